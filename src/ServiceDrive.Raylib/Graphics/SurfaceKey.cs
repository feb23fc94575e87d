using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// What a material shares with the others it can be drawn with in one call: everything but its
/// colour, which travels with each instance.
/// </summary>
internal readonly record struct SurfaceKey(Texture? Texture, Color Emission, Color NightEmission, float Glossiness, Vector2 TextureScale, bool Unlit)
{
    public static SurfaceKey Of(Material m) => new(m.MainTexture, m.Emission, m.NightEmission, m.Glossiness, m.TextureScale, m.Unlit);
}
