using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// What one instance of an instanced draw carries to the lit program: its transform, whose projective
/// column (always 0, 0, 0, 1 for a scene transform) holds its colour instead, and its surface, the
/// glow (rgb) and glossiness (a). Materials that differ in these alone share a draw.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 World;
    public Vector4 Surface;

    /// <summary>The glow (rgb: its own, and its after-dark glow by <paramref name="nightGlow"/>) and glossiness (a) of a material.</summary>
    public static Vector4 SurfaceOf(Material material, float nightGlow)
    {
        var e = material.Emission;
        var n = material.NightEmission;
        return new Vector4(e.R + n.R * nightGlow, e.G + n.G * nightGlow, e.B + n.B * nightGlow, MathUtil.Clamp01(material.Glossiness));
    }
}
