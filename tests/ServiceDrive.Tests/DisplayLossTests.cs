/*
 * Starts the real game as a separate process and checks how it ends when its window cannot open or
 * is lost. The first test only reads the exit code and error text of a short run. The second needs
 * an Xvfb server, waits until the game has drawn, takes the window or the server away, then checks
 * the exit code, the saved settings and the dumped state.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>
/// The window's display going wrong: a DISPLAY with no server behind it, and a window destroyed
/// under the running game. Skipped, saying why, where the X tools they need are missing.
/// </summary>
public class DisplayLossTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("unused")]
    public void Without_a_display_the_game_exits_1_and_says_how_to_run_it(string? display)
    {
        // Attribute arguments must be constants, so "unused" stands for a display number looked up
        // at run time. A null value removes the variable from the child's environment;
        // WAYLAND_DISPLAY goes too, or a Wayland session could still give the game a window.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display == "unused" ? UnusedDisplay() : null, ["WAYLAND_DISPLAY"] = null };

        var run = GameProcess.Run(new[] { "--scene", "testground", "--frames", "5", "--data-dir", GameProcess.NewDataDir() }, environment: env);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.StdErr}");
        Assert.Contains("cannot open the game window", run.StdErr);
        Assert.Contains("Run with --headless for no window, or under a virtual display with xvfb-run -a.", run.StdErr);
        if (display is not null) Assert.Contains("no X server answers on display " + env["DISPLAY"], run.StdErr);
    }

    [SkippableTheory]
    [InlineData("window killed")]
    [InlineData("server gone")]
    public void A_window_destroyed_under_the_game_ends_the_run_as_a_close_does(string how)
    {
        var xdotool = XServer.FindOnPath("xdotool");
        // Only the killed window needs xdotool; the "server gone" case runs without it.
        Skip.If(how == "window killed" && xdotool is null, "xdotool is not installed, so the window cannot be killed (apt-get install xdotool).");
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        var dump = Path.Combine(dir, "state.json");
        using var game = server!.StartGame("--data-dir", dir, "--dump-state", dump);
        // Both pipes are drained in the background, as a full one would block the game and it
        // would never exit.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        XServer.WaitForFirstFrame(game, dir);
        var settings = Path.Combine(dir, "settings.json");
        // With the file removed after the first frame, finding it again at the end proves that the
        // shutdown wrote it.
        File.Delete(settings);
        Thread.Sleep(500);

        if (how == "window killed") server.Run(xdotool!, "search", "--name", "ServiceDrive", "windowkill");
        else server.Stop();

        Assert.True(game.WaitForExit(60_000), "the game did not end after losing its window");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{stderr.Result}");
        Assert.Contains("the game window was closed from outside", stderr.Result);
        Assert.True(File.Exists(settings), "progress was not saved at the end");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("menu", json.RootElement.GetProperty("scene").GetProperty("name").GetString());
    }

    /// <summary>A display number with neither a server socket nor a lock file.</summary>
    private static string UnusedDisplay()
    {
        // Tries 157 to 399 and takes the first number with neither file: if only X157 exists, the
        // result is ":158".
        for (var n = 157; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        }
        throw new InvalidOperationException("no free display number between 157 and 400");
    }
}
