using System.Runtime.CompilerServices;

namespace ServiceDrive.Engine;

/// <summary>Value noise that wraps at its period, so textures made from it tile without seams. Textures are
/// made from it while the game starts, long before the runtime would optimise it on its own, so its
/// methods are compiled optimised from the first call.</summary>
public readonly struct TileNoise
{
    private readonly uint _seed;

    public TileNoise(int seed) => _seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>A hash of an integer lattice point, 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Hash(int x, int y)
    {
        var h = _seed ^ (uint)x * 0x85EBCA6Bu ^ (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>Smooth noise 0..1 at (u, v) in 0..1, with <paramref name="cells"/> lattice cells across.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Value(float u, float v, int cells)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(Wrap(x0, cells), Wrap(y0, cells));
        var b = Hash(Wrap(x0 + 1, cells), Wrap(y0, cells));
        var c = Hash(Wrap(x0, cells), Wrap(y0 + 1, cells));
        var d = Hash(Wrap(x0 + 1, cells), Wrap(y0 + 1, cells));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float u, float v, int cells, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(u, v, cells << i) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
