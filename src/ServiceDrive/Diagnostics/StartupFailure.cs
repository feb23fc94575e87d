using ServiceDrive.Engine;
using ServiceDrive.Raylib.Native;

namespace ServiceDrive.Diagnostics;

/// <summary>
/// Says why the game did not start, in one line: on standard error (through the log, when one is
/// open, so log.txt keeps it too), and where there is no console to read it (a Windows window
/// program started from the desktop) in a message box.
/// </summary>
internal static class StartupFailure
{
    public static void Report(string line, Log? log = null)
    {
        if (log is { EchoToConsole: true }) log.Error(line);
        else
        {
            log?.Error(line);
            Console.Error.WriteLine(line.StartsWith("ServiceDrive", StringComparison.Ordinal) ? line : "ServiceDrive: " + line);
        }
        ErrorBox.ShowWhenNoConsole(line);
    }
}
