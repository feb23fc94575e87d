using ServiceDrive.Engine;

namespace ServiceDrive.Game.Diagnostics;

/// <summary>What the game adds to the state dump: its class-wide flags and the running level.</summary>
public static class GameStateReport
{
    /// <summary>Every scene flag by its class-qualified name; empty until the level classes exist.</summary>
    public static IReadOnlyDictionary<string, object?> Flags() => new SortedDictionary<string, object?>(StringComparer.Ordinal);

    /// <summary>The level number and the time left in seconds, or null outside a level.</summary>
    public static IReadOnlyDictionary<string, object?>? Level(GameRuntime runtime)
    {
        _ = runtime;
        return null;
    }
}
