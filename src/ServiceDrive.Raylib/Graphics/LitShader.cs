using System.Numerics;
using ServiceDrive.Engine;
using EngineMaterial = ServiceDrive.Engine.Material;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The lit, fogged, instanced surface program. Each material picks the variant it needs (textured
/// or not, lit or not, with lamps nearby or not); a variant gets the camera's light and fog the
/// first time it is used for that camera.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitVariant?[] _variants = new LitVariant?[8];
    private readonly Vector4[] _lightPos = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[ShaderSources.MaxLights];
    private readonly Log _log;
    private FrameLighting _lighting;
    private Vector3 _eye;
    private int _lightCount;
    private int _stamp;

    public LitShader(Log log)
    {
        _log = log;
        if (!Variant(false, false, false).IsValid) log.Error("The surface shader did not compile; the 3D view may be missing.");
    }

    /// <summary>Light and fog for the next camera.</summary>
    public void SetScene(in FrameLighting lighting, Vector3 eye, List<Light> lights)
    {
        _stamp++;
        _lighting = lighting;
        _eye = eye;
        _lightCount = Math.Min(lights.Count, ShaderSources.MaxLights);
        for (var i = 0; i < _lightCount; i++)
        {
            var light = lights[i];
            var t = light.Transform;
            var c = light.Color;
            var k = light.Intensity;
            _lightPos[i] = new Vector4(t.DrawnPosition, MathF.Max(light.Range, 0.01f));
            if (light.Type == LightType.Spot)
            {
                var half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
                _lightColor[i] = new Vector4(c.R * k, c.G * k, c.B * k, MathF.Cos(half));
                _lightDir[i] = new Vector4(t.DrawnForward, MathF.Cos(half * 0.8f));
            }
            else
            {
                _lightColor[i] = new Vector4(c.R * k, c.G * k, c.B * k, -2f);
                _lightDir[i] = Vector4.Zero;
            }
        }
    }

    /// <summary>Readies the variant for a batch drawn with this engine material (all but its colour,
    /// which comes per instance); <paramref name="textureId"/> is its main texture or 0.</summary>
    public LitVariant Prepare(EngineMaterial material, GpuTextures textures, out uint textureId)
    {
        var textured = material.MainTexture is not null;
        var variant = Variant(textured, material.Unlit, !material.Unlit && _lightCount > 0);
        if (variant.SceneStamp != _stamp)
        {
            variant.UploadScene(_lighting, _eye, _lightCount, _lightPos, _lightColor, _lightDir);
            variant.SceneStamp = _stamp;
        }
        var e = material.Emission;
        var n = material.NightEmission;
        var glow = _lighting.NightGlow;
        variant.Prepare(new Vector3(e.R + n.R * glow, e.G + n.G * glow, e.B + n.B * glow), MathUtil.Clamp01(material.Glossiness), material.TextureScale);
        textureId = textured ? textures.Get(material.MainTexture!).Id : 0u;
        return variant;
    }

    private LitVariant Variant(bool textured, bool unlit, bool lights)
    {
        var index = (textured ? 1 : 0) | (unlit ? 2 : 0) | (lights ? 4 : 0);
        if (_variants[index] is { } v) return v;
        v = new LitVariant(textured, unlit, lights);
        if (!v.IsValid) _log.Error($"Surface shader variant {index} did not compile.");
        _variants[index] = v;
        return v;
    }

    /// <summary>Compiles one variant no batch has asked for yet, so the start waits only for those the
    /// first screen draws and none is compiled mid-game; false once every one a material can pick is built.</summary>
    public bool WarmUpNext()
    {
        for (var i = 0; i < _variants.Length; i++)
        {
            // Unlit surfaces never take lamps, so those variants are never asked for.
            if (_variants[i] is not null || ((i & 2) != 0 && i >> 2 != 0)) continue;
            VariantAt(i);
            return true;
        }
        return false;
    }

    private LitVariant VariantAt(int index) => Variant((index & 1) != 0, (index & 2) != 0, index >> 2 != 0);

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
    }
}
