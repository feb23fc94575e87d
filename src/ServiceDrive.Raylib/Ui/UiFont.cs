using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// The interface font: the regular and bold faces of a system TrueType font as signed distance
/// fields in one image that the interface atlas takes in. Each face is rasterised at a few sizes and
/// text is drawn from the smallest that is at least its size on screen, so a field is never sampled
/// much coarser than it was made (small text scaled down from large glyphs breaks up). Without a font
/// on the machine it falls back to raylib's built-in bitmap font, with its own texture, and says so once.
/// </summary>
internal sealed unsafe class UiFont
{
    private const int AtlasPadding = 2;
    private const int MaxGlyphHeight = UiAtlas.Size * 3 / 4;

    /// <summary>Pixel sizes the faces are rasterised at, smallest first; each is at most 1.5 times the one before.</summary>
    private static readonly int[] Sizes = { 16, 24, 36, 54 };

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    private UiFont(FontFace[] regular, FontFace[] bold, FontMetrics metrics, byte[]? pixels, int width, int height, Texture2D? builtIn)
    {
        _regular = regular;
        _bold = bold;
        Metrics = metrics;
        Pixels = pixels;
        Width = width;
        Height = height;
        BuiltInTexture = builtIn;
    }

    /// <summary>How far each character advances, for layout; the engine measures with the same numbers.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>The distance-field glyphs as RGBA (white, the field in alpha), for the atlas; null for the bitmap fallback.</summary>
    public byte[]? Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>raylib's own font texture when falling back to it (glyph positions refer to it).</summary>
    public Texture2D? BuiltInTexture { get; }

    /// <summary>True for the TrueType glyphs (distance field); false for the bitmap fallback.</summary>
    public bool IsSdf => Pixels is not null;

    /// <summary>The glyphs to draw text of this many window pixels with.</summary>
    public FontFace Face(bool bold, float size)
    {
        var faces = bold ? _bold : _regular;
        for (var i = 0; i < faces.Length - 1; i++)
        {
            if (faces[i].BaseSize >= size) return faces[i];
        }
        return faces[^1];
    }

    public static UiFont Load(Log log)
    {
        if (FontLocator.Find() is { } paths)
        {
            var font = TryLoadTrueType(paths.Regular, paths.Bold);
            if (font is not null)
            {
                log.Info($"Interface font: {Path.GetFileName(paths.Regular)}, glyphs {font.Width}×{font.Height}");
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

        var regularFaces = new List<FontFace>();
        var boldFaces = new List<FontFace>();
        var images = new List<Raylib_cs.Image>();
        var width = 0;
        var height = 0;
        foreach (var size in Sizes)
        {
            if (!TryRasterise(regularBytes, boldBytes, size, height, out var image, out var regularFace, out var boldFace))
            {
                foreach (var done in images) UnloadImage(done);
                return null;
            }
            // A font with larger glyphs than expected keeps its smaller sizes and leaves room for sprites.
            if (images.Count > 0 && (height + image.Height > MaxGlyphHeight || image.Width > UiAtlas.Size))
            {
                UnloadImage(image);
                break;
            }
            images.Add(image);
            regularFaces.Add(regularFace);
            boldFaces.Add(boldFace);
            width = Math.Max(width, image.Width);
            height += image.Height;
        }

        // The sizes stack into one image, top to bottom.
        var pixels = new byte[width * height * 4];
        var y = 0;
        foreach (var image in images)
        {
            var rowBytes = image.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, rowBytes * image.Height);
            for (var row = 0; row < image.Height; row++) source.Slice(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(((y + row) * width) * 4));
            y += image.Height;
            UnloadImage(image);
        }

        var metrics = Path.GetFileName(regularPath) == "DejaVuSans.ttf" && Path.GetFileName(boldPath) == "DejaVuSans-Bold.ttf"
            ? FontMetrics.DejaVuSans
            : Measured(regularFaces[^1], boldFaces[^1]);
        return new UiFont(regularFaces.ToArray(), boldFaces.ToArray(), metrics, pixels, width, height, null);
    }

    /// <summary>Both faces at one size as distance fields in one RGBA image; glyph rows are offset by <paramref name="top"/>.</summary>
    private static bool TryRasterise(byte[] regularBytes, byte[] boldBytes, int size, int top, out Raylib_cs.Image atlas, out FontFace regularFace, out FontFace boldFace)
    {
        var codepoints = Codepoints;
        var count = codepoints.Length;
        GlyphInfo* regular, bold;
        // Glyphs with descenders come out taller than the size, which raylib warns about; that is expected.
        SetTraceLogLevel(TraceLogLevel.Error);
        fixed (int* cps = codepoints)
        {
            fixed (byte* data = regularBytes) regular = LoadFontData(data, regularBytes.Length, size, cps, count, FontType.Sdf);
            fixed (byte* data = boldBytes) bold = LoadFontData(data, boldBytes.Length, size, cps, count, FontType.Sdf);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        regularFace = new FontFace(size);
        boldFace = new FontFace(size);
        atlas = default;
        if (regular == null || bold == null)
        {
            if (regular != null) UnloadFontData(regular, count);
            if (bold != null) UnloadFontData(bold, count);
            return false;
        }

        var both = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * count * 2));
        for (var i = 0; i < count; i++)
        {
            both[i] = regular[i];
            both[count + i] = bold[i];
        }
        Rectangle* recs = null;
        atlas = GenImageFontAtlas(both, &recs, count * 2, size, AtlasPadding, 1);
        // raylib sizes the atlas generously; keep only the part the glyphs took.
        var usedWidth = 1;
        var usedHeight = 1;
        for (var i = 0; i < count * 2; i++)
        {
            usedWidth = Math.Max(usedWidth, (int)MathF.Ceiling(recs[i].X + recs[i].Width) + AtlasPadding);
            usedHeight = Math.Max(usedHeight, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + AtlasPadding);
        }
        ImageCrop(ref atlas, new Rectangle(0, 0, Math.Min(usedWidth, atlas.Width), Math.Min(usedHeight, atlas.Height)));
        for (var i = 0; i < count; i++)
        {
            regularFace.Add(codepoints[i], Glyph(both[i], recs[i], top));
            boldFace.Add(codepoints[i], Glyph(both[count + i], recs[count + i], top));
        }
        MemFree(recs);
        MemFree(both);
        UnloadFontData(regular, count);
        UnloadFontData(bold, count);
        ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        return true;
    }

    private static UiFont BuiltIn()
    {
        var font = GetFontDefault();
        var face = new FontFace(font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++) face.Add(font.Glyphs[i].Value, Glyph(font.Glyphs[i], font.Recs[i], 0));
        var faces = new[] { face };
        return new UiFont(faces, faces, Measured(face, face), null, font.Texture.Width, font.Texture.Height, font.Texture);
    }

    /// <summary>Layout metrics for a font other than the one the engine knows, from its rasterised advances.</summary>
    private static FontMetrics Measured(FontFace regular, FontFace bold)
    {
        var metrics = new FontMetrics();
        foreach (var c in Codepoints)
        {
            if (c > char.MaxValue) continue;
            metrics.Set(c, false, regular.Advance((char)c) / regular.BaseSize);
            metrics.Set(c, true, bold.Advance((char)c) / bold.BaseSize);
        }
        return metrics;
    }

    private static GlyphMetrics Glyph(GlyphInfo g, Rectangle r, int top) =>
        new(r.X, r.Y + top, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : r.Width);

    private static int[] Codepoints { get; } = FontMetrics.Codepoints.ToArray();
}
