using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>The ghost of the best run, through the executable: recorded on a win, raced on the next start.</summary>
public class GhostRoadTests
{
    private const string Start = "waitfor TimeScale\ntap TimeScale\n";

    private static JsonElement Run(string dir, string script, params string[] extra)
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"texts":{"Level":"1"}}""");
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--scene", "gameplay", "--data-dir", dir, "--input-script", path, "--dump-state", dump }.Concat(extra), timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }

    private static (float X, float Y, float Z) Point(JsonElement v) =>
        (v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(), v.GetProperty("z").GetSingle());

    private static float Distance((float X, float Y, float Z) a, (float X, float Y, float Z) b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y) + (a.Z - b.Z) * (a.Z - b.Z));

    [Fact]
    public void A_won_run_drives_as_the_ghost_of_the_next_start_pose_for_pose()
    {
        // Where the autopilot has the car 5 s in (the same drive as the win below, step for step).
        var fiveIn = Point(Run(GameProcess.NewDataDir(), Start + "autopilot on\nwait 5s\nquit\n").GetProperty("player").GetProperty("position"));

        var dir = GameProcess.NewDataDir();
        var won = Run(dir, Start + "autopilot on\nwait 40s\nquit\n");
        Assert.False(won.GetProperty("ghost").GetProperty("loaded").GetBoolean());
        var time = won.GetProperty("records").GetProperty("1").GetProperty("bestTime").GetSingle();

        var again = Run(dir, Start + "wait 5s\nquit\n");
        var ghost = again.GetProperty("ghost");
        Assert.True(ghost.GetProperty("loaded").GetBoolean());
        Assert.Equal(time, ghost.GetProperty("time").GetSingle(), 0.001f);
        Assert.EndsWith(Path.Combine("ghosts", "level01.ghost"), ghost.GetProperty("source").GetString());
        var off = Distance(fiveIn, Point(ghost.GetProperty("position")));
        Assert.True(off < 0.3f, $"the ghost 5 s in is {off:0.00} m from where the run it recorded was");
        // The car stood still, so the ghost is well ahead of it.
        Assert.True(Distance(Point(again.GetProperty("player").GetProperty("position")), Point(ghost.GetProperty("position"))) > 5f);
        Assert.True(new FileInfo(Path.Combine(dir, "ghosts", "level01.ghost")).Length < 200_000);

        // The same file raced by a friend on a fresh data folder.
        var file = Path.Combine(dir, "ghosts", "level01.ghost");
        var friend = Run(GameProcess.NewDataDir(), Start + "wait 5s\nquit\n", "--ghost", file).GetProperty("ghost");
        Assert.True(friend.GetProperty("loaded").GetBoolean());
        Assert.Equal(file, friend.GetProperty("source").GetString());
        Assert.True(Distance(fiveIn, Point(friend.GetProperty("position"))) < 0.3f);
    }
}
