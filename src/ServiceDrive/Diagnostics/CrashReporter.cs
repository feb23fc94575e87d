using System.Globalization;
using System.Text;
using ServiceDrive.Engine;
using ServiceDrive.Game;

namespace ServiceDrive.Diagnostics;

/// <summary>
/// The last word of a run that an unexpected fault ends: saves progress, writes crash-&lt;time&gt;.txt
/// beside the log (the fault, the version, the scene, where the logs are, the last log lines), prints one line on
/// standard error and gives <see cref="ExitCodes.Crashed"/>. Faults on other threads are caught too;
/// a faulted task that nobody waited for is reported the same way but the game plays on.
/// </summary>
internal static class CrashReporter
{
    public const int LogLines = 50;

    private static GameRuntime? _runtime;
    private static string? _folder;
    private static int _reported;

    /// <summary>Listens for faults that no code catches: on any thread, and in tasks nobody waited for.</summary>
    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Environment.Exit(Report(ex));
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            WriteReport(e.Exception, "a background task failed; the game plays on");
            _runtime?.Log.Error($"A background task failed: {e.Exception.GetBaseException().Message}");
        };
    }

    /// <summary>What a report needs to know about the running game; null when it ends.</summary>
    public static void Attach(GameRuntime? runtime, string? folder)
    {
        _runtime = runtime;
        _folder = folder;
        _reported = 0;
    }

    /// <summary>Runs the program, turning a fault nobody caught into a report and <see cref="ExitCodes.Crashed"/>.</summary>
    public static int Guard(Func<int> program)
    {
        try
        {
            return program();
        }
        catch (Exception e)
        {
            return Report(e);
        }
    }

    public static int Report(Exception e)
    {
        // A fault on a second thread while the first is reporting must not write a second report.
        if (Interlocked.Exchange(ref _reported, 1) == 1) return ExitCodes.Crashed;
        var saved = SaveProgress();
        var path = WriteReport(e, saved);
        var where = path is null ? "no crash report could be written" : "crash report in " + path;
        Console.Error.WriteLine($"ServiceDrive: crashed ({e.GetType().Name}: {e.Message}); {saved}; {where}.");
        return ExitCodes.Crashed;
    }

    private static string SaveProgress()
    {
        if (_runtime is not { } runtime) return "no progress to save yet";
        try
        {
            runtime.Stores.FlushAtExit();
            return runtime.Stores.UnsavedProblem is { } problem ? "progress could not be saved: " + problem : "progress saved";
        }
        catch (Exception e)
        {
            return "progress could not be saved: " + e.Message;
        }
    }

    /// <summary>Where the whole log of this run, and of the one before, can be found.</summary>
    private static string LogFiles(Log log)
    {
        if (log.FilePath is not { } path) return "log: kept in memory only (no log file could be written)";
        var full = Path.GetFullPath(path);
        return log.PreviousFilePath is { } previous ? $"log: {full} (the run before: {previous})" : $"log: {full}";
    }

    private static string? WriteReport(Exception e, string outcome)
    {
        if (_folder is null) return null;
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"ServiceDrive crash report, {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Full}");
        if (_runtime is { } runtime)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"scene: {runtime.Scenes.Current?.Name ?? "(none yet)"}, frame {runtime.Time.FrameCount}");
        }
        text.AppendLine(CultureInfo.InvariantCulture, $"outcome: {outcome}");
        if (_runtime is { } logged) text.AppendLine(LogFiles(logged.Log));
        text.AppendLine();
        text.AppendLine(e.ToString());
        if (_runtime is { } r)
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"last log lines:");
            foreach (var line in r.Log.Tail(LogLines)) text.AppendLine(line);
        }
        try
        {
            var path = Path.Combine(_folder, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.txt");
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
