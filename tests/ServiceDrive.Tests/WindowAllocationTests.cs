using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ServiceDrive.Game.Ghosts;

namespace ServiceDrive.Tests;

/// <summary>
/// Play in the real window allocates nothing once it has warmed up: the heaviest level, the
/// autopilot at the wheel, 2,000 frames at a fixed step, each frame's main-thread allocation
/// read from the game's --alloc-log. Only the frames in which a gate is passed or the level is
/// completed may allocate, and no frame may bring a collection. A ghost drives beside the car
/// and the run is recorded as it goes; the world drawn at the window's resolution and below it (through
/// its own texture, stretched up). Skipped where Xvfb is missing.
/// </summary>
public class WindowAllocationTests
{
    private const int Frames = 2000;

    // The scene's build, its first frames and the script's start-up steps; the autopilot is driving by then.
    private const int WarmUpFrames = 120;

    [SkippableTheory]
    [InlineData("100")]
    [InlineData("75")]
    [InlineData("auto")]
    public void Play_in_the_heaviest_level_allocates_only_at_gates_and_completion(string renderScale)
    {
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"texts":{"Level":"4"}}""");
        File.WriteAllText(Path.Combine(dir, "preferences.json"), $$"""{"renderScale": "{{renderScale}}"}""");
        KeepGhostOfLevelFour(dir);
        var dump = Path.Combine(dir, "state.json");
        var script = Path.Combine(dir, "drive.txt");
        File.WriteAllText(script, "waitfor TimeScale\nclick TimeScale\nautopilot on\n");
        var log = Path.Combine(dir, "alloc.txt");
        // What allocates does not depend on the window's size; a small one keeps software GL quick.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = server!.Display,
            // Instrumented code's tier-up allocates a few bytes once, at a moment the runtime's
            // background compiler chooses; that is the runtime's, not the game's, and would make
            // the count depend on the machine's load.
            ["DOTNET_TieredPGO"] = "0",
        };

        var run = GameProcess.Run(new[]
        {
            "--scene", "gameplay", "--data-dir", dir, "--input-script", script, "--fixed-dt", "0.016667",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--width", "640", "--height", "360", "--alloc-log", log, "--dump-state", dump,
        }, timeoutSeconds: 240, environment: env);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.StdErr}");
        using (var state = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.True(state.RootElement.GetProperty("ghost").GetProperty("loaded").GetBoolean(), "no ghost drove: " + File.ReadAllText(Path.Combine(dir, "log.txt")));
        var frames = File.ReadAllLines(log).Skip(1).Select(Parse).ToList();
        Assert.Equal(Frames, frames.Count);
        Assert.True(frames.Count(f => f.Events.Contains("gate")) >= 2, "the autopilot passed fewer than two gates: the run did not drive the route");

        var played = frames.Where(f => f.Number > WarmUpFrames).ToList();
        var allocating = played.Where(f => f.Bytes > 0 && f.Events == "-").Select(f => $"frame {f.Number}: {f.Bytes} B").ToList();
        Assert.True(allocating.Count == 0, "frames of play without a gate or completion allocated:\n" + string.Join("\n", allocating));
        Assert.True(played[^1].Collections == played[0].Collections,
            $"{played[^1].Collections - played[0].Collections} collections during play");
    }

    [SkippableFact]
    public void The_level_editor_left_alone_allocates_nothing()
    {
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "edit.txt");
        // A copy of level 4 (a whole town with its marks), a look at it in 3D and back, then nothing.
        File.WriteAllText(script, "tap CloseEditorHint\ntap OpenLevel\ntap OpenCopy4\nwait 10f\npress C\nwait 30f\npress C\n");
        var log = Path.Combine(dir, "alloc.txt");
        var run = GameProcess.Run(new[]
        {
            "--scene", "editor", "--data-dir", dir, "--input-script", script, "--fixed-dt", "0.016667",
            "--frames", "600", "--width", "640", "--height", "360", "--alloc-log", log,
        }, timeoutSeconds: 240, environment: new Dictionary<string, string?> { ["DISPLAY"] = server!.Display, ["DOTNET_TieredPGO"] = "0" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.StdErr}");
        var idle = File.ReadAllLines(log).Skip(1).Select(Parse).Where(f => f.Number > 200).ToList();
        Assert.Equal(400, idle.Count);
        var allocating = idle.Where(f => f.Bytes > 0).Select(f => $"frame {f.Number}: {f.Bytes} B").ToList();
        Assert.True(allocating.Count == 0, "frames of an idle editor allocated:\n" + string.Join("\n", allocating));
    }

    /// <summary>A ghost of level 4 that rolls slowly along beside the start for a minute.</summary>
    private static void KeepGhostOfLevelFour(string dir)
    {
        var level = LevelFingerprint.Of(Path.Combine(AppContext.BaseDirectory, "levels", "level04.json"))!.Value;
        var run = new GhostRun(level.Key, level.Hash, 0, "test", "test", 60 * GhostRun.Rate) { Time = 60f };
        for (var i = 0; i < 60 * GhostRun.Rate; i++) run.Add(new Vector3(4f, 0f, i * 0.1f), Quaternion.Identity, i % 50);
        Directory.CreateDirectory(Path.Combine(dir, GhostShelf.FolderName));
        File.WriteAllBytes(Path.Combine(dir, GhostShelf.FolderName, level.Key + GhostFile.Extension), GhostFile.Write(run));
    }

    private sealed record FrameRecord(int Number, long Bytes, string Events, int Collections);

    private static FrameRecord Parse(string line)
    {
        var parts = line.Split(' ');
        return new FrameRecord(int.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture),
            parts[2], int.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
