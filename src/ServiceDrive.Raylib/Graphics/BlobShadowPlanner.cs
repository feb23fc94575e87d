using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Places one blob shadow per shadow group on the highest opaque surface below it: darker in
/// sunshine, faint at night, fading as the group rises away from the surface.
/// </summary>
internal static class BlobShadowPlanner
{
    /// <summary>Opacity of a blob right on the ground in full sun.</summary>
    public const float Strength = 0.6f;

    /// <summary>Share of the strength left with the sun at 0 (contact shadows at night).</summary>
    public const float NightShare = 0.35f;

    /// <summary>How far a surface may reach into a group's bottom and still carry its shadow (objects settle into the ground).</summary>
    public const float ContactTolerance = 0.05f;

    /// <summary>Blobs float this high over their surface so they never fight it for depth.</summary>
    public const float Lift = 0.02f;

    public static void Plan(List<ShadowGroup> groups, List<DrawItem> surfaces, Vector3 sunDirection, float sunIntensity, List<BlobShadow> blobs)
    {
        blobs.Clear();
        var items = CollectionsMarshal.AsSpan(surfaces);
        var light = NightShare + (1f - NightShare) * MathUtil.Clamp01(sunIntensity);
        for (var g = 0; g < groups.Count; g++)
        {
            var bounds = groups[g].Bounds;
            var center = bounds.Center;
            var bottom = bounds.Min.Y;
            var found = false;
            var top = float.NegativeInfinity;
            for (var i = 0; i < items.Length; i++)
            {
                ref readonly var s = ref items[i];
                if (s.ShadowGroup == g) continue;
                var b = s.WorldBounds;
                if (b.Max.Y > bottom + ContactTolerance || b.Max.Y <= top) continue;
                if (center.X < b.Min.X || center.X > b.Max.X || center.Z < b.Min.Z || center.Z > b.Max.Z) continue;
                top = b.Max.Y;
                found = true;
            }
            if (!found) continue;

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
}
