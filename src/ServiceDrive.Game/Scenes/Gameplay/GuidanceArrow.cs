using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The chevron floating over the car that points at the next thing to do: a solid yellow chevron
/// with a dark rim, turned toward the camera so it reads in every view. The high-contrast arrow is
/// larger, unlit white on a broad black rim, so it stands out against sky, asphalt and night alike;
/// <see cref="GuidanceArrowLook"/> switches between the two as the player chooses.
/// </summary>
internal static class GuidanceArrow
{
    public static readonly GuidanceArrowLook.Look Standard = new(
        new Material("guide-arrow", Color.FromHex("#FFD23A")) { Emission = Color.FromHex("#6A4C00"), Glossiness = 0.5f },
        new Material("guide-arrow-rim", Color.FromHex("#2B2100")) { Unlit = true },
        ChevronMesh.Build("guide-chevron-rim", 0.09f, 0.12f),
        new Vector3(1.25f, 1f, 1.25f));

    public static readonly GuidanceArrowLook.Look HighContrast = new(
        new Material("guide-arrow-contrast", Color.White) { Unlit = true },
        new Material("guide-arrow-contrast-rim", Color.Black) { Unlit = true },
        ChevronMesh.Build("guide-chevron-contrast-rim", 0.17f, 0.12f),
        new Vector3(1.55f, 1f, 1.55f));

    private static readonly Mesh Chevron = ChevronMesh.Build("guide-chevron", 0f, 0.22f);

    public static void Build(SceneObject holder, SceneObject? viewer)
    {
        var pivot = holder.CreateChild("Pointer");
        pivot.AddComponent<LookAt>();
        var chevron = pivot.CreateChild("Chevron");
        chevron.AddComponent<GuidanceChevron>().Viewer = viewer;
        var body = Dress(chevron, Chevron, Standard.Paint);
        body.CastShadow = false;
        var rim = Part(chevron, "Rim", Standard.RimMesh, Standard.Rim, new Vector3(0f, -0.08f, 0f), Vector3.One, castShadow: false).GetComponent<MeshRenderer>()!;
        var look = chevron.AddComponent<GuidanceArrowLook>();
        look.Body = body;
        look.RimRenderer = rim;
        look.Standard = Standard;
        look.HighContrast = HighContrast;
    }
}
