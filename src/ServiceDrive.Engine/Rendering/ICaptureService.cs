namespace ServiceDrive.Engine;

/// <summary>Renders a camera into an off-screen image of any size (the screenshot tool, tests).</summary>
public interface ICaptureService
{
    /// <summary>The camera's view as RGBA8 pixels, rows top to bottom; null when it cannot be drawn.</summary>
    CapturedImage? Render(Camera camera, int width, int height);
}

/// <summary>An image read back from the renderer, rows top to bottom.</summary>
public sealed record CapturedImage(int Width, int Height, byte[] Rgba);
