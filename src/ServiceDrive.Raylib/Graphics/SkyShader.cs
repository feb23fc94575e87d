using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Draws the sky behind everything already drawn: a full-screen quad at the far plane,
/// shaded only where no surface covers it, in the variant the sky needs (stars, clouds).</summary>
internal sealed class SkyShader : IDisposable
{
    private readonly Variant?[] _variants = new Variant?[4];
    private readonly Texture2D _clouds;

    public SkyShader()
    {
        _clouds = GpuTextures.Upload(ServiceDrive.Engine.ProceduralTextures.Noise(11));
        // Four texels a pixel instead of eight: the clouds fade out before the horizon, where mipmaps would matter.
        SetTextureFilter(_clouds, TextureFilter.Bilinear);
    }

    public bool IsValid => Get(false, false).IsValid;

    public void Draw(in FrameLighting lighting, Matrix4x4 viewProjection, Vector3 cameraPosition, float time)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        var v = Get(lighting.Stars > 0f, lighting.Cloudiness > 0f);
        var shader = v.Shader;
        SetShaderValueMatrix(shader, v.InvViewProj, Matrix4x4.Transpose(inverse));
        SetShaderValue(shader, v.CameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.Zenith, lighting.Zenith, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.Horizon, lighting.Horizon, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.Ground, lighting.Ground, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.SunDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.SunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.SkyParams, new Vector4(lighting.Stars, lighting.Cloudiness, time % 10000f, lighting.FogParams.Z), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, v.FogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, v.CloudColor, lighting.CloudColor, ShaderUniformDataType.Vec3);

        BeginShaderMode(shader);
        Rlgl.SetTexture(_clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
    }

    private Variant Get(bool stars, bool clouds)
    {
        var index = (stars ? 1 : 0) | (clouds ? 2 : 0);
        return _variants[index] ??= new Variant(stars, clouds);
    }

    public void Dispose()
    {
        UnloadTexture(_clouds);
        foreach (var v in _variants)
        {
            if (v is not null) UnloadShader(v.Shader);
        }
    }

    private sealed class Variant
    {
        public Variant(bool stars, bool clouds)
        {
            Shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragmentVariant(stars, clouds));
            InvViewProj = GetShaderLocation(Shader, "invViewProj");
            CameraPos = GetShaderLocation(Shader, "cameraPos");
            Zenith = GetShaderLocation(Shader, "zenith");
            Horizon = GetShaderLocation(Shader, "horizon");
            Ground = GetShaderLocation(Shader, "ground");
            SunDir = GetShaderLocation(Shader, "sunDir");
            SunColor = GetShaderLocation(Shader, "sunColor");
            SkyParams = GetShaderLocation(Shader, "skyParams");
            FogColor = GetShaderLocation(Shader, "fogColor");
            CloudColor = GetShaderLocation(Shader, "cloudColor");
        }

        public Shader Shader { get; }
        public bool IsValid => IsShaderValid(Shader) && InvViewProj >= 0;
        public int InvViewProj { get; }
        public int CameraPos { get; }
        public int Zenith { get; }
        public int Horizon { get; }
        public int Ground { get; }
        public int SunDir { get; }
        public int SunColor { get; }
        public int SkyParams { get; }
        public int FogColor { get; }
        public int CloudColor { get; }
    }
}
