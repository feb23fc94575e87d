#pragma warning disable CA2211 // a class-wide flag, as the game's others are
using System.Numerics;
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// A level tried straight from the editor: played from memory as a player's own level, recording
/// nothing (no score, no record, no ghost), and its menu buttons lead back to the scene it came
/// from. With <see cref="Autopilot"/> the autopilot drives it on an open clock and leaves in
/// <see cref="Result"/> the time it took, or where it got stuck.
/// </summary>
public static class TestDrive
{
    /// <summary>The name the drafted level goes by while it is driven (no file holds it).</summary>
    public const string DraftName = "editor draft";

    /// <summary>The level being tried, or null when none is.</summary>
    public static LevelData? Level;

    public static bool Autopilot;

    /// <summary>The scene the level's menu buttons go back to.</summary>
    public static int ReturnScene;

    /// <summary>What the last autopilot run found, or null before one has ended.</summary>
    public static TestDriveResult? Result;

    public static bool Active => Level is not null;

    /// <summary>Starts trying <paramref name="level"/>: the level scene reads it as the chosen player's level.</summary>
    public static void Begin(LevelData level, bool autopilot, int returnScene)
    {
        (Level, Autopilot, ReturnScene, Result) = (level, autopilot, returnScene, null);
        CustomLevelChoice.File = DraftName;
    }

    /// <summary>Back in the editor: the level scene plays what the menu chooses again.</summary>
    public static void End()
    {
        Level = null;
        Autopilot = false;
        if (CustomLevelChoice.File == DraftName) CustomLevelChoice.File = null;
    }
}

/// <summary>An autopilot run's end: the seconds it took to win, or the point where it got stuck and why.</summary>
public sealed record TestDriveResult(float? Seconds, Vector2? StuckAt, string Reason);
