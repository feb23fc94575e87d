using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// How much of a transparent surface still shows with the camera close to it: a glowing gate or
/// beacon the camera passes through would otherwise lay its colour over the whole view.
/// </summary>
internal static class NearFade
{
    /// <summary>
    /// 1 at <paramref name="fadeDistance"/> metres or more from the surface's box (its mesh box under
    /// <paramref name="world"/>, so a turned gate is measured as it stands), easing to 0 at the box
    /// and inside it. A distance of 0 or less never fades.
    /// </summary>
    public static float Opacity(in Matrix4x4 world, in Bounds localBounds, Vector3 eye, float fadeDistance)
    {
        if (!(fadeDistance > 0f)) return 1f;
        var distance = Matrix4x4.Invert(world, out var toLocal)
            ? Vector3.Distance(eye, Vector3.Transform(Vector3.Clamp(Vector3.Transform(eye, toLocal), localBounds.Min, localBounds.Max), world))
            : Vector3.Distance(eye, Vector3.Clamp(eye, localBounds.Transformed(world).Min, localBounds.Transformed(world).Max));
        var t = MathUtil.Clamp01(distance / fadeDistance);
        return t * t * (3f - 2f * t);
    }
}
