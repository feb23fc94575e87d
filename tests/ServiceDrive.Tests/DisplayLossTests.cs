using System.Diagnostics;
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
        var xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");
        var xdotool = FindOnPath("xdotool");
        Skip.If(how == "window killed" && xdotool is null, "xdotool is not installed, so the window cannot be killed (apt-get install xdotool).");

        using var server = StartServer(xvfb!, out var display);
        var dir = GameProcess.NewDataDir();
        var dump = Path.Combine(dir, "state.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.ExecutablePath, "--data-dir", dir, "--dump-state", dump }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // Progress is first written at the end of the menu's first frame: the window is up by then.
        var settings = Path.Combine(dir, "settings.json");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(settings) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.True(File.Exists(settings), "the game never saved its first frame");
        File.Delete(settings);
        Thread.Sleep(500);

        if (how == "window killed") RunTool(xdotool!, display, "search", "--name", "ServiceDrive", "windowkill");
        else server.Kill();

        Assert.True(game.WaitForExit(60_000), "the game did not end after losing its window");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{stderr.Result}");
        Assert.Contains("the game window was closed from outside", stderr.Result);
        Assert.True(File.Exists(settings), "progress was not saved at the end");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("menu", json.RootElement.GetProperty("scene").GetProperty("name").GetString());
    }

    private static Process StartServer(string xvfb, out string display)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not say which display it opened");
        display = ":" + number!.Trim();
        return server;
    }

    private static void RunTool(string tool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        Assert.True(process.WaitForExit(30_000), tool + " did not finish");
    }

    /// <summary>A display number with neither a server socket nor a lock file.</summary>
    private static string UnusedDisplay()
    {
        for (var n = 157; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        }
        throw new InvalidOperationException("no free display number between 157 and 400");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
