using System.Diagnostics;

namespace ServiceDrive.Tests;

/// <summary>A virtual X server of a test's own, and the X tools the window tests drive it with.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    private XServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>Like ":12", for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb on a free display; null when Xvfb is not installed.</summary>
    public static XServer? Start(int width = 1280, int height = 720)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return null;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }
        return new XServer(process, ":" + number.Trim());
    }

    /// <summary>Starts the game on this display with its output read in the background.</summary>
    public Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.ExecutablePath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        return Process.Start(start)!;
    }

    /// <summary>Waits until the game in <paramref name="dataDir"/> has saved the end of its first frame: its window is up.</summary>
    public static void WaitForFirstFrame(Process game, string dataDir)
    {
        var settings = Path.Combine(dataDir, "settings.json");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(settings) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.True(File.Exists(settings), "the game never finished its first frame");
    }

    /// <summary>Runs an X tool (xdotool, xprop) against this display, waits for it and gives what it printed.</summary>
    public string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), tool + " did not finish");
        return output.Result;
    }

    /// <summary>Ends the server, as a machine's display going away does.</summary>
    public void Stop()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Waits until the game in <paramref name="dataDir"/>, started with --verbose, has logged its
    /// first frame presented: its first scene is built and on screen, however busy the machine.</summary>
    public static void WaitForStartupLine(Process game, string dataDir)
    {
        var log = Path.Combine(dataDir, "log.txt");
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!game.HasExited && DateTime.UtcNow < until)
        {
            if (File.Exists(log) && ReadShared(log).Contains("Startup ms:", StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        Assert.Fail("the game never showed its first frame");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
