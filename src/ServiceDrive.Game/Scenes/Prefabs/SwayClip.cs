using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>Sways a target from side to side about its up axis, <see cref="Degrees"/> each way, one sweep there and back per clip.</summary>
public sealed class SwayClip : AnimationClip
{
    public Transform? Target { get; set; }
    public float Degrees { get; set; } = 20f;

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degrees * MathUtil.Deg2Rad * MathF.Sin(progress * MathF.Tau));
    }
}
