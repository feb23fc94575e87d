using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>One compiled variant of the lit program, its uniform locations and its raylib material.</summary>
internal sealed unsafe class LitVariant : IDisposable
{
    private readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _wetSky, _bakedGlow, _lightPos, _lightColor, _lightDir;
    private readonly FogUniforms _fog;

    /// <summary>
    /// Candidate indices of the last upload; only the first _uploadedCount entries are current, the
    /// rest may be left from a larger set.
    /// </summary>
    private readonly int[] _uploadedLights;
    /// <summary>
    /// Starting at -1 matches no span length, so even an empty lamp set is recorded on first use.
    /// </summary>
    private int _uploadedCount = -1;
    private int _uploadedStamp = -1;

    /// <param name="lights">The number of lamps this variant shades with, exactly.</param>
    public LitVariant(bool textured, bool unlit, int lights)
    {
        LightSlots = lights;
        _uploadedLights = new int[lights];
        Shader = LoadShaderFromMemory(ShaderSources.LitVertexVariant(textured, unlit, lights), ShaderSources.LitFragmentVariant(textured, unlit, lights));
        TexScale = GetShaderLocation(Shader, "texScale");
        _sunDir = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambientSky = GetShaderLocation(Shader, "ambientSky");
        _ambientGround = GetShaderLocation(Shader, "ambientGround");
        _wetSky = GetShaderLocation(Shader, "wetSky");
        _bakedGlow = GetShaderLocation(Shader, "bakedGlow");
        ColorAttribute = GetShaderLocationAttrib(Shader, "vertexColor");
        TintAttribute = GetShaderLocationAttrib(Shader, "vertexTangent");
        _lightPos = GetShaderLocation(Shader, "lightPos");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _fog = new FogUniforms(Shader);
        Mvp = GetShaderLocation(Shader, "mvp");
        Sampler = GetShaderLocation(Shader, "texture0");
        InstanceAttribute = GetShaderLocationAttrib(Shader, "instanceTransform");
        SurfaceAttribute = GetShaderLocationAttrib(Shader, "instanceSurface");
    }

    public Shader Shader { get; }
    public int TexScale { get; }
    public int Mvp { get; }
    public int Sampler { get; }
    public int InstanceAttribute { get; }

    /// <summary>Where the instance's glow and glossiness come in (see <see cref="InstanceData"/>).</summary>
    public int SurfaceAttribute { get; }

    /// <summary>Where the baked light comes in (-1 where the variant does not read it).</summary>
    public int ColorAttribute { get; }

    /// <summary>The per-vertex colour of merged static geometry (raylib's tangent slot), or -1.</summary>
    public int TintAttribute { get; }
    public int LightSlots { get; }
    public bool IsValid => IsShaderValid(Shader) && InstanceAttribute >= 0 && Mvp >= 0;

    /// <summary>The frame the scene uniforms were last uploaded for (see <see cref="LitShader"/>).</summary>
    public int SceneStamp { get; set; } = -1;

    public void UploadScene(in FrameLighting lighting, Vector3 eye)
    {
        SetShaderValue(Shader, _sunDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientSky, lighting.AmbientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientGround, lighting.AmbientGround, ShaderUniformDataType.Vec3);
        if (_bakedGlow >= 0) SetShaderValue(Shader, _bakedGlow, lighting.NightGlow, ShaderUniformDataType.Float);
        // Wetness travels in w beside the horizon colour in xyz.
        if (_wetSky >= 0) SetShaderValue(Shader, _wetSky, new Vector4(lighting.Horizon, lighting.Wetness), ShaderUniformDataType.Vec4);
        _fog.Set(lighting, eye);
    }

    /// <summary>True when the lamps <paramref name="chosen"/> (candidate indices) of the camera
    /// <paramref name="stamp"/> are already what this variant holds.</summary>
    public bool HoldsLights(int stamp, ReadOnlySpan<int> chosen) =>
        stamp == _uploadedStamp && chosen.Length == _uploadedCount && chosen.SequenceEqual(_uploadedLights.AsSpan(0, chosen.Length));

    /// <summary>Uploads one set of lamps, all <see cref="LightSlots"/> of them (the unused ones dark).</summary>
    public void UploadLights(int stamp, ReadOnlySpan<int> chosen, Span<Vector4> pos, Span<Vector4> color, Span<Vector4> dir)
    {
        // Recorded before the early return, so a variant without lamp slots also matches next
        // time. The copy throws if more lamps are chosen than there are slots.
        _uploadedStamp = stamp;
        _uploadedCount = chosen.Length;
        chosen.CopyTo(_uploadedLights);
        if (LightSlots == 0) return;
        // Every slot is sent, not just the chosen ones: with 4 slots and 3 lamps the fourth must
        // overwrite whatever an earlier batch left there.
        SetShaderValueV(Shader, _lightPos, pos[..LightSlots], ShaderUniformDataType.Vec4, LightSlots);
        SetShaderValueV(Shader, _lightColor, color[..LightSlots], ShaderUniformDataType.Vec4, LightSlots);
        SetShaderValueV(Shader, _lightDir, dir[..LightSlots], ShaderUniformDataType.Vec4, LightSlots);
    }

    public void Prepare(Vector2 texScale)
    {
        if (TexScale >= 0) SetShaderValue(Shader, TexScale, texScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => UnloadShader(Shader);
}
