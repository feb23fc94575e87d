using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineRect = ServiceDrive.Engine.Rect;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// One texture for the whole interface: the font's glyphs, a white patch for shapes, and every
/// sprite packed in shelves as it first shows up (each with a one-pixel border copied from its
/// edge, so filtering never bleeds in a neighbour). Sprites that do not fit get a texture of their own,
/// kept while a scene shows them; the atlas itself stays for the whole run.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    private const int MaxPackedSide = 256;
    private const int WhiteSide = 4;

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private readonly SpriteTextureCache _loose;
    private byte[] _scratch = Array.Empty<byte>();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public UiAtlas(UiFont font, SceneClock clock)
    {
        _loose = new SpriteTextureCache(clock);
        // The texture starts unwritten: only the glyphs and the white patch go up now, and each sprite
        // writes its own place, border included, so nothing unwritten is ever sampled.
        var fontHeight = font.Pixels is null ? 0 : Math.Min(font.Height, Size);
        // The white patch sits just below the glyphs; sprites start below it.
        var whiteY = fontHeight + 1;
        var rows = whiteY + WhiteSide;
        var pixels = new byte[Size * rows * 4];
        if (font.Pixels is { } glyphs) WhiteWithAlpha(glyphs, font.Width, fontHeight, pixels);
        for (var y = whiteY; y < whiteY + WhiteSide; y++)
        {
            pixels.AsSpan((y * Size + 1) * 4, WhiteSide * 4).Fill(255);
        }
        WhitePatch = new Rectangle(2f, whiteY + 1f, WhiteSide - 2f, WhiteSide - 2f);
        _shelfY = whiteY + WhiteSide + 1;

        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        Texture = new Texture2D { Id = Rlgl.LoadTexture(null, Size, Size, format, 1), Width = Size, Height = Size, Mipmaps = 1, Format = format };
        fixed (byte* p = pixels) UpdateTextureRec(Texture, new Rectangle(0, 0, Size, rows), p);
        SetTextureFilter(Texture, TextureFilter.Bilinear);
        SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    /// <summary>The glyphs' one byte a pixel as white with that byte in alpha, so filtering at a glyph's
    /// edge never darkens it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WhiteWithAlpha(byte[] glyphs, int width, int height, byte[] pixels)
    {
        var columns = Math.Min(width, Size);
        var target = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        for (var y = 0; y < height; y++)
        {
            var source = glyphs.AsSpan(y * width, columns);
            var row = target.Slice(y * Size, columns);
            for (var x = 0; x < source.Length; x++) row[x] = 0x00FFFFFFu | ((uint)source[x] << 24);
        }
    }

    public Texture2D Texture { get; }

    /// <summary>Pixels of pure opaque white, for untextured shapes.</summary>
    public Rectangle WhitePatch { get; }

    /// <summary>The centre of the white patch as texture coordinates.</summary>
    public EngineRect WhiteUv => new((WhitePatch.X + WhitePatch.Width * 0.5f) / Size, (WhitePatch.Y + WhitePatch.Height * 0.5f) / Size, 0f, 0f);

    /// <summary>The texture holding the sprite and the sprite's area in it (0..1, V down).</summary>
    public Texture2D Get(Sprite sprite, out EngineRect uv)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            if (!TryPlace(sprite.Width, sprite.Height, out var x, out var y))
            {
                uv = new EngineRect(0f, 0f, 1f, 1f);
                return _loose.Get(sprite);
            }
            entry = new Entry(x, y, -1);
        }
        if (entry.Version != sprite.Version)
        {
            Upload(sprite, entry.X, entry.Y);
            entry = entry with { Version = sprite.Version };
            _entries[sprite] = entry;
        }
        uv = new EngineRect((entry.X + 1f) / Size, (entry.Y + 1f) / Size, sprite.Width / (float)Size, sprite.Height / (float)Size);
        return Texture;
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var w = width + 2;
        var h = height + 2;
        if (width > MaxPackedSide || height > MaxPackedSide) return false;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size) return false;
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Writes the sprite with its edge pixels repeated one pixel outward.</summary>
    private void Upload(Sprite sprite, int x, int y)
    {
        var w = sprite.Width + 2;
        var h = sprite.Height + 2;
        if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
        var src = sprite.Pixels;
        for (var row = 0; row < h; row++)
        {
            var sy = Math.Clamp(row - 1, 0, sprite.Height - 1);
            for (var col = 0; col < w; col++)
            {
                var sx = Math.Clamp(col - 1, 0, sprite.Width - 1);
                var s = (sy * sprite.Width + sx) * 4;
                var d = (row * w + col) * 4;
                _scratch[d] = src[s];
                _scratch[d + 1] = src[s + 1];
                _scratch[d + 2] = src[s + 2];
                _scratch[d + 3] = src[s + 3];
            }
        }
        fixed (byte* p = _scratch) UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
    }

    public int ReleaseUnused() => _loose.ReleaseUnused(out _);

    public void Tally(ResourceReport report)
    {
        report.Add(ResourceKind.Textures, true, (long)Size * Size * 4);
        _loose.Tally(report);
    }

    public void Dispose()
    {
        _loose.Dispose();
        UnloadTexture(Texture);
    }

    private readonly record struct Entry(int X, int Y, int Version);
}
