using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// The interface font: the regular and bold faces of a system TrueType font as signed distance
/// fields (crisp at any size) in one image that the interface atlas takes in. Without a font on
/// the machine it falls back to raylib's built-in bitmap font, with its own texture, and says so once.
/// </summary>
internal sealed unsafe class UiFont
{
    public const int BaseSize = 48;
    private const int AtlasPadding = 2;

    private static readonly int[] Codepoints = BuildCodepoints();

    private UiFont(FontFace regular, FontFace bold, byte[]? pixels, int width, int height, Texture2D? builtIn)
    {
        Regular = regular;
        Bold = bold;
        Pixels = pixels;
        Width = width;
        Height = height;
        BuiltInTexture = builtIn;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>The distance-field glyphs as RGBA (white, the field in alpha), for the atlas; null for the bitmap fallback.</summary>
    public byte[]? Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>raylib's own font texture when falling back to it (glyph positions refer to it).</summary>
    public Texture2D? BuiltInTexture { get; }

    /// <summary>True for the TrueType glyphs (distance field); false for the bitmap fallback.</summary>
    public bool IsSdf => Pixels is not null;

    public static UiFont Load(Log log)
    {
        if (FontLocator.Find() is { } paths)
        {
            var font = TryLoadTrueType(paths.Regular, paths.Bold);
            if (font is not null)
            {
                log.Info("Interface font: " + Path.GetFileName(paths.Regular));
                return font;
            }
        }
        log.Warning("No TrueType font was found (looked for DejaVu Sans, Liberation Sans and others); the interface uses raylib's built-in font.");
        return BuiltIn();
    }

    private static UiFont? TryLoadTrueType(string regularPath, string boldPath)
    {
        byte[] regularBytes, boldBytes;
        try
        {
            regularBytes = File.ReadAllBytes(regularPath);
            boldBytes = boldPath == regularPath ? regularBytes : File.ReadAllBytes(boldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var count = Codepoints.Length;
        GlyphInfo* regular, bold;
        // Glyphs with descenders come out taller than the base size, which raylib warns about; that is expected.
        SetTraceLogLevel(TraceLogLevel.Error);
        fixed (int* cps = Codepoints)
        {
            fixed (byte* data = regularBytes) regular = LoadFontData(data, regularBytes.Length, BaseSize, cps, count, FontType.Sdf);
            fixed (byte* data = boldBytes) bold = LoadFontData(data, boldBytes.Length, BaseSize, cps, count, FontType.Sdf);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (regular == null || bold == null)
        {
            if (regular != null) UnloadFontData(regular, count);
            if (bold != null) UnloadFontData(bold, count);
            return null;
        }

        // Both faces go into one atlas: one texture for all text and shapes.
        var both = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * count * 2));
        for (var i = 0; i < count; i++)
        {
            both[i] = regular[i];
            both[count + i] = bold[i];
        }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(both, &recs, count * 2, BaseSize, AtlasPadding, 1);
        var regularFace = new FontFace(BaseSize);
        var boldFace = new FontFace(BaseSize);
        for (var i = 0; i < count; i++)
        {
            regularFace.Add(Codepoints[i], Metrics(both[i], recs[i]));
            boldFace.Add(Codepoints[i], Metrics(both[count + i], recs[count + i]));
        }
        MemFree(recs);
        MemFree(both);
        UnloadFontData(regular, count);
        UnloadFontData(bold, count);

        ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[atlas.Width * atlas.Height * 4];
        new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
        var font = new UiFont(regularFace, boldFace, pixels, atlas.Width, atlas.Height, null);
        UnloadImage(atlas);
        return font;
    }

    private static UiFont BuiltIn()
    {
        var font = GetFontDefault();
        var face = new FontFace(font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++) face.Add(font.Glyphs[i].Value, Metrics(font.Glyphs[i], font.Recs[i]));
        return new UiFont(face, face, null, font.Texture.Width, font.Texture.Height, font.Texture);
    }

    private static GlyphMetrics Metrics(GlyphInfo g, Rectangle r) =>
        new(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : r.Width);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2605 });
        return list.ToArray();
    }
}
