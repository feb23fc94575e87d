namespace ServiceDrive.Engine;

/// <summary>
/// How far each character of the interface font advances the pen, as a fraction of the font size
/// (a font size is a line's height, ascender to descender), for the regular and the bold face.
/// Layout measures with these, so the window and a headless run break and fit text the same way.
/// Characters the font lacks measure as '?'.
/// </summary>
public sealed class FontMetrics
{
    private readonly float[] _latin = new float[2 * 256];
    private readonly bool[] _hasLatin = new bool[2 * 256];
    private readonly Dictionary<int, float> _others = new();
    private float _fallbackRegular;
    private float _fallbackBold;
    private bool _frozen;

    /// <summary>DejaVu Sans, the font the window uses when the system has it, measured from its files.</summary>
    public static FontMetrics DejaVuSans { get; } = FromUnits(DejaVuSansAdvances.Codepoints, DejaVuSansAdvances.Regular, DejaVuSansAdvances.RegularLineHeight, DejaVuSansAdvances.Bold, DejaVuSansAdvances.BoldLineHeight);

    /// <summary>The characters the interface draws (the window's glyph atlas holds these).</summary>
    public static IReadOnlyList<int> Codepoints => DejaVuSansAdvances.Codepoints;

    /// <summary>Sets a character's advance, in fractions of the font size.</summary>
    public void Set(int codepoint, bool bold, float advance)
    {
        if (_frozen) throw new InvalidOperationException("The shipped font's metrics are fixed; build a new FontMetrics for another font.");
        if (!float.IsFinite(advance) || advance < 0f) throw new ArgumentOutOfRangeException(nameof(advance), "An advance is a finite width of zero or more.");
        if (codepoint is >= 0 and < 256)
        {
            _latin[Slot(codepoint, bold)] = advance;
            _hasLatin[Slot(codepoint, bold)] = true;
        }
        else
        {
            _others[Slot(codepoint, bold)] = advance;
        }
        if (codepoint == '?')
        {
            if (bold) _fallbackBold = advance;
            else _fallbackRegular = advance;
        }
    }

    /// <summary>The advance of a UTF-16 unit in fractions of the font size.</summary>
    public float Advance(char c, bool bold)
    {
        if (c < 256)
        {
            if (_hasLatin[Slot(c, bold)]) return _latin[Slot(c, bold)];
        }
        else if (_others.TryGetValue(Slot(c, bold), out var other))
        {
            return other;
        }
        return bold ? _fallbackBold : _fallbackRegular;
    }

    /// <summary>The width of the widest line between new lines, at font size 1.</summary>
    public float WidestLine(string text, bool bold)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, TextLayout.Measure(text, start, TextLayout.TrimEnd(text, start, i), this, bold, 1f));
            start = i + 1;
        }
        return widest;
    }

    private static FontMetrics FromUnits(int[] codepoints, ushort[] regular, int regularLine, ushort[] bold, int boldLine)
    {
        var metrics = new FontMetrics();
        for (var i = 0; i < codepoints.Length; i++)
        {
            metrics.Set(codepoints[i], false, regular[i] / (float)regularLine);
            metrics.Set(codepoints[i], true, bold[i] / (float)boldLine);
        }
        metrics._frozen = true;
        return metrics;
    }

    private static int Slot(int c, bool bold) => c * 2 + (bold ? 1 : 0);
}
