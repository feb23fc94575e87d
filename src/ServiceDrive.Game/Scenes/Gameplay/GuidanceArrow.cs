using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The chevron floating over the car that points at the next thing to do: a solid yellow chevron
/// with a dark rim, turned toward the camera so it reads in every view.
/// </summary>
internal static class GuidanceArrow
{
    private static readonly Material Paint = new("guide-arrow", Color.FromHex("#FFD23A")) { Emission = Color.FromHex("#6A4C00"), Glossiness = 0.5f };
    private static readonly Material Rim = new("guide-arrow-rim", Color.FromHex("#2B2100")) { Unlit = true };
    private static readonly Mesh Chevron = ChevronMesh.Build("guide-chevron", 0f, 0.22f);
    private static readonly Mesh ChevronRim = ChevronMesh.Build("guide-chevron-rim", 0.09f, 0.12f);

    public static void Build(SceneObject holder, SceneObject? viewer)
    {
        var pivot = holder.CreateChild("Pointer");
        pivot.AddComponent<LookAt>();
        var chevron = pivot.CreateChild("Chevron");
        chevron.AddComponent<GuidanceChevron>().Viewer = viewer;
        chevron.Transform.LocalScale = new Vector3(1.25f, 1f, 1.25f);
        Renderer(chevron, Chevron, Paint);
        var rim = chevron.CreateChild("Rim");
        rim.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        Renderer(rim, ChevronRim, Rim);
    }

    private static void Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = false;
    }
}
