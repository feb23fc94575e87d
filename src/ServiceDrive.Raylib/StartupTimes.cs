using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace ServiceDrive.Raylib;

/// <summary>
/// How long the start took, in milliseconds: from the process's exec to the first frame on screen, and
/// the parts the window knows of. JIT is the compiler's own total up to that frame and runs inside the
/// other parts, not beside them. The window writes it as one debug line (<see cref="Format"/>), which
/// <see cref="TryParse"/> reads back for the benchmark.
/// </summary>
public sealed partial record StartupTimes
{
    private const string Prefix = "Startup ms:";

    /// <summary>Exec to the first frame presented.</summary>
    public double FirstFrame { get; init; }
    /// <summary>Exec to the window being asked for: the runtime's own start, settings, scenes registered.</summary>
    public double BeforeWindow { get; init; }
    /// <summary>Opening the window and its GL context.</summary>
    public double Window { get; init; }
    /// <summary>The interface font's glyphs, read from the cache or rasterised.</summary>
    public double Font { get; init; }
    public bool FontFromCache { get; init; }
    /// <summary>Shaders compiled and the interface atlas uploaded before the first frame.</summary>
    public double Shaders { get; init; }
    public double Audio { get; init; }
    /// <summary>From the window being ready to the first frame presented: the first scene loaded and drawn.</summary>
    public double FirstScene { get; init; }
    public double Jit { get; init; }

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix} firstFrame={FirstFrame:0} beforeWindow={BeforeWindow:0} window={Window:0} font={Font:0} fontCache={(FontFromCache ? "hit" : "miss")} shaders={Shaders:0} audio={Audio:0} firstScene={FirstScene:0} jit={Jit:0}");

    /// <summary>The figures of a line written by <see cref="Format"/> (anywhere in it, e.g. after a log prefix), or null.</summary>
    public static StartupTimes? TryParse(string line)
    {
        var at = line.IndexOf(Prefix, StringComparison.Ordinal);
        if (at < 0) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in Pair().Matches(line, at + Prefix.Length)) values[m.Groups[1].Value] = m.Groups[2].Value;
        double Get(string name) =>
            values.TryGetValue(name, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;
        var times = new StartupTimes
        {
            FirstFrame = Get("firstFrame"),
            BeforeWindow = Get("beforeWindow"),
            Window = Get("window"),
            Font = Get("font"),
            FontFromCache = values.TryGetValue("fontCache", out var hit) && hit == "hit",
            Shaders = Get("shaders"),
            Audio = Get("audio"),
            FirstScene = Get("firstScene"),
            Jit = Get("jit"),
        };
        return double.IsNaN(times.FirstFrame) ? null : times;
    }

    /// <summary>Milliseconds from the process's start to the monotonic stamp <paramref name="timestamp"/>.</summary>
    internal static double SinceExec(long timestamp)
    {
        using var process = Process.GetCurrentProcess();
        var sinceStart = (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        return sinceStart - Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
    }

    [GeneratedRegex(@"(\w+)=(\S+)")]
    private static partial Regex Pair();
}
