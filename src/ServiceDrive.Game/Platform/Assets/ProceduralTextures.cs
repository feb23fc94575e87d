using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Assets;

/// <summary>
/// Textures made in code, the same for the same seed on every machine. All but <see cref="Glow"/> tile seamlessly.
/// The overlays (<see cref="Dirt"/>, <see cref="Soap"/>) are transparent where the surface is clean,
/// for a second, transparent material drawn over the bodywork.
/// </summary>
public static class ProceduralTextures
{
    public static Texture Asphalt(int seed, int size = 256) => NoiseTexture.Fill("asphalt", seed, size, static (n, u, v) =>
    {
        var grain = n.Fractal(u, v, 64, 2);
        var patches = n.Fractal(u + 0.37f, v + 0.11f, 4, 3);
        var speck = n.Hash((int)(u * 512f), (int)(v * 512f)) > 0.985f ? 0.12f : 0f;
        var k = 0.26f + grain * 0.08f + (patches - 0.5f) * 0.06f + speck;
        return new Color(k, k * 1.02f, k * 1.06f);
    });

    /// <summary>Asphalt with a dashed centre line and solid edge lines; V runs along the road.</summary>
    public static Texture LaneMarkings(int seed, int size = 256)
    {
        var t = Asphalt(seed, size);
        var paint = new Color(0.93f, 0.93f, 0.88f);
        for (var y = 0; y < size; y++)
        {
            var v = y / (float)size;
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var edge = u is > 0.04f and < 0.07f || u is > 0.93f and < 0.96f;
                var centre = MathF.Abs(u - 0.5f) < 0.015f && v % 0.5f < 0.3f;
                if (edge || centre) t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), paint, 0.9f));
            }
        }
        return t;
    }

    /// <summary>Pale runway tarmac in slabs, with a dashed white centre line along V.</summary>
    public static Texture Tarmac(int seed, int size = 256) => NoiseTexture.Fill("tarmac", seed, size, static (n, u, v) =>
    {
        var grain = n.Fractal(u, v, 32, 3);
        var slab = Seam(u, 2) || Seam(v, 2);
        var k = 0.42f + grain * 0.1f - (slab ? 0.12f : 0f);
        var centre = MathF.Abs(u - 0.5f) < 0.02f && v % 0.5f < 0.25f;
        return centre ? new Color(0.95f, 0.95f, 0.93f) : new Color(k, k, k * 1.03f);
    });

    public static Texture Grass(int seed, int size = 256) => NoiseTexture.Fill("grass", seed, size, static (n, u, v) =>
    {
        var patches = n.Fractal(u, v, 4, 3);
        var blades = n.Fractal(u, v, 96, 2);
        var g = 0.36f + patches * 0.16f + (blades - 0.5f) * 0.14f;
        return new Color(g * 0.62f, g, g * 0.38f);
    });

    /// <summary>Brown-grey blotches and splashes on a clear background (dirty bodywork).</summary>
    public static Texture Dirt(int seed, int size = 256) => NoiseTexture.Fill("dirt", seed, size, static (n, u, v) =>
    {
        var blot = n.Fractal(u, v, 6, 4);
        var fine = n.Fractal(u, v, 48, 2);
        // Denser towards the bottom of the panel, where the road throws it up.
        var amount = MathUtil.Clamp01((blot - 0.5f + v * 0.25f) * 3f) * (0.7f + fine * 0.3f);
        var k = 0.32f + fine * 0.12f;
        return new Color(k * 1.15f, k, k * 0.8f, amount);
    });

    /// <summary>White suds with bubble rims on a clear background.</summary>
    public static Texture Soap(int seed, int size = 256) => NoiseTexture.Fill("soap", seed, size, static (n, u, v) =>
    {
        var clump = n.Fractal(u, v, 5, 3);
        var bubble = n.Value(u, v, 40);
        var rim = 1f - MathF.Abs(bubble - 0.5f) * 2f;
        var amount = MathUtil.Clamp01((clump - 0.42f) * 4f);
        var k = 0.9f + rim * 0.1f;
        return new Color(k, k, 1f, amount * (0.75f + rim * 0.25f));
    });

    /// <summary>Body paint of one colour with a faint metallic flake.</summary>
    public static Texture Paint(int seed, Color color, int size = 128)
    {
        var t = new Texture("paint", size, size);
        var n = new TileNoise(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var flake = (n.Hash(x, y) - 0.5f) * 0.06f;
                var shade = (n.Fractal(x / (float)size, y / (float)size, 4, 2) - 0.5f) * 0.05f;
                var k = 1f + flake + shade;
                t.SetPixel(x, y, new Color(color.R * k, color.G * k, color.B * k, color.A));
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Light concrete in four slabs with dark joints.</summary>
    public static Texture Concrete(int seed, int size = 256) => NoiseTexture.Fill("concrete", seed, size, static (n, u, v) =>
    {
        var grain = n.Fractal(u, v, 48, 2);
        var stain = n.Fractal(u + 0.5f, v, 3, 3);
        var joint = Seam(u, 2) || Seam(v, 2);
        var k = 0.62f + grain * 0.1f - (stain - 0.5f) * 0.08f - (joint ? 0.2f : 0f);
        return new Color(k, k * 0.99f, k * 0.96f);
    });

    /// <summary>Squares of two colours, <paramref name="cells"/> across (start lines, test surfaces).</summary>
    public static Texture Checker(int seed, Color a, Color b, int cells = 8, int size = 128)
    {
        var t = new Texture("checker", size, size);
        var n = new TileNoise(seed);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var cx = x * cells / size;
                var cy = y * cells / size;
                var c = ((cx + cy) & 1) == 0 ? a : b;
                var k = 1f + (n.Hash(x, y) - 0.5f) * 0.03f;
                t.SetPixel(x, y, new Color(c.R * k, c.G * k, c.B * k, c.A));
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>White light that fades from the centre to clear at the edge: a pool of lamp light or a
    /// headlight's patch on the road, for a transparent material over the ground. The one texture that does not tile.</summary>
    public static Texture Glow(int size = 64)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A texture needs a positive size.");
        var t = new Texture("glow", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var k = MathF.Max(0f, 1f - MathF.Sqrt(u * u + v * v));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, k * k * (3f - 2f * k)));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static bool Seam(float t, int slabs)
    {
        var f = t * slabs % 1f;
        return f < 0.008f * slabs || f > 1f - 0.008f * slabs;
    }
}
