using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Places one blob shadow per shadow group on the highest opaque surface below it: darker in
/// sunshine, faint at night, fading as the group rises away from the surface.
/// </summary>
internal sealed class BlobShadowPlanner
{
    /// <summary>Opacity of a blob right on the ground in full sun.</summary>
    public const float Strength = 0.6f;

    /// <summary>Share of the strength left with the sun at 0 (contact shadows at night).</summary>
    public const float NightShare = 0.35f;

    /// <summary>How far a surface may reach into a group's bottom and still carry its shadow (objects settle into the ground).</summary>
    public const float ContactTolerance = 0.05f;

    /// <summary>Blobs float this high over their surface so they never fight it for depth.</summary>
    public const float Lift = 0.02f;

    // Surfaces by the height of their top, so the search starts at the highest one low enough.
    private int[] _order = Array.Empty<int>();
    private float[] _tops = Array.Empty<float>();

    public void Plan(List<ShadowGroup> groups, List<DrawItem> surfaces, Vector3 sunDirection, float sunIntensity, List<BlobShadow> blobs)
    {
        blobs.Clear();
        if (groups.Count == 0) return;
        var items = CollectionsMarshal.AsSpan(surfaces);
        SortByTop(items);
        var light = NightShare + (1f - NightShare) * MathUtil.Clamp01(sunIntensity);
        for (var g = 0; g < groups.Count; g++)
        {
            var bounds = groups[g].Bounds;
            var center = bounds.Center;
            var bottom = bounds.Min.Y;
            if (!FindSurface(items, g, center, bottom + ContactTolerance, out var top)) continue;

            var size = bounds.Size;
            var height = MathF.Max(0f, bottom - top);
            var fade = MathUtil.Clamp01(1f - height / (1f + size.Y * 2f));
            var opacity = Strength * light * fade;
            if (opacity <= 0.01f) continue;

            // Lean the blob away from a low sun, a little, so it reads as cast rather than painted.
            var offset = Vector2.Zero;
            if (sunIntensity > 0f && sunDirection.Y < -0.05f)
            {
                var lean = new Vector2(sunDirection.X, sunDirection.Z) / MathF.Max(-sunDirection.Y, 0.35f);
                offset = lean * (height * 0.5f + size.Y * 0.15f);
            }
            var half = new Vector2(size.X, size.Z) * 0.5f * 1.4f + new Vector2(0.15f);
            blobs.Add(new BlobShadow(new Vector3(center.X + offset.X, top + Lift, center.Z + offset.Y), half, opacity));
        }
    }

    /// <summary>The highest top at or below <paramref name="limit"/> whose footprint holds the point, not of the group itself.</summary>
    private bool FindSurface(ReadOnlySpan<DrawItem> items, int group, Vector3 point, float limit, out float top)
    {
        // Binary search for the last surface whose top is within the limit, then walk down.
        int lo = 0, hi = items.Length - 1, last = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_tops[mid] <= limit)
            {
                last = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        for (var k = last; k >= 0; k--)
        {
            ref readonly var s = ref items[_order[k]];
            if (s.ShadowGroup == group) continue;
            var b = s.WorldBounds;
            if (point.X < b.Min.X || point.X > b.Max.X || point.Z < b.Min.Z || point.Z > b.Max.Z) continue;
            top = _tops[k];
            return true;
        }
        top = 0f;
        return false;
    }

    private void SortByTop(ReadOnlySpan<DrawItem> items)
    {
        if (_order.Length < items.Length)
        {
            _order = new int[items.Length * 2];
            _tops = new float[items.Length * 2];
        }
        for (var i = 0; i < items.Length; i++)
        {
            _order[i] = i;
            _tops[i] = items[i].WorldBounds.Max.Y;
        }
        Array.Sort(_tops, _order, 0, items.Length);
    }
}
