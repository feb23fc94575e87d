using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// What follows a won level, as the level-complete panel tells it and its Next button plays it: the
/// campaign's next level, which the win has just opened; nothing after the campaign's last; and after
/// one of the player's own levels, which are all open from the start and open nothing, the next of
/// their files that can be played, if there is one.
/// </summary>
public static class LevelAfterWin
{
    public const string NextOpen = "+200 score. The next level is open.";
    public const string CampaignDone = "+200 score. You have finished the campaign!";
    public const string LastOwnLevel = "+200 score. That was the last of your levels.";

    private const int NameLength = 16;

    /// <summary>The panel's line for a win of campaign level <paramref name="level"/>, or of the player's own level when <paramref name="ownLevel"/> is set.</summary>
    public static string Note(int level, bool ownLevel, string? nextOwnFile) => ownLevel
        ? nextOwnFile is null ? LastOwnLevel : $"+200 score. Next: your level {Shorten(Path.GetFileNameWithoutExtension(nextOwnFile))}."
        : level >= LevelLibrary.LevelCount ? CampaignDone : NextOpen;

    /// <summary>The first file after <paramref name="current"/>, in the Custom page's order, that can be played; null when none is.</summary>
    public static string? NextOwnFile(IReadOnlyList<CustomLevel> levels, string current)
    {
        var at = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].FileName == current) at = i;
            else if (at >= 0 && levels[i].Data is not null) return levels[i].FileName;
        }
        return null;
    }

    private static string Shorten(string text) => text.Length <= NameLength ? text : text[..(NameLength - 1)] + "…";
}
