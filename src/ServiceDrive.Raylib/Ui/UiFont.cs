using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// The interface font: the regular and bold faces of a system TrueType font, rasterised at the sizes
/// text is drawn at, in one image that the interface atlas takes in. Small text gets glyphs made for
/// its exact pixel size (plain coverage, so thin strokes survive); larger text uses signed distance
/// fields made at a size at most a fifth above it, so a field is never sampled much coarser than it was
/// made (small text scaled down from large glyphs breaks up). Without a font on the machine it falls
/// back to raylib's built-in bitmap font, with its own texture, and says so once.
/// </summary>
internal sealed unsafe class UiFont
{
    private const int Padding = 1;

    /// <summary>Whole pixel sizes with glyphs of their own, from the smallest text drawn.</summary>
    private const int ExactFrom = (int)Text.MinWindowFontSize;
    private const int ExactTo = 20;

    /// <summary>Distance-field sizes above those, each at most 1.2 times the one before.</summary>
    private static readonly int[] FieldSizes = { 24, 29, 35, 42, 50 };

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

    /// <summary>The glyphs' coverage or field, one byte a pixel, row by row, for the atlas (which draws
    /// them white with this as alpha); null for the bitmap fallback.</summary>
    public byte[]? Pixels { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>raylib's own font texture when falling back to it (glyph positions refer to it).</summary>
    public Texture2D? BuiltInTexture { get; }

    /// <summary>True when the glyphs came from the cache folder rather than being rasterised now.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The faces smallest first, as the cache stores them.</summary>
    internal IReadOnlyList<FontFace> RegularFaces => _regular;
    internal IReadOnlyList<FontFace> BoldFaces => _bold;

    /// <summary>Every size rasterised, and whether it is a distance field.</summary>
    internal static IReadOnlyList<(int Size, bool Field)> Sizes { get; } = AllSizes();

    internal static int[] Codepoints { get; } = FontMetrics.Codepoints.ToArray();

    /// <summary>The glyphs to draw text of this many window pixels with: its own size when it has one,
    /// else the smallest larger distance field, else the largest.</summary>
    public FontFace Face(bool bold, float size)
    {
        var faces = bold ? _bold : _regular;
        for (var i = 0; i < faces.Length - 1; i++)
        {
            var face = faces[i];
            if (face.IsField ? face.BaseSize >= size : MathF.Abs(face.BaseSize - size) < 0.01f) return face;
        }
        return faces[^1];
    }

    /// <summary>The distance field to draw a rim around text of this size with (a soft rim needs no exact
    /// pixels, and copies of small glyphs smear); the face itself when the font has no fields.</summary>
    public FontFace RimFace(bool bold, float size)
    {
        var faces = bold ? _bold : _regular;
        FontFace? largest = null;
        foreach (var face in faces)
        {
            if (!face.IsField) continue;
            if (face.BaseSize >= size) return face;
            largest = face;
        }
        return largest ?? Face(bold, size);
    }

    /// <param name="cacheFolder">Where the rasterised glyphs are kept between starts; null to always rasterise.</param>
    public static UiFont Load(Log log, string? cacheFolder)
    {
        if (FontLocator.Find() is { } paths)
        {
            var font = LoadTrueType(log, paths.Regular, paths.Bold, cacheFolder);
            if (font is not null)
            {
                log.Info($"Interface font: {paths.Regular}, glyphs {font.Width}×{font.Height}{(font.FromCache ? ", from the cache" : "")}");
                return font;
            }
        }
        log.Warning($"No TrueType font was found (looked in {FontLocator.ShippedFolder}, then for DejaVu Sans, Liberation Sans and others on the machine); the interface uses raylib's built-in font.");
        return BuiltIn();
    }

    /// <summary>The glyphs from the cache when it holds them for these very files, sizes and characters;
    /// else rasterised now and stored there for the next start. Null when the font cannot be used.</summary>
    internal static UiFont? LoadTrueType(Log log, string regularPath, string boldPath, string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : FontAtlasCache.For(cacheFolder, regularPath, boldPath);
        if (cache?.TryRead(log) is { } stored)
        {
            var cached = Create(stored.Regular, stored.Bold, stored.Pixels, stored.Height, regularPath, boldPath);
            cached.FromCache = true;
            return cached;
        }
        var font = Rasterise(regularPath, boldPath);
        if (font is not null) cache?.Write(font, log);
        return font;
    }

    /// <summary>Rasterises every size of both faces and packs them; null when a file cannot be read or rasterised.</summary>
    internal static UiFont? Rasterise(string regularPath, string boldPath)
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

        var sets = new List<(int Size, bool Field, bool Bold, IntPtr Glyphs)>();
        try
        {
            // Glyphs with descenders come out taller than the size, which raylib warns about; that is expected.
            SetTraceLogLevel(TraceLogLevel.Error);
            foreach (var (size, field) in Sizes)
            {
                var regular = Rasterise(regularBytes, size, field);
                var bold = Rasterise(boldBytes, size, field);
                if (regular != null) sets.Add((size, field, false, (IntPtr)regular));
                if (bold != null) sets.Add((size, field, true, (IntPtr)bold));
                if (regular == null || bold == null) return null;
            }
            return Pack(sets, regularPath, boldPath);
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            foreach (var set in sets) UnloadFontData((GlyphInfo*)set.Glyphs, Codepoints.Length);
        }
    }

    private static (int Size, bool Field)[] AllSizes()
    {
        var sizes = new List<(int Size, bool Field)>();
        for (var s = ExactFrom; s <= ExactTo; s++) sizes.Add((s, false));
        foreach (var s in FieldSizes) sizes.Add((s, true));
        return sizes.ToArray();
    }

    private static GlyphInfo* Rasterise(byte[] bytes, int size, bool field)
    {
        fixed (int* cps = Codepoints)
        fixed (byte* data = bytes)
        {
            return LoadFontData(data, bytes.Length, size, cps, Codepoints.Length, field ? FontType.Sdf : FontType.Default);
        }
    }

    /// <summary>Packs every glyph of every size in shelves, tallest first, into one image as wide as the atlas.</summary>
    private static UiFont? Pack(List<(int Size, bool Field, bool Bold, IntPtr Glyphs)> sets, string regularPath, string boldPath)
    {
        var count = Codepoints.Length;
        var order = new List<(int Set, int Glyph, int Height)>(sets.Count * count);
        for (var s = 0; s < sets.Count; s++)
        {
            var glyphs = (GlyphInfo*)sets[s].Glyphs;
            for (var g = 0; g < count; g++) order.Add((s, g, glyphs[g].Image.Height));
        }
        order.Sort((a, b) => b.Height.CompareTo(a.Height));

        const int width = UiAtlas.Size;
        var places = new (int X, int Y)[sets.Count * count];
        int x = 0, y = 0, shelf = 0;
        foreach (var (s, g, _) in order)
        {
            var image = ((GlyphInfo*)sets[s].Glyphs)[g].Image;
            var w = image.Width + 2 * Padding;
            var h = image.Height + 2 * Padding;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            places[s * count + g] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = y + shelf;
        // Leave most of the atlas to the sprites; a font this large is not what the sizes were chosen for.
        if (height > UiAtlas.Size * 3 / 4) return null;

        var pixels = new byte[width * height];
        var faces = new Dictionary<(int Size, bool Bold), FontFace>();
        for (var s = 0; s < sets.Count; s++)
        {
            var (size, field, bold, pointer) = sets[s];
            var glyphs = (GlyphInfo*)pointer;
            var face = new FontFace(size, field);
            faces[(size, bold)] = face;
            for (var g = 0; g < count; g++)
            {
                var info = glyphs[g];
                var (px, py) = places[s * count + g];
                Copy(info.Image, pixels, width, px, py);
                face.Add(Codepoints[g], new GlyphMetrics(px, py, info.Image.Width, info.Image.Height, info.OffsetX, info.OffsetY, info.AdvanceX > 0 ? info.AdvanceX : info.Image.Width));
            }
        }

        var regularFaces = new List<FontFace>();
        var boldFaces = new List<FontFace>();
        foreach (var (key, face) in faces.OrderBy(f => f.Key.Size))
        {
            (key.Bold ? boldFaces : regularFaces).Add(face);
        }
        return Create(regularFaces.ToArray(), boldFaces.ToArray(), pixels, height, regularPath, boldPath);
    }

    private static UiFont Create(FontFace[] regular, FontFace[] bold, byte[] pixels, int height, string regularPath, string boldPath)
    {
        var metrics = Path.GetFileName(regularPath) == "DejaVuSans.ttf" && Path.GetFileName(boldPath) == "DejaVuSans-Bold.ttf"
            ? FontMetrics.DejaVuSans
            : Measured(regular[^1], bold[^1]);
        return new UiFont(regular, bold, metrics, pixels, UiAtlas.Size, height, null);
    }

    /// <summary>Copies a greyscale glyph image into the one-byte-a-pixel sheet.</summary>
    private static void Copy(Raylib_cs.Image image, byte[] pixels, int width, int x, int y)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return;
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        for (var row = 0; row < image.Height; row++)
        {
            source.Slice(row * image.Width, image.Width).CopyTo(pixels.AsSpan((y + row) * width + x));
        }
    }

    private static UiFont BuiltIn()
    {
        var font = GetFontDefault();
        var face = new FontFace(font.BaseSize, field: false);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            face.Add(g.Value, new GlyphMetrics(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : r.Width));
        }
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
}
