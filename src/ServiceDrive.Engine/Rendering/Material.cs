using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// A shared surface description. Renderers hold a reference, so changing a material (its main
/// texture, its colour) shows on every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Texture repeats per unit of the mesh's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself (glowing lot markings, lamps, brake lights).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Extra light the surface gives off after dark, scaled by <see cref="RenderSettings.NightGlow"/>:
    /// lit windows, lamp heads, signs. Black (the default) for surfaces that stay as they are at night.</summary>
    public Color NightEmission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (sky decals, guidance gates).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque surfaces with alpha blending and no depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// For transparent surfaces: within this many metres of the camera the surface fades away, and
    /// it is not drawn with the camera inside it, so a glowing volume the camera drives through never
    /// tints the whole view. 0 keeps it as it is at any distance.
    /// </summary>
    public float FadeNear { get; set; }

    /// <summary>0 matte .. 1 glossy: how much sun highlight the surface shows.</summary>
    public float Glossiness { get; set; } = 0.2f;

    public Material Clone(string name) => new(name, Color, MainTexture)
    {
        TextureScale = TextureScale,
        Emission = Emission,
        NightEmission = NightEmission,
        Unlit = Unlit,
        Transparent = Transparent,
        Glossiness = Glossiness,
        FadeNear = FadeNear,
    };
}
