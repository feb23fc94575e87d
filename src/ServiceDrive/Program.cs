/*
 * Turns the command line into an exit code: usage errors, help and version are answered here, and
 * anything else goes to GameHost.
 */
using ServiceDrive.CommandLine;
using ServiceDrive.Diagnostics;
using ServiceDrive.Game;
using ServiceDrive.Raylib.Native;

namespace ServiceDrive;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Comes before parsing, so that a fault there already finds the crash handling installed.
        CrashReporter.Install();
        return CrashReporter.Guard(() => Run(args));
    }

    private static int Run(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        // Null options mean parsing failed; past this block they can be read freely.
        if (parsed.Options is null)
        {
            Console.Error.WriteLine("ServiceDrive: " + parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(OptionParser.Usage);
            ErrorBox.ShowWhenNoConsole("ServiceDrive: " + parsed.Error);
            return ExitCodes.Usage;
        }
        if (parsed.Options.Help)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return ExitCodes.Ok;
        }
        if (parsed.Options.Version)
        {
            Console.Out.WriteLine(GameVersion.Title);
            return ExitCodes.Ok;
        }
        return GameHost.Run(parsed.Options);
    }
}
