using System.Diagnostics;
using StbImageSharp;

namespace ServiceDrive.Tests;

/// <summary>
/// The real window under a virtual X display: the game draws the test ground for a number of frames
/// and writes a screenshot of the last one, which must be the window's size and show a picture.
/// Skipped, saying why, where no virtual display can be started.
/// </summary>
public class WindowSmokeTests
{
    [SkippableTheory]
    [InlineData(1280, 720, "png")]
    [InlineData(800, 600, "jpg")]
    public void The_test_ground_is_drawn_and_captured_at_the_window_size(int width, int height, string format)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        var shot = Path.Combine(dir, "shot." + format);
        var (exit, output) = RunUnderXvfb(xvfb!, "--scene", "testground", "--frames", "90", "--width", width.ToString(), "--height", height.ToString(), "--screenshot", shot, "--data-dir", dir);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        var bytes = File.ReadAllBytes(shot);
        if (format == "jpg") Assert.True(bytes[0] == 0xFF && bytes[1] == 0xD8, "a .jpg screenshot holds JPEG data");
        else Assert.True(bytes[0] == 0x89 && bytes[1] == (byte)'P', "a .png screenshot holds PNG data");

        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.True(DistinctColours(image.Data) > 200, "the picture is nearly one colour");
        // Sky above, ground below: the top and bottom bands of a lit scene differ clearly.
        var top = MeanRgb(image.Data, width, 0, height / 8);
        var bottom = MeanRgb(image.Data, width, height * 5 / 8, height * 6 / 8);
        Assert.True(Math.Abs(top - bottom) > 20, $"top band {top:F0} and lower band {bottom:F0} look the same");
    }

    private static (int Exit, string Output) RunUnderXvfb(string xvfb, params string[] args)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameProcess.ExecutablePath }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within 120 s under xvfb-run.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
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

    private static int DistinctColours(byte[] rgb)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < rgb.Length; i += 3) seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Mean of R+G+B over whole rows [from, to).</summary>
    private static double MeanRgb(byte[] rgb, int width, int from, int to)
    {
        long sum = 0;
        for (var i = from * width * 3; i < to * width * 3; i++) sum += rgb[i];
        return sum / (double)((to - from) * width);
    }
}
