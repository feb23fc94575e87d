using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>The arrow floating over the car that points at the next thing to do.</summary>
internal static class GuidanceArrow
{
    private static readonly Material Glow = new("guide-arrow", Color.FromHex("#FFD23A")) { Emission = Color.FromHex("#C08A00"), Unlit = true };

    public static void Build(SceneObject holder)
    {
        var pivot = holder.CreateChild("Pointer");
        pivot.AddComponent<LookAt>();
        var shaft = pivot.CreateChild("Shaft");
        shaft.Transform.LocalPosition = new Vector3(0f, 0f, 0.15f);
        shaft.Transform.LocalScale = new Vector3(0.34f, 0.1f, 1.1f);
        Renderer(shaft, Mesh.Cube);
        var head = pivot.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        head.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        head.Transform.LocalScale = new Vector3(0.95f, 0.8f, 0.12f);
        Renderer(head, Mesh.Cone);
    }

    private static void Renderer(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Glow;
        r.CastShadow = false;
    }
}
