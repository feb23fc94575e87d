using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Stations;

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
            ["allowance"] = Progress.ProgressKeys.TryReadLevel(runtime.Settings, out var n) && n >= 1 && n <= timer.timeToCompleteLevels.Length ? timer.timeToCompleteLevels[n - 1] : null,
            ["completedTimeLeft"] = runtime.Scene.FindObjectOfType<ParkingLotForWash>()?.CompletedTimeLeft,
        };
    }

    /// <summary>Every station behaviour of the running level: its name, how far it has got, and seconds since the vehicle reached it.</summary>
    public static IReadOnlyList<object?> Stations(GameRuntime runtime)
    {
        var found = new List<ServiceStation>();
        runtime.Scene.FindObjectsOfType(found);
        // A station on a vehicle that is still to come (the truck of an aircraft level) counts too.
        if (runtime.Scene.FindWithTag("level") is { } level)
        {
            var waiting = new List<ServiceStation>();
            level.GetComponentsInChildren(waiting, includeInactive: true);
            foreach (var station in waiting)
            {
                if (!found.Contains(station)) found.Add(station);
            }
        }
        var list = new List<object?>();
        foreach (var station in found)
        {
            list.Add(new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["name"] = station.StationName,
                ["state"] = station.State switch { StationState.Running => "running", StationState.Done => "done", _ => "idle" },
                ["sinceContact"] = station.SinceContact,
            });
        }
        return list;
    }
}
