namespace ServiceDrive.Raylib.Ui;

/// <summary>The glyphs of one face (regular or bold) by code point, as rasterised for one size:
/// plain coverage made for exactly that size, or a distance field that scales.</summary>
internal sealed class FontFace
{
    private readonly GlyphMetrics[] _latin = new GlyphMetrics[256];
    private readonly bool[] _hasLatin = new bool[256];
    private readonly Dictionary<int, GlyphMetrics> _others = new();
    private readonly List<(int Codepoint, GlyphMetrics Glyph)> _glyphs = new();
    private GlyphMetrics _fallback;

    public FontFace(float baseSize, bool field)
    {
        BaseSize = baseSize;
        IsField = field;
    }

    /// <summary>The pixel height of a line these glyphs were rasterised for.</summary>
    public float BaseSize { get; }

    /// <summary>True for distance-field glyphs; false for coverage drawn as it is.</summary>
    public bool IsField { get; }

    /// <summary>Every glyph in the order it was added, for the font cache.</summary>
    public IReadOnlyList<(int Codepoint, GlyphMetrics Glyph)> Glyphs => _glyphs;

    public void Add(int codepoint, GlyphMetrics glyph)
    {
        _glyphs.Add((codepoint, glyph));
        if (codepoint is >= 0 and < 256)
        {
            _latin[codepoint] = glyph;
            _hasLatin[codepoint] = true;
        }
        else
        {
            _others[codepoint] = glyph;
        }
        if (codepoint == '?') _fallback = glyph;
    }

    /// <summary>The glyph for a UTF-16 unit; unknown characters show as '?'.</summary>
    public GlyphMetrics Get(char c)
    {
        if (c < 256) return _hasLatin[c] ? _latin[c] : _fallback;
        return _others.TryGetValue(c, out var g) ? g : _fallback;
    }

    public float Advance(char c) => Get(c).Advance;
}
