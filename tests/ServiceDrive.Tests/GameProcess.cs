/*
 * Starts the game through dotnet, waits for it to end and hands back its exit code and both output
 * streams. Tests give it a new temporary data directory, so that runs share no settings or logs
 * unless a test passes the same directory twice.
 */
using System.Diagnostics;

namespace ServiceDrive.Tests;

/// <summary>Runs the built game executable (copied beside the tests) as a separate process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "ServiceDrive.dll");

    /// <summary>Runs the game to its end; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Result Run(IEnumerable<string> args, string? wrapper = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        // With a wrapper such as xvfb-run the command becomes "xvfb-run dotnet ServiceDrive.dll
        // …"; without one, dotnet is started directly.
        var start = new ProcessStartInfo
        {
            FileName = wrapper ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits this process's variables, so only the ones named here differ.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (wrapper is not null) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while waiting, because a child blocked on a full pipe would run
        // into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Ends the whole tree, since with a wrapper the game is a child of the process started
            // here.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string NewDataDir() => Directory.CreateTempSubdirectory("sd-e2e-").FullName;
}
