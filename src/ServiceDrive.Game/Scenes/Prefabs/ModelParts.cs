using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The one way the game's models are put together from primitives: a child object placed, sized
/// and turned in its parent's space, drawn with a mesh and a material. Every prefab, set and
/// level prop builds its parts here.
/// </summary>
public static class ModelParts
{
    /// <summary>A box part: <paramref name="size"/> is its full extent along each local axis.</summary>
    public static SceneObject Box(SceneObject parent, string name, Material material, Vector3 position, Vector3 size, bool castShadow = true) =>
        Part(parent, name, Mesh.Cube, material, position, size, Quaternion.Identity, castShadow);

    /// <summary>A part turned by Euler angles in degrees (pitch, yaw, roll).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size,
        Vector3 euler = default, bool castShadow = true) =>
        Part(parent, name, mesh, material, position, size, euler == Vector3.Zero ? Quaternion.Identity : MathUtil.FromEulerDegrees(euler), castShadow);

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size,
        Quaternion rotation, bool castShadow = true)
    {
        var o = parent.CreateChild(name);
        Place(o, position, size, rotation);
        Dress(o, mesh, material).CastShadow = castShadow;
        return o;
    }

    /// <summary>A box standing on its own at the root of the scene, at a world position.</summary>
    public static SceneObject Box(GameRuntime runtime, string name, Material material, Vector3 position, Vector3 size, bool castShadow = true)
    {
        var o = runtime.CreateObject(name);
        Place(o, position, size, Quaternion.Identity);
        Dress(o, Mesh.Cube, material).CastShadow = castShadow;
        return o;
    }

    /// <summary>Gives an object that is already placed its mesh and material.</summary>
    public static MeshRenderer Dress(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static void Place(SceneObject o, Vector3 position, Vector3 size, Quaternion rotation)
    {
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        if (rotation != Quaternion.Identity) o.Transform.LocalRotation = rotation;
    }
}
