/*
 * Turns the argument list into one LaunchOptions record, or into a message saying why it can't.
 * Parse walks the list once, and each recognised option replaces the record with a copy that has
 * one more property set. The small checkers at the end validate a value and throw OptionException,
 * which Parse catches and returns as the error, so the first bad argument ends the parse. Options
 * that exclude each other are compared only after the walk, when their order no longer matters.
 */
using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.CommandLine;

/// <summary>Turns the command line into <see cref="LaunchOptions"/>, or says what is wrong with it.</summary>
public static class OptionParser
{
    /// <summary>
    /// Plain text, not built from the switch in Parse: an option or limit changed there has to be
    /// changed here by hand too.
    /// </summary>
    public const string Usage = """
        Usage: ServiceDrive [options]

          --data-dir DIR        where progress (settings.json), preferences and log.txt live
                                (default: $XDG_DATA_HOME/servicedrive or ~/.local/share/servicedrive)
          --config FILE         game settings such as links and ad ids
                                (default: $XDG_CONFIG_HOME/servicedrive/config.json)
          --ghost FILE          race this ghost file (a friend's, say) on its level instead of the kept one
          --width W             window width in pixels for this run (default: the stored one, 1280 at first)
          --height H            window height in pixels for this run (default: the stored one, 720 at first)
          --fullscreen          start borderless over the screen for this run (F11 toggles)
          --headless            no window: fixed 1/60 s frames as fast as the machine runs them
          --frames N            quit after N frames
          --fixed-dt S          every frame advances S seconds (above 0, at most 0.1) instead of the measured time
          --screenshot FILE     save the window's image at the last frame (.png or .jpg)
          --input-script FILE   play a script of clicks, keys and waits (see README)
          --dump-state FILE     write the game's state as JSON at exit
          --alloc-log FILE      write the bytes each frame allocated, with its gate and completion events, at exit
          --scene NAME          start in a named scene (menu, gameplay, testground)
          --network MODE        auto, online or offline: what the game believes about the network
          --verbose             print every log line and turn on the debug lines (default:
                                warnings and errors only; log.txt in the data folder keeps
                                every line but the debug ones)
          --version             print the game's version and exit
          --help                show this help

        An option's value may also follow an equals sign: --frames=300.
        """;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public sealed record Result(LaunchOptions? Options, string? Error);

    /// <summary>
    /// --help and --version only set a flag and the walk goes on, so "--help --bogus" gives the
    /// error for --bogus.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites its earlier value: "--frames 5 --frames 9" leaves 9.
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // --name=value is the same as --name value.
            string? inline = null;
            // Only the first equals sign splits, so "--config=a=b" has the value "a=b". An index
            // of 2 would leave no name, so "--=x" stays whole and ends up as an unknown option.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            if (equals > 2)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            var inlineTaken = false;
            // Called only from the arms that need a value, so a flag leaves the next argument
            // alone: in "--headless 5" the 5 is then read as an option and refused.
            string Value()
            {
                if (inline is not null)
                {
                    inlineTaken = true;
                    return inline.Length > 0 ? inline : throw new OptionException($"{arg} needs a value.");
                }
                if (i + 1 >= args.Count) throw new OptionException($"{arg} needs a value.");
                // Moves the outer loop's index too, so the value is not read again as an option.
                return args[++i];
            }
            try
            {
                o = arg switch
                {
                    "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                    "--config" => o with { ConfigFile = NonEmpty(arg, Value()) },
                    "--ghost" => o with { GhostFile = NonEmpty(arg, Value()) },
                    "--width" => o with { Width = PositiveInt(arg, Value(), 16384) },
                    "--height" => o with { Height = PositiveInt(arg, Value(), 16384) },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = PositiveInt(arg, Value(), int.MaxValue) },
                    "--fixed-dt" => o with { FixedDt = Seconds(arg, Value()) },
                    "--screenshot" => o with { Screenshot = ImagePath(arg, Value()) },
                    "--input-script" => o with { InputScript = NonEmpty(arg, Value()) },
                    "--dump-state" => o with { DumpState = NonEmpty(arg, Value()) },
                    "--alloc-log" => o with { AllocationLog = NonEmpty(arg, Value()) },
                    "--scene" => o with { Scene = NonEmpty(arg, Value()) },
                    "--network" => o with { Network = Network(arg, Value()) },
                    "--verbose" => o with { Verbose = true },
                    "--help" or "-h" => o with { Help = true },
                    "--version" => o with { Version = true },
                    _ => throw new OptionException($"Unknown option '{arg}'."),
                };
                // Catches a value attached to a flag: "--fullscreen=1" matches its arm, but
                // nothing there asked for the "1".
                if (inline is not null && !inlineTaken) throw new OptionException($"{arg} takes no value, not '{inline}'.");
            }
            catch (OptionException e)
            {
                return new Result(null, e.Message);
            }
        }
        if (o.Headless && o.Screenshot is not null)
            return new Result(null, "--screenshot needs a window; drop --headless (use xvfb-run on a machine without a display).");
        if (o.Headless && o.Fullscreen)
            return new Result(null, "--fullscreen needs a window; drop --headless.");
        return new Result(o, null);
    }

    /// <summary>
    /// Refusing a leading "--" catches a forgotten value: in "--config --headless" the second
    /// option would otherwise become the file name.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)
            ? throw new OptionException($"{option} needs a value.")
            : value;

    private static int PositiveInt(string option, string value, int max)
    {
        // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a number too
        // large for an int.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0 || n > max)
            throw new OptionException($"{option} takes a whole number from 1 to {max}, not '{value}'.");
        return n;
    }

    /// <summary>
    /// The finite check is needed for NaN, which passes both range comparisons. The invariant
    /// culture keeps the point as decimal sign on every machine.
    /// </summary>
    private static float Seconds(string option, string value)
    {
        // A longer frame would be cut to the longest one the game steps, so it is refused rather than quietly changed.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0f || s > GameTime.MaxRealDelta)
            throw new OptionException($"{option} takes seconds above 0 and at most {GameTime.MaxRealDelta.ToString(CultureInfo.InvariantCulture)}, such as 0.016667, not '{value}'.");
        return s;
    }

    private static string ImagePath(string option, string value)
    {
        // Called only for its exception; the value itself is returned below as typed, so
        // "shot.PNG" passes with its capitals kept.
        NonEmpty(option, value);
        var ext = Path.GetExtension(value).ToLowerInvariant();
        if (ext is not (".png" or ".jpg" or ".jpeg"))
            throw new OptionException($"{option} writes .png, .jpg or .jpeg files, not '{value}'.");
        return value;
    }

    /// <summary>
    /// Case is ignored, so "Online" works; the error quotes the value as typed.
    /// </summary>
    private static NetworkMode Network(string option, string value) => value.ToLowerInvariant() switch
    {
        "auto" => NetworkMode.Auto,
        "online" => NetworkMode.Online,
        "offline" => NetworkMode.Offline,
        _ => throw new OptionException($"{option} takes auto, online or offline, not '{value}'."),
    };

    /// <summary>
    /// Carries a message from the checkers and Value up to Parse, which catches this type alone;
    /// other exceptions pass through to the caller.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
