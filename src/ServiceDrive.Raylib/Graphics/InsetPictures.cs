using System.Numerics;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The pictures of cameras that draw into a small corner of the window (the map): each is drawn
/// into a texture of its own every other frame and that texture shown every frame. Such a view
/// costs as many draw calls and vertices as the main one for a fraction of its pixels, and a map
/// that moves a pixel or two a frame shows no difference at half the rate.
/// </summary>
internal sealed class InsetPictures : IDisposable
{
    /// <summary>A camera covering at most this share of the target's area is an inset.</summary>
    public const float MaxAreaShare = 0.25f;

    /// <summary>An inset is drawn anew every this many frames.</summary>
    public const int RefreshFrames = 2;

    private readonly List<Inset> _insets = new();

    /// <summary>True when the camera, <paramref name="index"/> in drawing order, is shown from a texture: not the first,
    /// and covering a small part of the target.</summary>
    public static bool IsInset(EngineCamera camera, int index, int targetWidth, int targetHeight)
    {
        if (index == 0) return false;
        var (_, _, w, h) = CameraMath.ViewportPixels(camera, targetWidth, targetHeight);
        return w > 0 && h > 0 && (long)w * h <= MaxAreaShare * targetWidth * targetHeight;
    }

    /// <summary>
    /// Before the frame's world is drawn (outside any other texture): draws the insets whose turn it
    /// is, or whose size changed, into their textures, and lets go of those whose cameras are gone.
    /// </summary>
    public void Refresh(SceneRenderer renderer, GameRuntime runtime, List<EngineCamera> cameras, int targetWidth, int targetHeight)
    {
        for (var i = _insets.Count - 1; i >= 0; i--)
        {
            if (cameras.Contains(_insets[i].Camera)) continue;
            _insets[i].Release();
            _insets.RemoveAt(i);
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!IsInset(camera, i, targetWidth, targetHeight)) continue;
            var at = IndexOf(camera);
            if (at < 0)
            {
                _insets.Add(new Inset(camera));
                at = _insets.Count - 1;
            }
            var inset = _insets[at];
            var (_, _, w, h) = CameraMath.ViewportPixels(camera, targetWidth, targetHeight);
            if (inset.Age % RefreshFrames == 0 || !inset.Fits(w, h))
            {
                if (inset.Begin(w, h))
                {
                    renderer.Render(runtime, camera, w, h, clearColor: true, wholeTarget: true);
                    EndTextureMode();
                    inset.Age = 0;
                }
            }
            inset.Age++;
            _insets[at] = inset;
        }
    }

    /// <summary>Shows the camera's last picture in its viewport of the current target; false when it has none (draw it directly).</summary>
    public bool Show(EngineCamera camera, int targetWidth, int targetHeight)
    {
        var at = IndexOf(camera);
        if (at < 0 || _insets[at].Target.Id == 0) return false;
        var (x, y, w, h) = CameraMath.ViewportPixels(camera, targetWidth, targetHeight);
        var texture = _insets[at].Target.Texture;
        if (texture.Width != w || texture.Height != h) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: the source rectangle's negative height turns it upright.
        DrawTexturePro(texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Tally(ResourceReport report)
    {
        // Colour and depth, four bytes a pixel each.
        foreach (var inset in _insets)
        {
            if (inset.Target.Id != 0) report.Add(ResourceKind.Textures, true, (long)inset.Target.Texture.Width * inset.Target.Texture.Height * 8);
        }
    }

    public void Dispose()
    {
        foreach (var inset in _insets) inset.Release();
        _insets.Clear();
    }

    private int IndexOf(EngineCamera camera)
    {
        for (var i = 0; i < _insets.Count; i++)
        {
            if (_insets[i].Camera == camera) return i;
        }
        return -1;
    }

    private struct Inset(EngineCamera camera)
    {
        public readonly EngineCamera Camera = camera;
        public RenderTexture2D Target;
        public int Age;

        public readonly bool Fits(int width, int height) => Target.Id != 0 && Target.Texture.Width == width && Target.Texture.Height == height;

        /// <summary>Starts drawing into the texture, made (again) for this size if need be; false when it cannot be made.</summary>
        public bool Begin(int width, int height)
        {
            if (!Fits(width, height))
            {
                Release();
                var target = LoadRenderTexture(width, height);
                if (!IsRenderTextureValid(target))
                {
                    if (target.Id != 0) UnloadRenderTexture(target);
                    return false;
                }
                Target = target;
            }
            BeginTextureMode(Target);
            return true;
        }

        public void Release()
        {
            if (Target.Id != 0) UnloadRenderTexture(Target);
            Target = default;
        }
    }
}
