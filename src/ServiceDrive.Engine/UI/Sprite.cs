namespace ServiceDrive.Engine;

/// <summary>
/// Pixels shared by any number of images: RGBA, 8 bits a channel, straight alpha, rows from the top.
/// The backend uploads a sprite once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, not {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Sprite(string name, int width, int height, byte[] rgba) : this(name, width, height)
    {
        if (rgba.Length != Pixels.Length) throw new ArgumentException($"Sprite '{name}' of {width}×{height} needs {Pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes. After writing here directly, call <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Moves on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>A sprite whose every pixel comes from <paramref name="pixel"/>(x, y).</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var sprite = new Sprite(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) sprite.SetPixel(x, y, pixel(x, y));
        }
        return sprite;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = color.RByte;
        Pixels[i + 1] = color.GByte;
        Pixels[i + 2] = color.BByte;
        Pixels[i + 3] = color.AByte;
        Version++;
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
        }
    }

    public void MarkChanged() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside sprite '{Name}' of {Width}×{Height}.");
        return (y * Width + x) * 4;
    }
}
