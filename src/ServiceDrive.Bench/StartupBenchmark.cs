/*
 * Measures start-up from outside, by running the game as a child process. Run reads the arguments
 * and checks that the game exists, Measure calls StartOnce repeatedly with one shared temporary
 * data folder, and StartOnce picks the timing line out of the child's output through
 * StartupTimes.TryParse. A single start without that line ends the whole measurement, and Run
 * turns it into exit code 1; otherwise Print sorts each figure over the counted runs.
 */
using System.Diagnostics;
using System.Globalization;
using ServiceDrive.Raylib;

namespace ServiceDrive.Bench;

/// <summary>
/// Starts the game again and again to its first frame (in a window, so under a display) and reads the
/// startup line it writes with --verbose: exec to the first frame presented and its parts, as
/// minimum, median and maximum. The first run fills the font cache and is not counted.
/// </summary>
internal static class StartupBenchmark
{
    private const string Usage = "Usage: startup [--runs N] [--game PATH-TO-ServiceDrive.dll]";

    public static int Run(string[] args)
    {
        var runs = 7;
        // Replaced by --game if given; whether the file exists is checked after the arguments are
        // read.
        var game = DefaultGame();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    runs = n;
                    i++;
                    break;
                case "--game" when i + 1 < args.Length:
                    game = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. {Usage}");
                    return 2;
            }
        }
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game is not built at {game}: run dotnet build ServiceDrive.slnx -c Release, or pass --game. {Usage}");
            return 2;
        }

        var times = Measure(game, runs, out var problem);
        if (times is null)
        {
            Console.Error.WriteLine("The game did not report its start: " + problem);
            return 1;
        }
        Console.WriteLine($"Start to first frame over {runs} runs (ms, min / median / max); JIT runs inside the other parts:");
        Print("first frame", times, t => t.FirstFrame);
        Print("  before the window", times, t => t.BeforeWindow);
        Print("  window and GL", times, t => t.Window);
        // Marked as cached when each counted run took the font from the cache.
        Print("  font" + (times.TrueForAll(t => t.FontFromCache) ? " (cached)" : ""), times, t => t.Font);
        Print("  shaders, atlas", times, t => t.Shaders);
        Print("  audio", times, t => t.Audio);
        Print("  first scene", times, t => t.FirstScene);
        Print("JIT", times, t => t.Jit);
        return 0;
    }

    /// <summary>Starts the game <paramref name="runs"/> times after one run not counted, in a fresh data folder; null if a start did not report.</summary>
    internal static List<StartupTimes>? Measure(string game, int runs, out string problem)
    {
        // Shared by all the starts, so that what the first one caches is there for the next;
        // removed in the finally block even when a start fails.
        var dataDir = Directory.CreateTempSubdirectory("sd-startup-").FullName;
        try
        {
            var times = new List<StartupTimes>();
            problem = "";
            // Runs from 0 to runs inclusive: for 7 runs the game starts 8 times, and run 0 is left
            // out of the list.
            for (var run = 0; run <= runs; run++)
            {
                var measured = StartOnce(game, dataDir, out problem);
                if (measured is null) return null;
                if (run > 0) times.Add(measured);
            }
            return times;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static StartupTimes? StartOnce(string game, string dataDir, out string problem)
    {
        // Redirecting the streams requires UseShellExecute to be off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--frames", "1", "--verbose", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read in the background while the loop below reads standard output; otherwise a child
        // that filled the error pipe would block, and both processes would wait for each other.
        var errors = process.StandardError.ReadToEndAsync();
        // The first line that parses is kept, but reading goes on to the end so that the child
        // can't stall on a full pipe.
        StartupTimes? times = null;
        while (process.StandardOutput.ReadLine() is { } line) times ??= StartupTimes.TryParse(line);
        process.WaitForExit();
        problem = times is null ? $"exit {process.ExitCode}: {errors.Result.Trim()}" : "";
        return times;
    }

    /// <summary>
    /// Needs at least one entry, which the check on --runs ensures. With 7 runs the median is index
    /// 3; with 8 it is index 4, the upper middle value.
    /// </summary>
    private static void Print(string name, List<StartupTimes> times, Func<StartupTimes, double> figure)
    {
        var values = times.ConvertAll(t => figure(t));
        values.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-22} {values[0],6:0} / {values[values.Count / 2],6:0} / {values[^1],6:0}"));
    }

    /// <summary>The game's Release build beside this benchmark's in the source tree.</summary>
    internal static string DefaultGame()
    {
        // The base directory ends in a separator, and with it GetFileName would return an empty
        // name.
        var bench = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(bench);
        var configuration = Path.GetFileName(Path.GetDirectoryName(bench)!);
        // Four steps up from src/ServiceDrive.Bench/bin/Release/FRAMEWORK: configuration, bin,
        // project, src. Configuration and framework are copied from the benchmark's own path, so a
        // Debug benchmark looks for a Debug game.
        var src = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(bench)!)!)!)!;
        return Path.Combine(src, "ServiceDrive", "bin", configuration, framework, "ServiceDrive.dll");
    }
}
