namespace ServiceDrive.Engine;

/// <summary>Renders a camera into an off-screen image of any size (the screenshot tool, tests).</summary>
public interface ICaptureService
{
    /// <summary>The camera's view as RGBA8 pixels, rows top to bottom; null when it cannot be drawn.</summary>
    CapturedImage? Render(Camera camera, int width, int height);

    /// <summary>The same picture spread over frames, for a large one taken while the game plays: drawn
    /// now, read back at the next frame, and turned into an image by <see cref="PendingCapture.Finish"/>
    /// on any thread. Null when it cannot be drawn. By default, <see cref="Render"/> at once.</summary>
    PendingCapture? BeginRender(Camera camera, int width, int height) =>
        Render(camera, width, height) is { } image ? PendingCapture.Of(image) : null;

    /// <summary>Makes ready what a picture of this size needs (a render texture takes longer than a
    /// frame to make), so the picture itself weighs lightly on its frames; when a photo becomes possible.</summary>
    void Prepare(int width, int height)
    {
    }
}

/// <summary>An image read back from the renderer, rows top to bottom.</summary>
public sealed record CapturedImage(int Width, int Height, byte[] Rgba);
