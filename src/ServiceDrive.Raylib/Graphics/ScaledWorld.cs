using System.Numerics;
using Raylib_cs;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The 3D world drawn below the window's resolution: into a render texture of that share of the
/// window, then stretched over the window with a bilinear filter and a sharpen that stays within
/// the neighbours' range (so edges gain no halo). One texture for the window's life, made again only
/// when the window or the scale changes size.
/// </summary>
internal sealed unsafe class ScaledWorld : IDisposable
{
    private readonly Shader _upscale;
    private readonly int _texelLocation;
    private readonly int _sharpnessLocation;
    private RenderTexture2D _target;

    public ScaledWorld()
    {
        _upscale = LoadShaderFromMemory(null, ShaderSources.UpscaleFragment);
        _texelLocation = GetShaderLocation(_upscale, "texel");
        _sharpnessLocation = GetShaderLocation(_upscale, "sharpness");
        WarmUp();
    }

    /// <summary>Goes once through making, drawing and letting go of a texture, into a scratch one: the
    /// first calls cost a little memory, which they spend here instead of in a frame of play when Auto first steps.</summary>
    private void WarmUp()
    {
        if (!Begin(1, 1)) return;
        EndTextureMode();
        var scratch = LoadRenderTexture(1, 1);
        if (IsRenderTextureValid(scratch))
        {
            BeginTextureMode(scratch);
            Stretch(100, 1, 1);
            EndTextureMode();
        }
        if (scratch.Id != 0) UnloadRenderTexture(scratch);
        Release();
    }

    /// <summary>The size the world is drawn at for a window of this size at this scale, never under a pixel.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, int percent) =>
        (Math.Max(1, (windowWidth * percent + 50) / 100), Math.Max(1, (windowHeight * percent + 50) / 100));

    /// <summary>Starts drawing into the texture for this size; false (draw straight to the window instead) when it cannot be made.</summary>
    public bool Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            var target = LoadRenderTexture(width, height);
            if (!IsRenderTextureValid(target))
            {
                if (target.Id != 0) UnloadRenderTexture(target);
                return false;
            }
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _target = target;
        }
        BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the world's drawing and stretches it over the whole window.</summary>
    public void Present(int percent, int windowWidth, int windowHeight)
    {
        EndTextureMode();
        Stretch(percent, windowWidth, windowHeight);
    }

    private void Stretch(int percent, int windowWidth, int windowHeight)
    {
        var texture = _target.Texture;
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        // The smaller the picture, the more the stretch softens it and the more it is sharpened.
        var sharpness = Math.Clamp(1f - percent / 100f, 0f, 0.5f) * 1.2f;
        BeginShaderMode(_upscale);
        SetShaderValue(_upscale, _texelLocation, texel, ShaderUniformDataType.Vec2);
        SetShaderValue(_upscale, _sharpnessLocation, sharpness, ShaderUniformDataType.Float);
        // Render textures are stored bottom-up: the source rectangle's negative height turns it upright.
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
    }

    public void Tally(ResourceReport report)
    {
        report.Add(ResourceKind.Shaders, true, 0);
        // Colour and depth, four bytes a pixel each.
        if (_target.Id != 0) report.Add(ResourceKind.Textures, true, (long)_target.Texture.Width * _target.Texture.Height * 8);
    }

    /// <summary>Lets the texture go (back at the full resolution it is not needed).</summary>
    public void Release()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        UnloadShader(_upscale);
    }
}
