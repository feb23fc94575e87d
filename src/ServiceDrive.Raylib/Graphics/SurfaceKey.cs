using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// What a material shares with the others it can be drawn with in one call: everything but its
/// colour, glow and glossiness, which travel with each instance (see <see cref="InstanceData"/>).
/// </summary>
internal readonly record struct SurfaceKey(Texture? Texture, Vector2 TextureScale, bool Unlit)
{
    public static SurfaceKey Of(Material m) => new(m.MainTexture, m.TextureScale, m.Unlit);
}
