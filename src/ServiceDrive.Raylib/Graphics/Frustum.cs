using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The six planes of a camera's view volume, from its view-projection matrix (row vectors,
/// OpenGL's -1..1 depth). A box wholly outside one plane cannot show.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        // Gribb and Hartmann: with clip = world * M, each plane is column 4 plus or minus another column.
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False when the box lies wholly outside the view volume.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    // The box corner furthest along the plane's normal decides.
    private static bool Inside(in Vector4 p, in Bounds b)
    {
        var x = p.X >= 0f ? b.Max.X : b.Min.X;
        var y = p.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0f ? b.Max.Z : b.Min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }
}
