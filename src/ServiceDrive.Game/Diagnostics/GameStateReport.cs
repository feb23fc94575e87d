using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Diagnostics;

/// <summary>What the game adds to the state dump: its class-wide flags, the running level and the camera that draws.</summary>
public static class GameStateReport
{
    /// <summary>Every class-wide flag by its class-qualified name.</summary>
    public static IReadOnlyDictionary<string, object?> Flags() => Progress.SceneFlags.Snapshot();

    /// <summary>The level number, the time left and used in seconds and the clock's limit, or null outside a level.</summary>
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
            ["timer"] = timer.timerMode switch { TimerMode.Relaxed => "relaxed", TimerMode.Off => "off", _ => "normal" },
            ["timeLimit"] = timer.HasLimit ? timer.Allowance : null,
            ["timeUsed"] = timer.Elapsed,
            // The clock the autopilot's run would give the level, as every shipped level got its own.
            ["proposedAllowance"] = runtime.Scene.FindObjectOfType<ParkingLotForWash>()?.CompletedTimeLeft is null ? null : LevelAllowance.Propose(timer.Elapsed),
        };
    }

    /// <summary>The level being edited in the editor (see <see cref="LevelDocumentReport"/>), or null outside it.</summary>
    public static IReadOnlyDictionary<string, object?>? Editor(GameRuntime runtime) =>
        runtime.Scene.FindObjectOfType<ILevelEditor>() is { } editor ? LevelDocumentReport.Of(editor.Document) : null;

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

    /// <summary>
    /// What the bodywork washed by the player's stations looks like: "clean", "mud" or "soap"; a
    /// vehicle with no washing station on it keeps its clean paint.
    /// </summary>
    public static string PlayerBody(SceneObject player)
    {
        foreach (var component in player.Components)
        {
            if (component is ServiceStation { Body: { } finish }) return finish switch { BodyFinish.Mud => "mud", BodyFinish.Soap => "soap", _ => "clean" };
        }
        return "clean";
    }

    /// <summary>
    /// The camera the player sees: of the cameras drawing, the one drawn last over the whole window
    /// (highest depth, first in scene order on a tie). Its object's name, world position, rotation as
    /// Euler degrees, and the garage viewpoint it stands at or glides to (null off the garage row).
    /// Null when no camera draws.
    /// </summary>
    public static IReadOnlyDictionary<string, object?>? Camera(GameRuntime runtime)
    {
        var cameras = new List<Camera>();
        runtime.Scene.FindObjectsOfType(cameras);
        Camera? shown = null;
        foreach (var camera in cameras)
        {
            if (!camera.IsRendering) continue;
            var whole = camera.Viewport.Width >= 1f && camera.Viewport.Height >= 1f;
            var shownWhole = shown is not null && shown.Viewport.Width >= 1f && shown.Viewport.Height >= 1f;
            if (shown is null || (whole && !shownWhole) || (whole == shownWhole && camera.Depth > shown.Depth)) shown = camera;
        }
        if (shown is null) return null;
        var t = shown.Transform;
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["name"] = shown.SceneObject.Name,
            ["position"] = Vector(t.Position),
            ["rotation"] = Vector(t.EulerAngles),
            ["viewpoint"] = shown.SceneObject.GetComponent<smothlyfollowcam>()?.ViewpointIndex,
        };
    }

    /// <summary>
    /// The ghost raced on the running level: whether one is loaded, its run's time, where it came
    /// from (its file) and where the ghost car is now (the pose its run had as many steps in).
    /// </summary>
    public static IReadOnlyDictionary<string, object?> Ghost(GameRuntime runtime)
    {
        var ghost = runtime.Scene.FindObjectOfType<GhostCar>();
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["loaded"] = ghost?.Run is not null,
            ["time"] = ghost?.Run?.Time,
            ["source"] = ghost?.Source,
            ["owner"] = ghost?.Run?.Owner,
            ["shown"] = ghost?.Shown,
            ["position"] = ghost is null ? null : Vector(ghost.Position),
        };
    }

    /// <summary>Every achievement by id, with whether it is earned.</summary>
    public static IReadOnlyDictionary<string, object?> Achievements(GameRuntime runtime)
    {
        var map = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var achievement in Achievement.All)
        {
            map[achievement.Id] = new SortedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["done"] = runtime.Records.Achievements.Contains(achievement.Id),
            };
        }
        return map;
    }

    private static SortedDictionary<string, object?> Vector(System.Numerics.Vector3 v) => new SortedDictionary<string, object?>(StringComparer.Ordinal)
    {
        ["x"] = v.X,
        ["y"] = v.Y,
        ["z"] = v.Z,
    };

    /// <summary>
    /// The ads: how many managers are alive, what is on screen, what is ready by network and kind,
    /// and the last shows oldest first with the manager operation behind each and how it went.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> Ads(GameRuntime runtime)
    {
        var networks = AdNetworkSet.Existing(runtime);
        var onScreen = new List<object?>();
        var shows = new List<object?>();
        object? loaded = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        if (networks is not null)
        {
            foreach (var ad in networks.Screen.OnScreen)
            {
                onScreen.Add(new SortedDictionary<string, object?>(StringComparer.Ordinal)
                {
                    ["network"] = ad.Network.ToString(),
                    ["kind"] = ad.Kind.ToString(),
                    ["position"] = ad.Position.ToString(),
                });
            }
            for (var i = 0; i < networks.Shows.Count; i++)
            {
                var show = networks.Shows[i];
                shows.Add(new SortedDictionary<string, object?>(StringComparer.Ordinal)
                {
                    ["network"] = show.Network.ToString(),
                    ["kind"] = show.Kind.ToString(),
                    ["placement"] = show.Placement,
                    ["result"] = show.Result,
                });
            }
            var map = new SortedDictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (network, kinds) in ADManager.Loaded(networks, ADManager.Oldest(runtime)))
            {
                var inner = new SortedDictionary<string, object?>(StringComparer.Ordinal);
                foreach (var (kind, ready) in kinds) inner[kind] = ready;
                map[network] = inner;
            }
            loaded = map;
        }
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["managers"] = ADManager.CountAlive(runtime),
            ["onScreen"] = onScreen,
            ["loaded"] = loaded,
            ["shows"] = shows,
        };
    }
}
