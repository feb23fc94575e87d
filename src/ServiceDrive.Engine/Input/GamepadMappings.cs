using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace ServiceDrive.Engine;

/// <summary>
/// Extra controller mappings, for pads the built-in list does not know, in the common game
/// controller text format: one mapping a line, <c>GUID,name,element:input,...</c> (such as
/// <c>a:b0</c>, <c>leftx:a0</c>, <c>dpup:h0.1</c>, <c>platform:Linux</c>); blank lines and lines
/// starting with <c>#</c> are skipped. They come from a <c>gamecontrollerdb.txt</c> file and from the
/// <c>SDL_GAMECONTROLLERCONFIG</c> environment variable, which wins where both map one pad. A line
/// that cannot be a mapping is reported with where it came from and its line number, and skipped;
/// the others are kept. Lines for another system (<c>platform:Windows</c> on Linux) are left out quietly.
/// What is read is capped (<see cref="MaxBytes"/>, <see cref="MaxLines"/>): every mapping costs
/// the window backend a search through those before it, so a huge file would hold up the start.
/// Only the first few problems are written out, then a count.
/// </summary>
public static partial class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";

    /// <summary>The longest line and name the window backend takes.</summary>
    public const int MaxLineLength = 1023;
    public const int MaxNameLength = 127;

    /// <summary>The most of a file (or the variable) that is read: well above the shared community lists.</summary>
    public const int MaxBytes = 1024 * 1024;
    public const int MaxLines = 10_000;

    /// <summary>Problems written out one by one for each source; the rest are counted.</summary>
    public const int MaxReported = 5;

    private static readonly HashSet<string> Elements = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty",
    };

    /// <summary>
    /// The mappings of the file in <paramref name="configFolder"/> (when there is one) and of the
    /// variable's value, good lines only, one a line, the variable's last; empty when there are none.
    /// What was taken, and every line skipped, goes to the log.
    /// </summary>
    public static string Load(string configFolder, string? variable, Log log)
    {
        var good = new StringBuilder();
        var path = Path.Combine(configFolder, FileName);
        var fromFile = (Kept: 0, OtherSystems: 0);
        if (File.Exists(path))
        {
            try
            {
                fromFile = Read(ReadCapped(path, log), path, log, good);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot read the gamepad mappings {path}: {e.Message}");
            }
        }
        var fromVariable = string.IsNullOrEmpty(variable) ? (Kept: 0, OtherSystems: 0) : Read(variable, EnvironmentVariable, log, good);
        if (fromFile.Kept + fromVariable.Kept > 0)
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Extra gamepad mappings: {fromFile.Kept} from {path}, {fromVariable.Kept} from {EnvironmentVariable}."));
        }
        return good.ToString();
    }

    /// <summary>Appends the good mapping lines of <paramref name="text"/> for this system to
    /// <paramref name="into"/>, up to <see cref="MaxLines"/> lines and <see cref="MaxBytes"/> characters;
    /// returns how many, and how many good ones were for another system.</summary>
    public static (int Kept, int OtherSystems) Read(string text, string source, Log log, StringBuilder into)
    {
        if (text.Length > MaxBytes)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{source}: only the first {MaxBytes} characters of {text.Length} are read."));
            text = WholeLines(text.AsSpan(0, MaxBytes));
        }
        var count = 0;
        var others = 0;
        var number = 0;
        var problems = 0;
        foreach (var raw in text.Split('\n'))
        {
            if (++number > MaxLines)
            {
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"{source}: only the first {MaxLines} lines are read; the rest are left out."));
                break;
            }
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (Problem(line) is { } problem)
            {
                if (++problems <= MaxReported) log.Warning(string.Create(CultureInfo.InvariantCulture, $"{source} line {number}: {problem}; that mapping is skipped."));
                continue;
            }
            if (!ForThisSystem(line))
            {
                others++;
                continue;
            }
            into.Append(line).Append('\n');
            count++;
        }
        if (problems > MaxReported)
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{source}: {problems - MaxReported} more lines cannot be mappings and are skipped ({problems} in all)."));
        return (count, others);
    }

    /// <summary>The file's lines within its first <see cref="MaxBytes"/> bytes.</summary>
    private static string ReadCapped(string path, Log log)
    {
        using var file = File.OpenRead(path);
        var buffer = new byte[(int)Math.Min(file.Length + 1, MaxBytes + 1L)];
        var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxBytes)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{path}: only the first {MaxBytes} bytes of {file.Length} are read; the lines after are left out."));
            read = Array.LastIndexOf(buffer, (byte)'\n', MaxBytes - 1) + 1;
        }
        return Encoding.UTF8.GetString(buffer, 0, read);
    }

    /// <summary>The lines that end within <paramref name="text"/>; a line cut off at its end is left out.</summary>
    private static string WholeLines(ReadOnlySpan<char> text)
    {
        var end = text.LastIndexOf('\n');
        return end < 0 ? "" : text[..(end + 1)].ToString();
    }

    /// <summary>A line without a platform is for every system.</summary>
    public static bool ForThisSystem(string line)
    {
        var at = line.IndexOf(",platform:", StringComparison.Ordinal);
        if (at < 0) return true;
        var name = line[(at + ",platform:".Length)..];
        var end = name.IndexOf(',', StringComparison.Ordinal);
        if (end >= 0) name = name[..end];
        return name.Trim() == ThisSystem;
    }

    /// <summary>The platform name mapping lines give this system.</summary>
    public static string ThisSystem =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : OperatingSystem.IsAndroid() ? "Android" : "Linux";

    /// <summary>What keeps a line from being a mapping, or null when it is one.</summary>
    public static string? Problem(string line)
    {
        if (line.Length > MaxLineLength) return $"the line is longer than {MaxLineLength} characters";
        var fields = line.Split(',');
        if (!Guid().IsMatch(fields[0])) return $"'{Shorten(fields[0])}' is not a controller id (32 hexadecimal digits)";
        if (fields.Length < 2 || fields[1].Trim().Length == 0) return "the controller has no name";
        if (fields[1].Length > MaxNameLength) return $"the controller's name is longer than {MaxNameLength} characters";
        for (var i = 2; i < fields.Length; i++)
        {
            var field = fields[i].Trim();
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || colon == field.Length - 1) return $"'{Shorten(field)}' is not element:input";
            var element = field[..colon];
            var input = field[(colon + 1)..];
            if (element[0] is '+' or '-') return $"'{Shorten(field)}': half-axis elements are not supported";
            if (Elements.Contains(element) && !Input().IsMatch(input))
                return $"'{Shorten(field)}': {element} must be a button (b0), an axis (a0, +a0, -a0, a0~) or a hat (h0.1)";
        }
        return null;
    }

    /// <summary>At most 40 characters of what the line says, with control and invisible characters
    /// written as <c>\u{XXXX}</c>, so a log line shows what is there and cannot be garbled by it.</summary>
    private static string Shorten(string text)
    {
        var shown = new StringBuilder();
        foreach (var c in text.Length <= 40 ? text : text[..40])
        {
            if (Printable(c)) shown.Append(c);
            else shown.Append(CultureInfo.InvariantCulture, $"\\u{{{(int)c:X4}}}");
        }
        if (text.Length > 40) shown.Append('…');
        return shown.ToString();
    }

    private static bool Printable(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => c != '\uFFFD',
    };

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex Guid();

    [GeneratedRegex(@"^([+-]?a\d{1,3}~?|b\d{1,3}|h\d{1,2}\.\d{1,2})$")]
    private static partial Regex Input();
}
