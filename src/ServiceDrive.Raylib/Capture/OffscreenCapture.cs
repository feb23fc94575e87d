using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Raylib.Capture;

/// <summary>Renders one camera into a render texture of any size and reads it back.</summary>
internal static class OffscreenCapture
{
    /// <summary>Larger than this on a side is refused (GL implementations stop at 8k or 16k).</summary>
    public const int MaxSide = 8192;

    public static CapturedImage? Render(GameRuntime runtime, SceneRenderer renderer, EngineCamera camera, int width, int height)
    {
        if (Draw(runtime, renderer, camera, width, height) is not { } target) return null;
        try
        {
            return FrameCapture.Texture(target);
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws the camera into a new render texture, which the caller reads and unloads; null when it cannot be made.</summary>
    public static RenderTexture2D? Draw(GameRuntime runtime, SceneRenderer renderer, EngineCamera camera, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return null;
        var target = LoadRenderTexture(width, height);
        if (!IsRenderTextureValid(target))
        {
            if (target.Id != 0) UnloadRenderTexture(target);
            return null;
        }
        renderer.Collect(runtime);
        BeginTextureMode(target);
        renderer.Render(runtime, camera, width, height, clearColor: true, wholeTarget: true);
        EndTextureMode();
        return target;
    }
}
