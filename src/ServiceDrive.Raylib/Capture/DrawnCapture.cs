using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;
using ServiceDrive.Raylib.Native;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Raylib.Capture;

/// <summary>
/// A large picture made over several frames, so that no frame carries it all: its render texture
/// is made in one frame, the picture drawn a horizontal strip a frame (the scissor keeps the GPU to
/// that strip), and once a fence says the GPU has drawn it all, read back a band of rows a frame
/// straight into the image's array. Where the GL calls for the fence and the bands are missing it
/// is drawn and read in one go. Its rows come out bottom-up; <see cref="FrameCapture.Upright"/> turns
/// them, off the main thread.
/// </summary>
internal sealed class DrawnCapture
{
    private const int Strips = 4;
    private const int BandRows = 400;

    private readonly GameRuntime _runtime;
    private readonly SceneRenderer _renderer;
    private readonly EngineCamera _camera;
    private readonly PhotoTarget _target;
    private readonly int _width;
    private readonly int _height;
    private int _strip;
    private nint _fence;
    private byte[]? _rgba;
    private int _nextRow;

    public DrawnCapture(GameRuntime runtime, SceneRenderer renderer, EngineCamera camera, PhotoTarget target, int width, int height)
    {
        _runtime = runtime;
        _renderer = renderer;
        _camera = camera;
        _target = target;
        _width = width;
        _height = height;
    }

    public PendingCapture Capture { get; } = new();

    /// <summary>Does this frame's share, before the window's own drawing; true when the picture is complete or lost.</summary>
    public bool Advance()
    {
        if (_camera.IsDestroyed) return Lost();
        if (!_target.IsSized(_width, _height))
        {
            // A frame of its own: making the texture clears 64 MB of colour and depth.
            return !_target.Make(_width, _height) && Lost();
        }
        if (!GlSync.Available)
        {
            _renderer.Collect(_runtime);
            BeginTextureMode(_target.Texture);
            _renderer.Render(_runtime, _camera, _width, _height, clearColor: true, wholeTarget: true);
            EndTextureMode();
            return Done(FrameCapture.TextureAsStored(_target.Texture));
        }
        if (_strip < Strips)
        {
            DrawStrip(_strip++);
            if (_strip == Strips) _fence = GlSync.Fence();
            return false;
        }
        if (_rgba is null)
        {
            if (!GlSync.Passed(_fence)) return false;
            _rgba = GC.AllocateUninitializedArray<byte>(_width * _height * 4);
        }
        var rows = Math.Min(BandRows, _height - _nextRow);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Texture.Id);
        GlSync.ReadRows(_nextRow, _width, rows, _rgba.AsSpan(_nextRow * _width * 4, rows * _width * 4));
        Rlgl.DisableFramebuffer();
        _nextRow += rows;
        return _nextRow >= _height && Done(new CapturedImage(_width, _height, _rgba));
    }

    private void DrawStrip(int strip)
    {
        var top = _height * strip / Strips;
        var bottom = _height * (strip + 1) / Strips;
        _renderer.Collect(_runtime);
        BeginTextureMode(_target.Texture);
        BeginScissorMode(0, top, _width, bottom - top);
        _renderer.Render(_runtime, _camera, _width, _height, clearColor: true, wholeTarget: true);
        EndScissorMode();
        EndTextureMode();
        // Sent on now, so the GPU draws it while the rest of the frame is made.
        GlSync.Flush();
    }

    private bool Done(CapturedImage stored)
    {
        Release();
        Capture.Complete(() => FrameCapture.Upright(stored));
        return true;
    }

    private bool Lost()
    {
        Release();
        Capture.Fail();
        return true;
    }

    /// <summary>Lets the fence go; the texture stays with the window for the next photo.</summary>
    public void Release()
    {
        GlSync.Delete(_fence);
        _fence = 0;
    }
}
