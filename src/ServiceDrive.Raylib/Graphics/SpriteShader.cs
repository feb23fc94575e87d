/*
 * Loads one shader with its fog uniforms and a single reusable material. SetScene refreshes the
 * fog, then With hands out that material carrying the texture to draw.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>The unlit, fogged program for quads with per-vertex colour, and its materials per texture.</summary>
internal sealed unsafe class SpriteShader : IDisposable
{
    private readonly FogUniforms _fog;
    private RlMaterial _material;

    public SpriteShader()
    {
        Shader = LoadShaderFromMemory(ShaderSources.SpriteVertex, ShaderSources.SpriteFragment);
        _fog = new FogUniforms(Shader);
        _material = LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    public bool IsValid => IsShaderValid(Shader);

    public void SetScene(in FrameLighting lighting, Vector3 cameraPosition) => _fog.Set(lighting, cameraPosition);

    /// <summary>
    /// The returned struct shares its Maps pointer with the field, so a later call also retextures
    /// materials returned earlier; draw before calling again.
    /// </summary>
    public RlMaterial With(Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return _material;
    }

    public void Dispose()
    {
        // Frees only the map array: UnloadMaterial would also unload the textures, which callers
        // supplied.
        MemFree(_material.Maps);
        UnloadShader(Shader);
    }
}
