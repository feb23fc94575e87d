namespace ServiceDrive.Game.Platform;

/// <summary>The player's pictures folder as the system names it, with the game's own folder in it.</summary>
public static class PicturesFolder
{
    public const string GameFolder = "ServiceDrive";

    /// <summary>The runtime's lookup: the Pictures known folder on Windows, ~/Pictures on macOS, the
    /// XDG pictures directory of user-dirs.dirs on Linux. A desktop that sets it to the home folder
    /// itself (meaning "none"), or names none at all, gets ~/Pictures.</summary>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(pictures) || Path.TrimEndingDirectorySeparator(pictures) == Path.TrimEndingDirectorySeparator(home))
            pictures = Path.Combine(home, "Pictures");
        return Path.Combine(pictures, GameFolder);
    }
}
