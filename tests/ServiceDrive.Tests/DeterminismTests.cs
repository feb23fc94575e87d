/*
 * Plays one scripted road twice inside the test process and compares the runs frame by frame. Play
 * builds a new runtime with its own store in memory, feeds it the script and records a FrameRecord
 * after each frame until the script quits, fails or runs too long. The test then walks both lists
 * and stops at the first frame that differs.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Scripting;

namespace ServiceDrive.Tests;

/// <summary>
/// The same scene, input script and fixed step give the same game: two runs of a whole road from
/// the title gate to a won level agree on the player's pose and the stored progress at every frame.
/// Route tests and the autopilot's level tests rely on this.
/// </summary>
public class DeterminismTests
{
    private const string Road = """
        click Closeannouncement
        click HoldToStart
        waitfor Play
        click Play
        waitfor SaveSelectedVehicleAndAds
        click SaveSelectedVehicleAndAds
        click Career
        click 1
        waitfor TimeScale
        click TimeScale
        autopilot on
        wait 40s
        quit
        """;

    /// <summary>
    /// Record equality compares each field by value, so one != covers pose and progress. The pose
    /// is null in frames without a player.
    /// </summary>
    private readonly record struct FrameRecord(int Frame, Vector3? Position, Quaternion? Rotation, string Store);

    [Fact]
    public void Two_runs_of_the_same_script_match_frame_by_frame()
    {
        var first = Play();
        var second = Play();

        // 3000 frames are 50 s of play; two runs that broke off early in the same way would
        // otherwise match and pass.
        Assert.True(first.Count > 60 * 50, $"the road ended after {first.Count} frames");
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            if (first[i] != second[i]) Assert.Fail($"the runs part at frame {first[i].Frame}:\n{first[i]}\n{second[i]}");
        }
        Assert.Contains("\"Level2\":\"unlocked\"", first[^1].Store, StringComparison.Ordinal);
    }

    private static List<FrameRecord> Play()
    {
        // These flags are static and outlive a runtime, so without the reset the second run could
        // start from what the first left behind.
        SceneFlags.ResetAll();
        var log = new Log();
        var store = SettingsStore.InMemory();
        using var runtime = new GameRuntime(store, log, new AppServices(log) { Network = NetworkMode.Offline, LaunchBrowser = false })
        {
            Config = GameConfig.CreateDefaults(),
            FixedFrameDelta = 1f / 60f,
        };
        GameScenes.Register(runtime);
        var player = new InputScriptPlayer(InputScript.Parse(Road), runtime) { Autopilot = GameHooks.SwitchAutopilot };
        runtime.AddInputSource(player);
        runtime.Scenes.LoadNow(runtime.Scenes.Get(GameScenes.StartScene)!);

        var records = new List<FrameRecord>();
        // The cap of 7200 frames, 2 minutes of game time, ends a run whose script never reaches
        // quit.
        while (!runtime.QuitRequested && player.Failure is null && records.Count < 60 * 120)
        {
            runtime.Frame();
            var car = runtime.Scene.FindWithTag("Player");
            // The store is turned into text at once, so later changes cannot alter the records of
            // earlier frames.
            records.Add(new FrameRecord(runtime.Time.FrameCount, car?.Transform.Position, car?.Transform.Rotation,
                System.Text.Json.JsonSerializer.Serialize(store.Snapshot())));
        }
        // The loop also ends when a script step fails, so that is ruled out before the win is
        // checked.
        Assert.Null(player.Failure);
        Assert.True(TimeController.parktest, "the autopilot did not complete the level");
        return records;
    }
}
