using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>
/// Clicks and key taps sent to the real window by xdotool, whose press and release arrive together
/// between two frames, as a touchpad tap's do. Skipped, saying why, without Xvfb or xdotool.
/// </summary>
public class WindowTapTests
{
    [SkippableFact]
    public void A_click_and_a_key_tap_each_shorter_than_a_frame_both_reach_the_game()
    {
        var xdotool = XServer.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed, so nothing can click the window (apt-get install xdotool).");
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        var dump = Path.Combine(dir, "state.json");
        using var game = server!.StartGame("--scene", "gameplay", "--data-dir", dir, "--dump-state", dump, "--verbose");
        var stderr = game.StandardError.ReadToEndAsync();
        // A busy machine can take seconds to the first frame: wait for it, not a guessed time.
        var firstFrame = Task.Run(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains("Startup ms:", StringComparison.Ordinal)) return true;
            }
            return false;
        });
        Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(90)) && firstFrame.Result, "the game never drew its first frame");
        _ = game.StandardOutput.ReadToEndAsync();
        Thread.Sleep(4000); // the level loads behind its start panel

        // The level's Start button sits in the middle of its start panel; Esc then pauses.
        server.Run(xdotool!, "mousemove", "640", "445", "click", "1");
        Thread.Sleep(1000);
        server.Run(xdotool!, "key", "Escape");
        Thread.Sleep(1000);
        using (var stop = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
        {
            stop.WaitForExit();
        }

        Assert.True(game.WaitForExit(60_000), "the game did not end on SIGTERM");
        Assert.True(File.Exists(dump), "no state dump:\n" + stderr.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var active = json.RootElement.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.DoesNotContain("TimeScale", active); // the click started the level
        Assert.Contains("PausePanel", active);      // the tap paused it
        Assert.Equal(0f, json.RootElement.GetProperty("timeScale").GetSingle());
    }
}
