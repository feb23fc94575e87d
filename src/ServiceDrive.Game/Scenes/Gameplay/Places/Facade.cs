using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// One outer wall of a box building, for putting windows, doors and signs on it: <c>u</c> runs
/// across the wall from its middle, <c>v</c> up from the ground, parts stand proud of the wall.
/// </summary>
public readonly struct Facade
{
    private readonly SceneObject _building;
    private readonly Vector3 _normal;
    private readonly Vector3 _across;
    private readonly float _offset;

    private Facade(SceneObject building, Vector3 normal, Vector3 across, float offset, float width)
    {
        _building = building;
        _normal = normal;
        _across = across;
        _offset = offset;
        Width = width;
    }

    public float Width { get; }

    /// <summary>The four walls of a block of this size: front (-Z), back (+Z), left (-X), right (+X) in the building's own frame.</summary>
    public static Facade[] Of(SceneObject building, Vector3 size) => new[]
    {
        new Facade(building, -Vector3.UnitZ, Vector3.UnitX, size.Z / 2f, size.X),
        new Facade(building, Vector3.UnitZ, -Vector3.UnitX, size.Z / 2f, size.X),
        new Facade(building, -Vector3.UnitX, -Vector3.UnitZ, size.X / 2f, size.Z),
        new Facade(building, Vector3.UnitX, Vector3.UnitZ, size.X / 2f, size.Z),
    };

    /// <summary>Which wall of <see cref="Of"/> looks most along a direction given in the building's frame.</summary>
    public static int Facing(Vector3 local) =>
        MathF.Abs(local.Z) >= MathF.Abs(local.X) ? (local.Z < 0f ? 0 : 1) : (local.X < 0f ? 2 : 3);

    /// <summary>A flat part on the wall: <paramref name="depth"/> proud of it, centred at (<paramref name="u"/>, <paramref name="v"/>).</summary>
    public SceneObject Panel(string name, Material material, float u, float v, float width, float height, float depth = 0.06f) =>
        Box(_building, name, material, Centre(u, v, depth / 2f), Size(width, height, depth), castShadow: false);

    /// <summary>A part standing out of the wall (an awning, a canopy), tilted down by <paramref name="tilt"/> degrees.</summary>
    public SceneObject Canopy(string name, Material material, float u, float v, float width, float reach, float thickness, float tilt)
    {
        var o = Box(_building, name, material, Centre(u, v, reach / 2f), Size(width, thickness, reach), castShadow: false);
        if (tilt != 0f) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, _normal), tilt * MathF.PI / 180f);
        return o;
    }

    /// <summary>Evenly spaced windows along a floor, one part for the row, skipping the slot <paramref name="gap"/> (a door) if given.</summary>
    public void Windows(float v, float width, float height, float pitch, int gap = -1)
    {
        var count = Math.Max(1, (int)((Width - 1f) / pitch));
        if (count == 1 && gap == 0) return;
        var row = WindowRows.Get(count, MathF.Min(1f, width / pitch), gap);
        Part(_building, "Windows", row, PlaceMaterials.WindowGlass, Centre(0f, v, 0.04f), new Vector3(pitch, height, 1f), MathUtil.FromHeading(Heading), castShadow: false);
    }

    /// <summary>The heading that turns a part's -Z out of this wall.</summary>
    private float Heading => MathF.Atan2(-_normal.X, -_normal.Z) * MathUtil.Rad2Deg;

    /// <summary>The slot of <see cref="Windows"/> nearest the middle, for a door.</summary>
    public int MiddleSlot(float pitch) => Math.Max(1, (int)((Width - 1f) / pitch)) / 2;

    /// <summary>Where the slot's middle lies across the wall.</summary>
    public float SlotAt(int slot, float pitch)
    {
        var count = Math.Max(1, (int)((Width - 1f) / pitch));
        return -(count - 1) * pitch / 2f + slot * pitch;
    }

    private Vector3 Centre(float u, float v, float outward) => _normal * (_offset + outward) + _across * u + new Vector3(0f, v, 0f);

    private Vector3 Size(float width, float height, float depth)
    {
        var across = new Vector3(MathF.Abs(_across.X), 0f, MathF.Abs(_across.Z)) * width;
        var outward = new Vector3(MathF.Abs(_normal.X), 0f, MathF.Abs(_normal.Z)) * depth;
        return across + outward + new Vector3(0f, height, 0f);
    }
}
