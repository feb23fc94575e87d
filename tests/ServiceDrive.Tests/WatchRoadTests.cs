/*
 * Drives the headless game with input scripts to check the replay of a best run: its pause and
 * double speed, its export, and the way back to the menu. Each run is a new process, and progress
 * passes between runs through the data folder, where a 40 s autopilot drive first leaves the run
 * that later scripts watch. The assertions read the state dumped at the end of each script.
 * Positions are compared across separate runs, so the checks need the same script to give the same
 * replay.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>Watching the best run from the level selection, and the exported ghost raced by a friend.</summary>
public class WatchRoadTests
{
    /// <summary>
    /// A prefix without quit: each caller adds its own steps and the end. It needs a best run
    /// already kept in the folder, since WatchBestRun is not offered without one.
    /// </summary>
    private const string ToTheWatch = "waitfor TimeScale\ntap TimeScale\ntap Pause\ntap OpenLevelSelection\ntap WatchBestRun\nwaitfor SpeedDouble\n";

    private static JsonElement Run(string dir, string script, params string[] extra) => RunIn(dir, "gameplay", script, extra);

    private static JsonElement RunIn(string dir, string scene, string script, params string[] extra)
    {
        // Written anew before each run, so settings saved by the previous run are dropped and
        // level 1 is chosen again, while the recorded run in the same folder stays.
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"texts":{"Level":"1"}}""");
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--scene", scene, "--data-dir", dir, "--input-script", path, "--dump-state", dump }.Concat(extra), timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The document is disposed on return, and reading an element of it afterwards would throw;
        // the clone outlives it.
        return json.RootElement.Clone();
    }

    private static (float X, float Y, float Z) Point(JsonElement ghost)
    {
        var v = ghost.GetProperty("position");
        return (v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("z").GetSingle());
    }

    private static float Distance((float X, float Y, float Z) a, (float X, float Y, float Z) b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y) + (a.Z - b.Z) * (a.Z - b.Z));

    [Fact]
    public void The_best_run_drives_alone_at_the_chosen_pace_and_exports_to_a_file_a_friend_races()
    {
        var dir = GameProcess.NewDataDir();
        Run(dir, "waitfor TimeScale\ntap TimeScale\nautopilot on\nwait 40s\nquit\n");

        var still = Point(Run(dir, ToTheWatch + "tap WatchPause\nwait 3s\nquit\n").GetProperty("ghost"));
        var once = Run(dir, ToTheWatch + "wait 3s\nquit\n").GetProperty("ghost");
        Assert.True(once.GetProperty("loaded").GetBoolean());
        Assert.True(Distance(still, Point(once)) > 5f, "the ghost did not drive at ×1");
        // At ×2 the ghost covers in 3 s what it covers at ×1 in 6 s (give or take the frame the tap takes).
        var twiceFor3 = Point(Run(dir, ToTheWatch + "tap SpeedDouble\nwait 3s\nquit\n").GetProperty("ghost"));
        var onceFor6 = Point(Run(dir, ToTheWatch + "wait 6s\nquit\n").GetProperty("ghost"));
        Assert.True(Distance(twiceFor3, onceFor6) < 1f, $"×2 for 3 s ended {Distance(twiceFor3, onceFor6):0.00} m from ×1 for 6 s");
        // Guards the pace check above: a ghost that stopped within 3 s would end at the same point
        // at both speeds and pass it.
        Assert.True(Distance(Point(once), onceFor6) > 5f);

        Run(dir, ToTheWatch + "tap ExportGhost\nwait 2f\nquit\n");
        var exported = Directory.GetFiles(Path.Combine(dir, "ghosts"), "level01-*.ghost");
        Assert.Single(exported);
        // The friend's data folder is new and holds no best run, so a loaded ghost must come from
        // the exported file.
        var friend = Run(GameProcess.NewDataDir(), "waitfor TimeScale\ntap TimeScale\nwait 3s\nquit\n", "--ghost", exported[0]).GetProperty("ghost");
        Assert.True(friend.GetProperty("loaded").GetBoolean());
        // Both scripts end 3 s in, one in the watch and one in the level, so the ghost's clock
        // must agree to within 0.001.
        Assert.Equal(once.GetProperty("time").GetSingle(), friend.GetProperty("time").GetSingle(), 0.001f);
    }

    [Fact]
    public void From_the_menus_level_selection_the_watch_opens_and_Esc_returns_to_the_selection()
    {
        var dir = GameProcess.NewDataDir();
        var none = RunIn(dir, "menu", "tap Closeannouncement\ntap HoldToStart\nwaitfor Play\ntap Play\nwaitfor SaveSelectedVehicleAndAds\ntap SaveSelectedVehicleAndAds\ntap Career\nwait 2f\nquit\n");
        // With nothing recorded yet the button must be absent, which gives weight to finding it at
        // the end.
        Assert.DoesNotContain("WatchBestRun", none.GetProperty("active").EnumerateArray().Select(e => e.GetString()));

        Run(dir, "waitfor TimeScale\ntap TimeScale\nautopilot on\nwait 40s\nquit\n");
        var back = RunIn(dir, "menu", """
            tap Closeannouncement
            tap HoldToStart
            waitfor Play
            tap Play
            waitfor SaveSelectedVehicleAndAds
            tap SaveSelectedVehicleAndAds
            tap Career
            tap WatchBestRun
            waitfor SpeedDouble
            wait 1s
            press Escape
            waitfor CloseLevelSelection
            wait 2f
            quit
            """);
        // The watch was opened from the menu, so Escape must lead back to that scene, with the
        // level selection open and the run still there to watch again.
        Assert.Equal("menu", back.GetProperty("scene").GetProperty("name").GetString());
        var active = back.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("LevelSelection", active);
        Assert.Contains("WatchBestRun", active);
    }
}
