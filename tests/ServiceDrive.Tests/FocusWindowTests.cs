/*
 * Checks that a level stops its clock while the game's window is out of focus or minimised, and
 * goes on only after Resume. Both tests start the game on a private X server, begin level 1, take
 * the window away, bring it back and press Resume, then end the run with SIGTERM so that it dumps
 * its state. A stopwatch runs only while the level should be running, and the level time used,
 * read from the dump, is compared with it. The second test also measures processor time while
 * minimised. The steps are timed with sleeps and real X events, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>
/// The player turns to another window in the middle of a level and back, or minimises the game's,
/// with real X focus changes made by xdotool. Skipped, saying why, without Xvfb, xdotool, a second
/// window (xmessage) or, for minimising, a window manager (openbox).
/// </summary>
public class FocusWindowTests
{
    /// <summary>
    /// Needs no window manager, because xdotool's windowfocus sets the X input focus directly.
    /// </summary>
    [SkippableFact]
    public void Another_window_taking_the_focus_pauses_the_level_and_holds_the_clock_until_Resume()
    {
        var xdotool = XServer.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed, so nothing can move the focus (apt-get install xdotool).");
        var xmessage = XServer.FindOnPath("xmessage");
        Skip.If(xmessage is null, "xmessage is not installed, so there is no second window to focus (apt-get install x11-utils).");
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        // Written before the game starts, so that it finds level 1 stored when it opens the
        // directory.
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"ints":{},"texts":{"Level":"1"}}""");
        var dump = Path.Combine(dir, "state.json");
        using var game = server!.StartGame("--scene", "gameplay", "--data-dir", dir, "--dump-state", dump, "--verbose");
        // Reading in the background keeps a full pipe from stalling the game; the text is used
        // only in a failure message, once the game has exited.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        XServer.WaitForStartupLine(game, dir); // the level is built behind its start panel
        Thread.Sleep(1000);

        // Started before the click, so the measured span covers the whole time the level can have
        // been running, xdotool's own running time included.
        var running = Stopwatch.StartNew();
        // Clicks at a fixed position in the window, so a moved Start button or a changed window
        // size would make it miss.
        server.Run(xdotool!, "mousemove", "640", "445", "click", "1"); // Start
        Thread.Sleep(1000);
        using var other = StartOn(server, xmessage!, "-geometry", "300x80+0+0", "another window");
        // The first --sync waits until the xmessage window exists, the second until it really has
        // the focus; without them the search could run before the window is mapped.
        server.Run(xdotool!, "search", "--sync", "--name", "xmessage", "windowfocus", "--sync");
        var away = Stopwatch.StartNew();
        // Stopped only after the focus has moved, so the watch errs towards a longer allowed time.
        running.Stop();
        // Long enough that a clock left running would clearly break the upper bound checked at the
        // end.
        Thread.Sleep(4000);
        server.Run(xdotool!, "search", "--name", "ServiceDrive", "windowfocus", "--sync");
        Thread.Sleep(1000); // back, and still paused
        // The focus alone must not resume the level, so the pause panel is still up and its button
        // has to be clicked.
        server.Run(xdotool!, "mousemove", "640", "453", "click", "1"); // Resume
        away.Stop();
        running.Start();
        Thread.Sleep(2000);
        // SIGTERM lets the game shut down in order and write its state dump, which Process.Kill
        // would not, as it sends SIGKILL.
        using (var stop = Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) }))
        {
            stop.WaitForExit();
        }
        running.Stop();
        // Disposing a Process does not end it, so the second window is killed explicitly.
        other.Kill();

        Assert.True(game.WaitForExit(60_000), "the game did not end on SIGTERM");
        Assert.True(File.Exists(dump), "no state dump:\n" + stderr.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Contains("The window lost the focus: the level is paused.", log);
        var active = root.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        // "TimeScale" among the active objects would mean the level was still waiting at its start
        // panel, and "PausePanel" that Resume had not worked.
        Assert.DoesNotContain("TimeScale", active); // the click started the level
        Assert.DoesNotContain("PausePanel", active);
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        var level = root.GetProperty("level");
        // The level counts down, so the time used is the allowance less what is left: 60 and 57
        // would give 3 s.
        var used = level.GetProperty("allowance").GetSingle() - level.GetProperty("timeLeft").GetSingle();
        // The clock ran before the focus went and after Resume (frames may take longer than real
        // time on a busy machine, never less), and not while the other window had the focus.
        Assert.True(used > 0.5f, $"the clock did not run after Resume: {used:0.00} s used");
        // The sleeps alone give the watch 1 s before and 2 s after, so the limit is about 3.5 s
        // plus xdotool's running time. A clock that ran on through the 4 s and 1 s away would use
        // about 5 s more and fail.
        Assert.True(used < running.Elapsed.TotalSeconds + 0.5, $"{used:0.00} s used of the level's time, but it ran only {running.Elapsed.TotalSeconds:0.00} s and was away {away.Elapsed.TotalSeconds:0.00} s");
    }

    [SkippableFact]
    public void A_minimised_window_pauses_the_level_then_sleeps_without_running_frames_until_it_is_back()
    {
        var xdotool = XServer.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed, so nothing can minimise the window (apt-get install xdotool).");
        var openbox = XServer.FindOnPath("openbox");
        Skip.If(openbox is null, "openbox is not installed, and without a window manager nothing minimises a window (apt-get install openbox).");
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");
        // Must be running before the game's window is activated and minimised, since both are
        // requests that a window manager carries out.
        using var manager = StartOn(server!, openbox!);

        var dir = GameProcess.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"ints":{},"texts":{"Level":"1"}}""");
        var dump = Path.Combine(dir, "state.json");
        using var game = server!.StartGame("--scene", "gameplay", "--data-dir", dir, "--dump-state", dump, "--verbose");
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        XServer.WaitForStartupLine(game, dir); // the level is built behind its start panel
        Thread.Sleep(1000);

        var running = Stopwatch.StartNew();
        // One xdotool chain: find the window, wait until it is active, then send Return, so the
        // key cannot go to another window.
        server.Run(xdotool!, "search", "--name", "ServiceDrive", "windowactivate", "--sync", "key", "Return"); // Start
        Thread.Sleep(1000);
        server.Run(xdotool!, "search", "--name", "ServiceDrive", "windowminimize", "--sync");
        running.Stop();
        // Gives the game time to notice and settle, so the work of pausing is not counted as
        // processor time used asleep.
        Thread.Sleep(1000);
        // Process caches what it has read, so without a Refresh before each reading the difference
        // could come out as zero.
        game.Refresh();
        var cpuBefore = game.TotalProcessorTime;
        Thread.Sleep(3000);
        game.Refresh();
        var cpuAsleep = game.TotalProcessorTime - cpuBefore;
        server.Run(xdotool!, "search", "--name", "ServiceDrive", "windowactivate", "--sync");
        Thread.Sleep(1000); // back, and still paused
        // Sent without a search, to whichever window has the focus, which the windowactivate above
        // has made the game's.
        server.Run(xdotool!, "key", "Return"); // Resume, the pause panel's first button
        running.Start();
        Thread.Sleep(2000);
        using (var stop = Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) }))
        {
            stop.WaitForExit();
        }
        running.Stop();
        manager.Kill();

        Assert.True(game.WaitForExit(60_000), "the game did not end on SIGTERM");
        Assert.True(File.Exists(dump), "no state dump:\n" + stderr.Result);
        // A level drawn in software takes a whole core; asleep, the game looks at its events now and then.
        Assert.True(cpuAsleep < TimeSpan.FromSeconds(0.5), $"minimised, the game used {cpuAsleep.TotalSeconds:0.00} s of processor time in 3 s");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        Assert.Contains("The window was minimised: the level is paused.", root.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
        var active = root.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.DoesNotContain("TimeScale", active);
        Assert.DoesNotContain("PausePanel", active);
        var level = root.GetProperty("level");
        var used = level.GetProperty("allowance").GetSingle() - level.GetProperty("timeLeft").GetSingle();
        Assert.True(used > 0.5f, $"the clock did not run after Resume: {used:0.00} s used");
        // The same bound as in the focus test: the time minimised, more than 5 s, is missing from
        // the watch and must be missing from the level's clock.
        Assert.True(used < running.Elapsed.TotalSeconds + 0.5, $"{used:0.00} s used of the level's time, but it ran only {running.Elapsed.TotalSeconds:0.00} s");
    }

    private static Process StartOn(XServer server, string tool, params string[] args)
    {
        // Redirecting keeps the tool's output out of the test run's own.
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // Points the tool at the test's own server instead of the desktop the tests were started
        // from.
        start.Environment["DISPLAY"] = server.Display;
        return Process.Start(start)!;
    }
}
