namespace ServiceDrive.Game.Platform;

/// <summary>The player's pictures folder (the XDG pictures directory, else ~/Pictures), with the game's own folder in it.</summary>
public static class PicturesFolder
{
    public const string GameFolder = "ServiceDrive";

    public static string Default() => Resolve(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>$XDG_PICTURES_DIR, else XDG_PICTURES_DIR in user-dirs.dirs of the config folder, else ~/Pictures; then "ServiceDrive".</summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(pictures))
        {
            var config = environment("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config)) config = Path.Combine(home, ".config");
            pictures = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        }
        if (string.IsNullOrWhiteSpace(pictures)) pictures = Path.Combine(home, "Pictures");
        return Path.Combine(ExpandHome(pictures.Trim(), home), GameFolder);
    }

    /// <summary>The file's lines look like <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>.</summary>
    private static string? FromUserDirs(string path, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path)) return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            // "$HOME/" alone means the home folder itself, which the desktop treats as "no pictures folder".
            var expanded = ExpandHome(value, home);
            return expanded.TrimEnd('/') == home.TrimEnd('/') ? null : expanded;
        }
        return null;
    }

    private static string ExpandHome(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home + value["$HOME".Length..];
        if (value.StartsWith('~')) return home + value[1..];
        return value;
    }
}
