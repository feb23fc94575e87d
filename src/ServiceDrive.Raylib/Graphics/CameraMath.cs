using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>View and projection matrices of a camera, in System.Numerics' row-vector convention
/// (transpose them for raylib), with OpenGL's -1..1 depth range.</summary>
internal static class CameraMath
{
    public static Matrix4x4 View(Transform t)
    {
        var position = t.DrawnPosition;
        return Matrix4x4.CreateLookAt(position, position + t.DrawnForward, t.DrawnUp);
    }

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fovDegrees, 1f, 179f) * MathUtil.Deg2Rad;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        var f = 1f / MathF.Tan(fov * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The camera's viewport in target pixels, from the top-left, clamped to the target.</summary>
    public static (int X, int Y, int Width, int Height) ViewportPixels(Camera camera, int targetWidth, int targetHeight)
    {
        var (vx, vy, vw, vh) = camera.Viewport;
        var x0 = (int)MathF.Round(MathUtil.Clamp01(vx) * targetWidth);
        var y0 = (int)MathF.Round(MathUtil.Clamp01(vy) * targetHeight);
        var x1 = (int)MathF.Round(MathUtil.Clamp01(vx + vw) * targetWidth);
        var y1 = (int)MathF.Round(MathUtil.Clamp01(vy + vh) * targetHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
