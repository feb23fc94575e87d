namespace ServiceDrive.Engine;

/// <summary>
/// Textures painted from seamless value noise, the same for the same seed on every machine: the
/// clouds' noise, and the shading of any texture made in code (<see cref="Fill"/>).
/// </summary>
public static class NoiseTexture
{
    /// <summary>Grey fractal noise in every channel, opaque (clouds, and anything that needs a smooth random field).</summary>
    public static Texture Noise(int seed, int size = 256, int cells = 4, int octaves = 5) => Fill("noise", seed, size, (n, u, v) =>
    {
        var k = n.Fractal(u, v, cells, octaves);
        return new Color(k, k, k);
    });

    /// <summary>A <paramref name="size"/>-square texture whose every pixel <paramref name="shade"/> colours from the noise of <paramref name="seed"/> at its place (0..1 across).</summary>
    public static Texture Fill(string name, int seed, int size, Func<TileNoise, float, float, Color> shade)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A texture needs a positive size.");
        var t = new Texture(name, size, size);
        var n = new TileNoise(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, shade(n, x / (float)size, y / (float)size));
        }
        t.MarkChanged();
        return t;
    }
}
