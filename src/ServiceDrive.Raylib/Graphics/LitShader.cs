using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;
using EngineMaterial = ServiceDrive.Engine.Material;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The lit, fogged, instanced surface program. Each batch picks the variant it needs (textured or
/// not, lit or not, and compiled for the smallest number of lamps that holds the ones reaching it);
/// a variant gets the camera's light and fog the first time it is used for that camera, and a
/// batch's lamps when they differ from the last batch it drew.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly int SlotVariants = ShaderSources.LightSlotCounts.Length;
    private readonly LitVariant?[] _variants = new LitVariant?[4 * SlotVariants];
    private readonly Vector4[] _slotPos = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _slotColor = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _slotDir = new Vector4[ShaderSources.MaxLights];
    private readonly Log _log;
    private Vector4[] _lightPos = new Vector4[16];
    private Vector4[] _lightColor = new Vector4[16];
    private Vector4[] _lightDir = new Vector4[16];
    private FrameLighting _lighting;
    private Vector3 _eye;
    private int _stamp;

    public LitShader(Log log)
    {
        _log = log;
        if (!Variant(false, false, 0).IsValid) log.Error("The surface shader did not compile; the 3D view may be missing.");
    }

    /// <summary>Light and fog for the next camera; <paramref name="lights"/> are the lamps its batches choose from.</summary>
    public void SetScene(in FrameLighting lighting, Vector3 eye, List<LightCandidate> lights)
    {
        _stamp++;
        _lighting = lighting;
        _eye = eye;
        if (_lightPos.Length < lights.Count)
        {
            // As many as the list has room for: every lamp of the scene (see LightSelector.Gather).
            var size = Math.Max(lights.Capacity, _lightPos.Length * 2);
            _lightPos = new Vector4[size];
            _lightColor = new Vector4[size];
            _lightDir = new Vector4[size];
        }
        var span = CollectionsMarshal.AsSpan(lights);
        for (var i = 0; i < span.Length; i++)
        {
            var light = span[i].Light;
            var c = light.Color;
            // Fading dims the lamp itself, so a far one goes out smoothly rather than being dropped.
            var k = light.Intensity * span[i].Fade;
            _lightPos[i] = new Vector4(span[i].Position, span[i].Range);
            if (light.Type == LightType.Spot)
            {
                var half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
                _lightColor[i] = new Vector4(c.R * k, c.G * k, c.B * k, MathF.Cos(half));
                _lightDir[i] = new Vector4(light.Transform.DrawnForward, MathF.Cos(half * 0.8f));
            }
            else
            {
                _lightColor[i] = new Vector4(c.R * k, c.G * k, c.B * k, -2f);
                _lightDir[i] = Vector4.Zero;
            }
        }
    }

    /// <summary>Readies the variant for a batch drawn with this engine material (all but its colour,
    /// glow and glossiness, which come per instance) and lit by the lamps <paramref name="lights"/> (indices into the
    /// camera's lamps); <paramref name="textureId"/> is its main texture or 0.</summary>
    public LitVariant Prepare(EngineMaterial material, GpuTextures textures, ReadOnlySpan<int> lights, out uint textureId)
    {
        var textured = material.MainTexture is not null;
        if (material.Unlit) lights = default;
        var variant = Variant(textured, material.Unlit, ShaderSources.LightSlotIndex(lights.Length));
        if (variant.SceneStamp != _stamp)
        {
            variant.UploadScene(_lighting, _eye);
            variant.SceneStamp = _stamp;
        }
        if (!variant.HoldsLights(_stamp, lights)) UploadLights(variant, lights);
        variant.Prepare(material.TextureScale);
        textureId = textured ? textures.Get(material.MainTexture!).Id : 0u;
        return variant;
    }

    private void UploadLights(LitVariant variant, ReadOnlySpan<int> lights)
    {
        for (var i = 0; i < variant.LightSlots; i++)
        {
            if (i < lights.Length)
            {
                var at = lights[i];
                _slotPos[i] = _lightPos[at];
                _slotColor[i] = _lightColor[at];
                _slotDir[i] = _lightDir[at];
            }
            else
            {
                // A spare slot: a point light of no colour, with a range that cannot divide by zero.
                _slotPos[i] = new Vector4(0f, -1e4f, 0f, 1f);
                _slotColor[i] = new Vector4(0f, 0f, 0f, -2f);
                _slotDir[i] = Vector4.Zero;
            }
        }
        variant.UploadLights(_stamp, lights, _slotPos, _slotColor, _slotDir);
    }

    private LitVariant Variant(bool textured, bool unlit, int slotIndex)
    {
        var index = (textured ? 1 : 0) | (unlit ? 2 : 0) | (slotIndex << 2);
        if (_variants[index] is { } v) return v;
        v = new LitVariant(textured, unlit, ShaderSources.LightSlotCounts[slotIndex]);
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
            // Unlit surfaces never take lamps, so their lamp-count variants are never asked for.
            if (_variants[i] is not null || ((i & 2) != 0 && i >> 2 != 0)) continue;
            VariantAt(i);
            return true;
        }
        return false;
    }

    /// <summary>The variants compiled so far, kept for the run.</summary>
    public int Compiled
    {
        get
        {
            var count = 0;
            foreach (var v in _variants)
            {
                if (v is not null) count++;
            }
            return count;
        }
    }

    private LitVariant VariantAt(int index) => Variant((index & 1) != 0, (index & 2) != 0, index >> 2);

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
    }
}
