using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The chevron floating over the car that points at the next thing to do: a solid yellow chevron
/// with a dark rim, turned toward the camera so it reads in every view. The high-contrast arrow is
/// larger, unlit white on a broad black rim, so it stands out against sky, asphalt and night alike.
/// </summary>
internal static class GuidanceArrow
{
    private static readonly Material Paint = new("guide-arrow", Color.FromHex("#FFD23A")) { Emission = Color.FromHex("#6A4C00"), Glossiness = 0.5f };
    private static readonly Material Rim = new("guide-arrow-rim", Color.FromHex("#2B2100")) { Unlit = true };
    private static readonly Mesh Chevron = ChevronMesh.Build("guide-chevron", 0f, 0.22f);
    private static readonly Mesh ChevronRim = ChevronMesh.Build("guide-chevron-rim", 0.09f, 0.12f);
    private static readonly Material ContrastPaint = new("guide-arrow-contrast", Color.White) { Unlit = true };
    private static readonly Material ContrastRim = new("guide-arrow-contrast-rim", Color.Black) { Unlit = true };
    private static readonly Mesh ContrastChevronRim = ChevronMesh.Build("guide-chevron-contrast-rim", 0.17f, 0.12f);

    public static void Build(SceneObject holder, SceneObject? viewer, bool highContrast = false)
    {
        var pivot = holder.CreateChild("Pointer");
        pivot.AddComponent<LookAt>();
        var chevron = pivot.CreateChild("Chevron");
        chevron.AddComponent<GuidanceChevron>().Viewer = viewer;
        chevron.Transform.LocalScale = highContrast ? new Vector3(1.55f, 1f, 1.55f) : new Vector3(1.25f, 1f, 1.25f);
        Dress(chevron, Chevron, highContrast ? ContrastPaint : Paint).CastShadow = false;
        Part(chevron, "Rim", highContrast ? ContrastChevronRim : ChevronRim, highContrast ? ContrastRim : Rim, new Vector3(0f, -0.08f, 0f), Vector3.One, castShadow: false);
    }
}
