using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Capture;

/// <summary>The render texture photos are drawn into, kept by the window from the first photo on:
/// making one of 4000 × 2000 takes longer than a frame should.</summary>
internal sealed class PhotoTarget : IDisposable
{
    public RenderTexture2D Texture { get; private set; }

    public bool IsSized(int width, int height) => Texture.Id != 0 && Texture.Texture.Width == width && Texture.Texture.Height == height;

    /// <summary>Makes it at this size (letting an older one go); false when the GPU refuses it.</summary>
    public bool Make(int width, int height)
    {
        Dispose();
        if (width <= 0 || height <= 0 || width > OffscreenCapture.MaxSide || height > OffscreenCapture.MaxSide) return false;
        var texture = LoadRenderTexture(width, height);
        if (IsRenderTextureValid(texture))
        {
            Texture = texture;
            // Cleared once here, so the memory behind it is in place before a photo's first strip.
            BeginTextureMode(texture);
            ClearBackground(Color.Black);
            EndTextureMode();
            return true;
        }
        if (texture.Id != 0) UnloadRenderTexture(texture);
        return false;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) UnloadRenderTexture(Texture);
        Texture = default;
    }
}
