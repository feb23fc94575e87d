#pragma warning disable CA2211 // a class-wide flag, as the game's others are
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The player's own level chosen on the Custom page, by its file name in the data folder's
/// <c>levels/</c>; null when a shipped level (or the free drive) is played. It is not stored: the
/// stored "Level" keeps the shipped level last chosen, and a player's level opens no other level.
/// While one is chosen, the level being played is the slot after the shipped ones.
/// </summary>
public static class CustomLevelChoice
{
    public static string? File;

    /// <summary>The number the level scene gives the player's level: after the last shipped one.</summary>
    public static int Slot => LevelLibrary.LevelCount + 1;

    /// <summary>The first of the numbers a player's level keeps its records under, clear of every shipped level's.</summary>
    public const int FirstRecordNumber = 1000;

    /// <summary>The records store's number for a player's level file: the same for the same file name in every run.</summary>
    public static int RecordNumber(string fileName)
    {
        // FNV-1a over the name's characters: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in fileName) hash = (hash ^ c) * 16777619u;
        return FirstRecordNumber + (int)(hash % 1_000_000u);
    }

    /// <summary>The number a won run is recorded under: the shipped level's own, or the player's file's.</summary>
    public static int RecordNumberFor(int level) => File is { } name ? RecordNumber(name) : level;
}
