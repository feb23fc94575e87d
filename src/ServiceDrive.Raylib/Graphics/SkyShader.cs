using System.Numerics;
using Raylib_cs;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Draws the sky behind everything already drawn: a full-screen quad at the far plane,
/// shaded only where no surface covers it, in the variant the sky needs (stars, clouds). The quad
/// is a mesh of its own rather than raylib's shared batch, whose buffer would be rewritten mid-frame.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private readonly Variant?[] _variants = new Variant?[4];
    // The cloud noise takes a good part of the start to make; a worker makes it while the rest of the
    // window and the first scene load, and the first sky drawn uploads it.
    private readonly Task<ServiceDrive.Engine.Texture> _cloudNoise = Task.Run(() => ServiceDrive.Engine.NoiseTexture.Noise(11));
    private Texture2D _clouds;
    private bool _cloudsUploaded;
    private RlMesh _quad;

    private readonly ServiceDrive.Engine.Log _log;

    public SkyShader(ServiceDrive.Engine.Log log)
    {
        _log = log;
        _quad = new RlMesh(4, 2);
        _quad.AllocVertices();
        _quad.AllocIndices();
        var v = _quad.VerticesAs<Vector3>();
        v[0] = new Vector3(-1f, 1f, 0f);
        v[1] = new Vector3(-1f, -1f, 0f);
        v[2] = new Vector3(1f, -1f, 0f);
        v[3] = new Vector3(1f, 1f, 0f);
        var i = _quad.IndicesAs<ushort>();
        i[0] = 0;
        i[1] = 1;
        i[2] = 2;
        i[3] = 0;
        i[4] = 2;
        i[5] = 3;
        UploadMesh(ref _quad, false);
    }

    /// <summary>Compiles one variant no sky has asked for yet, so none is made mid-game; false when all are.</summary>
    public bool WarmUpNext()
    {
        for (var i = 0; i < _variants.Length; i++)
        {
            if (_variants[i] is not null) continue;
            Get((i & 1) != 0, (i & 2) != 0);
            return true;
        }
        return false;
    }

    /// <summary>Its quad, the cloud texture once drawn and the variants compiled so far: all kept for the run.</summary>
    public void Tally(ResourceReport report)
    {
        report.Add(ResourceKind.Meshes, true, 4 * 12 + 6 * 2);
        if (_cloudsUploaded) report.Add(ResourceKind.Textures, true, (long)_clouds.Width * _clouds.Height * 4);
        foreach (var v in _variants)
        {
            if (v is not null) report.Add(ResourceKind.Shaders, true, 0);
        }
    }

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

        v.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = Clouds();
        DrawMesh(_quad, v.Material, Matrix4x4.Identity);
    }

    private Texture2D Clouds()
    {
        if (_cloudsUploaded) return _clouds;
        _clouds = GpuTextures.Upload(_cloudNoise.Result);
        // Four texels a pixel instead of eight: the clouds fade out before the horizon, where mipmaps would matter.
        SetTextureFilter(_clouds, TextureFilter.Bilinear);
        _cloudsUploaded = true;
        return _clouds;
    }

    private Variant Get(bool stars, bool clouds)
    {
        var index = (stars ? 1 : 0) | (clouds ? 2 : 0);
        if (_variants[index] is { } v) return v;
        v = new Variant(stars, clouds);
        if (!v.IsValid) _log.Error($"Sky shader variant {index} did not compile; the sky may be missing.");
        return _variants[index] = v;
    }

    public void Dispose()
    {
        if (_cloudsUploaded) UnloadTexture(_clouds);
        UnloadMesh(_quad);
        foreach (var v in _variants)
        {
            if (v is null) continue;
            MemFree(v.Material.Maps);
            UnloadShader(v.Shader);
        }
    }

    private sealed unsafe class Variant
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
            Material = LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public RlMaterial Material;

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
