using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The paint of a lot that wants the trailer, inside its amber outline: a tyre mark on either side
/// where the trailer's two wheels go, and the trailer's A-frame drawn towards the lot's way, so the
/// player sees that the trailer is what must stand here, and which way round.
/// </summary>
public static class TrailerBayMarks
{
    private static readonly Material Mark = new("trailer-bay-paint", Color.FromHex("#FFC23A").WithAlpha(0.85f)) { Transparent = true, Unlit = true, Emission = Color.FromHex("#C88410") };

    /// <param name="facing">The lot counts the trailer only facing its way: a square marks where the coupling stands.</param>
    public static void Paint(SceneObject lot, Vector2 size, bool facing)
    {
        const float y = -0.975f;
        var wheelX = MathF.Min(0.95f, size.X / 2f - 0.35f);
        foreach (var side in new[] { -1f, 1f })
            Box(lot, "WheelMark", Mark, new Vector3(side * wheelX, y, 0f), new Vector3(0.26f, 0.02f, 0.8f), castShadow: false);
        // The drawbar's two arms meet towards the lot's heading: the trailer's coupling points that way.
        var tip = -size.Y / 2f + 0.5f;
        var root = tip + MathF.Min(1.6f, size.Y * 0.3f);
        foreach (var side in new[] { -1f, 1f })
        {
            var from = new Vector3(side * 0.7f, y, root);
            var to = new Vector3(0f, y, tip);
            var arm = to - from;
            Part(lot, "DrawbarMark", Mesh.Cube, Mark, (from + to) / 2f, new Vector3(0.16f, 0.02f, arm.Length()), new Vector3(0f, MathF.Atan2(arm.X, arm.Z) * MathUtil.Rad2Deg, 0f), castShadow: false);
        }
        if (!facing) return;
        Box(lot, "HitchMark", Mark, new Vector3(0f, y, tip), new Vector3(0.3f, 0.02f, 0.3f), castShadow: false);
    }
}
