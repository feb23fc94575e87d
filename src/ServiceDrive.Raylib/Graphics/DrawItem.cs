using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>One mesh renderer as found this frame.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Bounds WorldBounds;

    /// <summary>The blob shadow this item's shape belongs to, or -1.</summary>
    public int ShadowGroup;
    public int MeshId;
    /// <summary>Items with the same surface and mesh are drawn in one instanced call.</summary>
    public int SurfaceId;

    /// <summary>What the material's alpha is multiplied by this frame (1 but for surfaces fading near the camera).</summary>
    public float Opacity;

    /// <summary>Squared distance to the camera being drawn: from its centre for transparent
    /// sorting, from the nearest point of its bounds for opaque ordering.</summary>
    public float Depth;

    /// <summary>The lamps it is lit by for the camera being drawn, packed by <see cref="LightSelector.ChooseFor"/>.</summary>
    public ulong Lights;
    public int LightCount;
}
