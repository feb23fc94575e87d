using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Plans the pass the spot lights (the cars' headlights) are added in. Shaded into every surface its
/// range touches, a headlight would cost its light on every pixel of the street's merged blocks, most
/// of the screen, while its beam falls on a small part of it; drawn in a pass of its own, added over
/// the lit surfaces and scissored to the rectangle of the screen its beam can reach, it costs only
/// there. Spots whose rectangles overlap (a car's pair) go in one group, drawn together.
/// </summary>
internal sealed class SpotLightPass
{
    /// <summary>The most spots one group draws together.</summary>
    public const int MaxLightsPerGroup = 4;

    // The beam's end is taken as the octagon round its circle: an octagon's corners lie further out by 1 / cos 22.5°.
    private static readonly float OctagonOut = 1f / MathF.Cos(MathF.PI / 8f);
    private const int HullPoints = 17;

    public List<SpotGroup> Groups { get; } = new();

    /// <summary>Groups the spot lights among <paramref name="lights"/> that can light a pixel of
    /// <paramref name="visible"/>, the surfaces in a <paramref name="width"/> × <paramref name="height"/>
    /// view seen through <paramref name="viewProjection"/>.</summary>
    public void Plan(List<LightCandidate> lights, ReadOnlySpan<DrawItem> visible, in Matrix4x4 viewProjection, int width, int height)
    {
        Groups.Clear();
        // At most one group a light: sized for every lamp at once, so that more cars coming near allocate nothing.
        Groups.EnsureCapacity(lights.Capacity);
        var span = CollectionsMarshal.AsSpan(lights);
        for (var i = 0; i < span.Length; i++)
        {
            if (!span[i].IsSpot) continue;
            // No light falls lower than the lowest surface its beam reaches; with none, it lights nothing seen.
            var floor = LowestIn(visible, BeamBox(span[i]));
            if (floor < float.PositiveInfinity && ScreenRect(span[i], viewProjection, width, height, floor, out var rect, out var beam)) Join(i, rect, beam);
        }
    }

    private static float LowestIn(ReadOnlySpan<DrawItem> items, in Bounds box)
    {
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].Material.Unlit && items[i].WorldBounds.Overlaps(box)) lowest = MathF.Min(lowest, items[i].WorldBounds.Min.Y);
        }
        return lowest;
    }

    /// <summary>A box in the world that holds all the spot lights: its hull's within its range's.</summary>
    public static Bounds BeamBox(in LightCandidate spot)
    {
        var reach = new Vector3(spot.Range);
        var sphere = new Bounds(spot.Position - reach, spot.Position + reach);
        if (spot.ConeCos < 0.1f) return sphere;
        Span<Vector3> points = stackalloc Vector3[HullPoints];
        var hull = Bounds.FromPoints(Hull(spot, points));
        return new Bounds(Vector3.Max(sphere.Min, hull.Min), Vector3.Min(sphere.Max, hull.Max));
    }

    private void Join(int light, PixelRect rect, in Bounds beam)
    {
        var groups = CollectionsMarshal.AsSpan(Groups);
        for (var g = 0; g < groups.Length; g++)
        {
            ref var group = ref groups[g];
            if (group.Count == MaxLightsPerGroup) continue;
            var union = group.Rect.Union(rect);
            // Together only when one rectangle is no more to fill than the two apart.
            if (union.Area > group.Rect.Area + rect.Area) continue;
            group.Rect = union;
            group.Beam = group.Beam.Union(beam);
            group.Lights |= (ulong)light << (8 * group.Count);
            group.Count++;
            return;
        }
        Groups.Add(new SpotGroup { Rect = rect, Beam = beam, Lights = (ulong)light, Count = 1 });
    }

    /// <summary>
    /// The rectangle of pixels (from the bottom left, as GL counts them) that holds all the spot can
    /// light: the cone from its apex to its range, above <paramref name="floor"/> (nothing lower is
    /// drawn), as seen. False when none of it is in view; the whole view when part of it is behind
    /// the camera. <paramref name="beam"/> is a box in the world that holds the lit part.
    /// </summary>
    public static bool ScreenRect(in LightCandidate spot, in Matrix4x4 viewProjection, int width, int height, float floor, out PixelRect rect, out Bounds beam)
    {
        rect = new PixelRect(0, 0, width, height);
        beam = BeamBox(spot);
        // Nearly flat cones reach all round: their end is too wide to bound.
        if (spot.ConeCos < 0.1f) return true;
        Span<Vector3> points = stackalloc Vector3[HullPoints + HullPoints * (HullPoints - 1) / 2];
        var count = ClipToFloor(Hull(spot, points[..HullPoints]), points, floor);
        if (count == 0) return false;
        var box = Bounds.FromPoints(points[..count]);
        beam = new Bounds(Vector3.Max(beam.Min, box.Min), Vector3.Min(beam.Max, box.Max));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var behind = 0;
        for (var i = 0; i < count; i++)
        {
            var clip = Vector4.Transform(new Vector4(points[i], 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                behind++;
                continue;
            }
            var x = clip.X / clip.W;
            var y = clip.Y / clip.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        if (behind == count) return false;
        if (behind > 0) return true;
        if (maxX < -1f || minX > 1f || maxY < -1f || minY > 1f) return false;
        var x0 = (int)MathF.Floor((MathF.Max(minX, -1f) * 0.5f + 0.5f) * width);
        var x1 = (int)MathF.Ceiling((MathF.Min(maxX, 1f) * 0.5f + 0.5f) * width);
        var y0 = (int)MathF.Floor((MathF.Max(minY, -1f) * 0.5f + 0.5f) * height);
        var y1 = (int)MathF.Ceiling((MathF.Min(maxY, 1f) * 0.5f + 0.5f) * height);
        rect = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        return rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>
    /// Points whose hull holds what the spot lights: that lies in the cone up to where it meets the
    /// sphere of the range, and beyond in the cylinder as wide as that circle, out to the range; so
    /// the apex and an octagon round each end of the cylinder.
    /// </summary>
    private static Span<Vector3> Hull(in LightCandidate spot, Span<Vector3> points)
    {
        var axis = Vector3.Normalize(spot.Direction);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        var near = spot.Position + axis * (spot.Range * spot.ConeCos);
        var far = spot.Position + axis * spot.Range;
        var radius = spot.Range * spot.ConeSin * OctagonOut;
        points[0] = spot.Position;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var offset = radius * (MathF.Cos(angle) * side + MathF.Sin(angle) * up);
            points[1 + k] = near + offset;
            points[9 + k] = far + offset;
        }
        return points;
    }

    /// <summary>Replaces the points in <paramref name="into"/> by the ones whose hull is their hull's
    /// part at or above <paramref name="floor"/>: those above it and where each segment between two
    /// of them crosses it (every corner of the cut lies on an edge of the hull). Returns how many.</summary>
    private static int ClipToFloor(Span<Vector3> hull, Span<Vector3> into, float floor)
    {
        Span<Vector3> corners = stackalloc Vector3[HullPoints];
        hull.CopyTo(corners);
        var count = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            if (corners[i].Y >= floor) into[count++] = corners[i];
            for (var j = i + 1; j < corners.Length; j++)
            {
                var a = corners[i].Y - floor;
                var b = corners[j].Y - floor;
                if ((a < 0f) == (b < 0f)) continue;
                into[count++] = Vector3.Lerp(corners[i], corners[j], a / (a - b));
            }
        }
        return count;
    }
}

/// <summary>Spot lights drawn together: their candidate indices packed a byte each, ascending, and the pixels they can light.</summary>
internal struct SpotGroup
{
    public PixelRect Rect;

    /// <summary>A box in the world that holds every spot's cone.</summary>
    public Bounds Beam;
    public ulong Lights;
    public int Count;
}

/// <summary>A rectangle of whole pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;

    public PixelRect Union(PixelRect other)
    {
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }
}
