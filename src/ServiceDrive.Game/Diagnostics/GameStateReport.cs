using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Diagnostics;

/// <summary>What the game adds to the state dump: its class-wide flags and the running level.</summary>
public static class GameStateReport
{
    /// <summary>Every class-wide flag by its class-qualified name.</summary>
    public static IReadOnlyDictionary<string, object?> Flags() => Progress.SceneFlags.Snapshot();

    /// <summary>The level number and the time left in seconds, or null outside a level.</summary>
    public static IReadOnlyDictionary<string, object?>? Level(GameRuntime runtime)
    {
        var timer = runtime.Scene.FindObjectOfType<TimeController>();
        if (timer is null) return null;
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["number"] = Progress.ProgressKeys.TryReadLevel(runtime.Settings, out var level) ? level : null,
            ["freeDrive"] = UI_Manager.Trialbool,
            ["timeLeft"] = timer.timeToCompleteLevel,
        };
    }
}
