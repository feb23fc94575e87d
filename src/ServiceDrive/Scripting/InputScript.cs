/*
 * Turns the text of an input script into an ordered list of ScriptStep values, all checked before
 * the first is played. Parse cuts each line into words, ParseLine chooses the action by the first
 * word, and Duration, Seconds and ParseKey convert the rest. A malformed line throws
 * ScriptSyntaxException, so the caller gets the whole script or nothing. Lines are parsed
 * independently: a hold without a matching release is not noticed here.
 */
using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Scripting;

/// <summary>
/// A text file of one step a line, played on the frame clock ('#' starts a comment):
/// <c>wait 1.5s</c>, <c>wait 30f</c>, <c>waitfor NAME [SECONDS]</c>, <c>click NAME</c>, <c>down NAME</c>, <c>up NAME</c>,
/// <c>press KEY</c>, <c>hold KEY 2s</c> (or <c>hold KEY</c> until <c>release KEY</c>),
/// <c>release KEY</c>, <c>autopilot on|off</c>, <c>quit</c>.
/// </summary>
public sealed class InputScript
{
    /// <summary>How long <c>waitfor</c> waits when the line gives no time.</summary>
    public const float DefaultWaitForSeconds = 30f;

    private InputScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Parses the whole script; a malformed line throws <see cref="ScriptSyntaxException"/> with its number.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            // The cut is made at the first '#' wherever it stands, even inside a word, so a NAME
            // cannot contain one.
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' of Windows
            // line ends. It also means a NAME cannot contain a space.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Blank and comment lines are skipped but still counted, so the number matches what an
            // editor shows.
            steps.Add(ParseLine(n + 1, words));
        }
        return new InputScript(steps);
    }

    private static ScriptStep ParseLine(int line, string[] w)
    {
        // Only the verb is lowered; a target name keeps its case.
        var verb = w[0].ToLowerInvariant();
        // Counts the words after the verb. It must run before w[1] is read: a lone "wait" has 0
        // words where 1 is needed and gets a syntax error instead of an index fault.
        void Arity(int min, int max, string shape)
        {
            if (w.Length - 1 < min || w.Length - 1 > max) throw new ScriptSyntaxException(line, $"'{verb}' is written '{shape}'");
        }
        switch (verb)
        {
            case "wait":
                Arity(1, 1, "wait 1.5s | wait 30f");
                var (seconds, frames) = Duration(line, w[1]);
                // Duration fills one of the two values, and a frame count is at least 1, so 0
                // frames means the time was in seconds. "wait 0s" thus becomes a wait of 0
                // seconds.
                return frames > 0
                    ? new ScriptStep(line, ScriptAction.WaitFrames, Frames: frames)
                    : new ScriptStep(line, ScriptAction.WaitSeconds, Seconds: seconds);
            case "waitfor":
                Arity(1, 2, "waitfor NAME [SECONDS]");
                // The length includes the verb, so 3 words means a time was given.
                return new ScriptStep(line, ScriptAction.WaitFor, Target: w[1],
                    Seconds: w.Length == 3 ? Seconds(line, w[2]) : DefaultWaitForSeconds);
            case "click":
            case "down":
            case "up":
                Arity(1, 1, verb + " NAME");
                var action = verb == "click" ? ScriptAction.Click : verb == "down" ? ScriptAction.Down : ScriptAction.Up;
                return new ScriptStep(line, action, Target: w[1]);
            case "press":
                Arity(1, 1, "press KEY");
                return new ScriptStep(line, ScriptAction.Press, Key: ParseKey(line, w[1]));
            case "hold":
                Arity(1, 2, "hold KEY 2s");
                // No length is passed on, which marks a hold that lasts until its release step.
                if (w.Length == 2) return new ScriptStep(line, ScriptAction.Hold, Key: ParseKey(line, w[1]));
                var (hs, hf) = Duration(line, w[2]);
                // Only a form in seconds such as "0s" gets here, since Duration refuses "0f".
                if (hs == 0f && hf == 0) return new ScriptStep(line, ScriptAction.Press, Key: ParseKey(line, w[1])); // a zero hold is a tap
                return new ScriptStep(line, ScriptAction.Hold, Key: ParseKey(line, w[1]), Seconds: hs, Frames: hf);
            case "release":
                Arity(1, 1, "release KEY");
                return new ScriptStep(line, ScriptAction.Release, Key: ParseKey(line, w[1]));
            case "autopilot":
                Arity(1, 1, "autopilot on|off");
                var on = w[1].ToLowerInvariant() switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new ScriptSyntaxException(line, $"autopilot takes on or off, not '{w[1]}'"),
                };
                return new ScriptStep(line, ScriptAction.Autopilot, On: on);
            case "quit":
                Arity(0, 0, "quit");
                return new ScriptStep(line, ScriptAction.Quit);
            default:
                throw new ScriptSyntaxException(line, $"unknown step '{w[0]}'");
        }
    }

    /// <summary>
    /// Reads a length whose unit is required: "30f" gives (0, 30) and "1.5s" gives (1.5, 0). "10",
    /// "0f" and "1.5f" are refused, as frames must be whole and above zero.
    /// </summary>
    private static (float Seconds, int Frames) Duration(int line, string word)
    {
        var lower = word.ToLowerInvariant();
        if (lower.EndsWith('f') && int.TryParse(lower[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0)
            return (0f, f);
        // The number style allows no sign or exponent, so "-1s" and "1e3s" fail. The finite test
        // is still needed, because a number too large for a float parses as infinity.
        if (lower.EndsWith('s') && float.TryParse(lower[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
            && float.IsFinite(s) && s >= 0f)
            return (s, 0);
        throw new ScriptSyntaxException(line, $"'{word}' is not a duration such as 1.5s or 30f");
    }

    /// <summary>A time in seconds, with or without the 's': "10", "2.5s".</summary>
    private static float Seconds(int line, string word)
    {
        // At most one 's' is removed. Frames are not accepted here, so "30f" fails to parse.
        var number = word.EndsWith('s') || word.EndsWith('S') ? word[..^1] : word;
        if (float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0f)
            return s;
        throw new ScriptSyntaxException(line, $"'{word}' is not a time in seconds such as 10 or 2.5s");
    }

    /// <summary>
    /// Short names and digits that the enum lookup would not resolve as meant. The modifiers stand
    /// for the left-hand key.
    /// </summary>
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape,
        ["return"] = Key.Enter,
        ["space"] = Key.Space,
        ["shift"] = Key.LeftShift,
        ["ctrl"] = Key.LeftControl,
        ["alt"] = Key.LeftAlt,
        ["print"] = Key.PrintScreen,
        ["0"] = Key.Digit0,
        ["1"] = Key.Digit1,
        ["2"] = Key.Digit2,
        ["3"] = Key.Digit3,
        ["4"] = Key.Digit4,
        ["5"] = Key.Digit5,
        ["6"] = Key.Digit6,
        ["7"] = Key.Digit7,
        ["8"] = Key.Digit8,
        ["9"] = Key.Digit9,
    };

    public static Key ParseKey(int line, string word)
    {
        // Aliases go first so that "7" means Digit7; the test below refuses plain numbers.
        if (Aliases.TryGetValue(word, out var alias)) return alias;
        // Enum.TryParse also accepts a number as a raw value, so "65" would pass as a key without
        // the int test. None and Count are refused because they are not keys to press.
        if (Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key is not (Key.None or Key.Count) && !int.TryParse(word, out _))
            return key;
        throw new ScriptSyntaxException(line, $"unknown key '{word}'");
    }
}

public sealed class ScriptSyntaxException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}
