using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// How far and how small a surface a camera still draws: anything further than the reach, or
/// whose bounds would cover less than <see cref="SmallestPixels"/> of the picture across, costs
/// nothing. Far bolts, plates and kerb posts (and most of a car seen from the map's height) are
/// below a pixel or two; drawing them costs the same vertex and draw-call work as a near one.
/// Surfaces that glow or are drawn unlit (lamps, brake lights, guide gates) are kept at any size:
/// a light that blinks out at a distance would show.
/// </summary>
internal readonly struct CullLimits
{
    /// <summary>The smallest size on screen, in pixels of the target, still drawn.</summary>
    public const float SmallestPixels = 1.5f;

    public CullLimits(float reach, float smallestShareSquared)
    {
        ReachSquared = reach * reach;
        SmallestShareSquared = smallestShareSquared;
    }

    public float ReachSquared { get; }

    /// <summary>The squared ratio of a surface's size (its bounds' diagonal) to its distance under which it is too small to draw.</summary>
    public float SmallestShareSquared { get; }

    /// <summary>The limits for a view <paramref name="reach"/> metres deep whose projection has
    /// <paramref name="focal"/> (1 / tan of half the vertical field of view) over <paramref name="viewportHeight"/> pixels.</summary>
    public static CullLimits For(float reach, float focal, int viewportHeight, float smallestPixels = SmallestPixels)
    {
        // On screen a size s at distance d spans s · focal · height / (2 d) pixels.
        var share = 2f * smallestPixels / MathF.Max(focal * viewportHeight, 1e-6f);
        return new CullLimits(reach, share * share);
    }

    /// <summary>True when the item, <paramref name="depthSquared"/> from the eye (to its bounds' nearest point), is drawn.</summary>
    public bool Keeps(in DrawItem item, float depthSquared)
    {
        if (depthSquared > ReachSquared) return false;
        var size = item.WorldBounds.Size;
        if (size.LengthSquared() >= SmallestShareSquared * depthSquared) return true;
        var m = item.Material;
        return m.Unlit || Glows(m.Emission) || Glows(m.NightEmission);
    }

    private static bool Glows(Color c) => c.R > 0f || c.G > 0f || c.B > 0f;
}
