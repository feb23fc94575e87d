using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>One compiled variant of the lit program, its uniform locations and its raylib material.</summary>
internal sealed unsafe class LitVariant : IDisposable
{
    private readonly int _emission, _glossiness;
    private readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _wetSky, _lightCount, _lightPos, _lightColor, _lightDir;
    private readonly FogUniforms _fog;

    public LitVariant(bool textured, bool unlit, bool lights)
    {
        Shader = LoadShaderFromMemory(ShaderSources.LitVertexVariant(textured, unlit, lights), ShaderSources.LitFragmentVariant(textured, unlit, lights));
        _emission = GetShaderLocation(Shader, "emission");
        _glossiness = GetShaderLocation(Shader, "glossiness");
        TexScale = GetShaderLocation(Shader, "texScale");
        _sunDir = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambientSky = GetShaderLocation(Shader, "ambientSky");
        _ambientGround = GetShaderLocation(Shader, "ambientGround");
        _wetSky = GetShaderLocation(Shader, "wetSky");
        _lightCount = GetShaderLocation(Shader, "lightCount");
        _lightPos = GetShaderLocation(Shader, "lightPos");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _fog = new FogUniforms(Shader);
        Mvp = GetShaderLocation(Shader, "mvp");
        Sampler = GetShaderLocation(Shader, "texture0");
        InstanceAttribute = GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    public Shader Shader { get; }
    public int TexScale { get; }
    public int Mvp { get; }
    public int Sampler { get; }
    public int InstanceAttribute { get; }
    public bool IsValid => IsShaderValid(Shader) && InstanceAttribute >= 0 && Mvp >= 0;

    /// <summary>The frame the scene uniforms were last uploaded for (see <see cref="LitShader"/>).</summary>
    public int SceneStamp { get; set; } = -1;

    public void UploadScene(in FrameLighting lighting, Vector3 eye, int lightCount, Vector4[] pos, Vector4[] color, Vector4[] dir)
    {
        SetShaderValue(Shader, _sunDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientSky, lighting.AmbientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientGround, lighting.AmbientGround, ShaderUniformDataType.Vec3);
        if (_wetSky >= 0) SetShaderValue(Shader, _wetSky, new Vector4(lighting.Horizon, lighting.Wetness), ShaderUniformDataType.Vec4);
        _fog.Set(lighting, eye);
        if (_lightCount < 0) return;
        SetShaderValue(Shader, _lightCount, lightCount, ShaderUniformDataType.Int);
        if (lightCount == 0) return;
        SetShaderValueV(Shader, _lightPos, pos.AsSpan(0, lightCount), ShaderUniformDataType.Vec4, lightCount);
        SetShaderValueV(Shader, _lightColor, color.AsSpan(0, lightCount), ShaderUniformDataType.Vec4, lightCount);
        SetShaderValueV(Shader, _lightDir, dir.AsSpan(0, lightCount), ShaderUniformDataType.Vec4, lightCount);
    }

    public void Prepare(Vector3 emission, float glossiness, Vector2 texScale)
    {
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        if (_glossiness >= 0) SetShaderValue(Shader, _glossiness, glossiness, ShaderUniformDataType.Float);
        if (TexScale >= 0) SetShaderValue(Shader, TexScale, texScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => UnloadShader(Shader);
}
