using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Turns a target about a local axis by <see cref="Degrees"/> over the clip, from the rotation it had
/// when first sampled. A full turn that repeats is a spinner; 90 degrees played as a transition a barrier.
/// </summary>
public sealed class RotateClip : AnimationClip
{
    private Transform? _baseOf;
    private Quaternion _base = Quaternion.Identity;

    public Transform? Target { get; set; }

    /// <summary>Axis in the target's parent space; +Z turns a UI object on screen.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Degrees { get; set; } = 360f;
    public Easing Easing { get; set; } = Easing.Linear;

    /// <summary>A steady spin: one turn per 360/|degreesPerSecond| seconds, meant to repeat.</summary>
    public static RotateClip Spin(Transform target, Vector3 axis, float degreesPerSecond) => new()
    {
        Target = target,
        Axis = axis,
        Degrees = MathF.CopySign(360f, degreesPerSecond),
        Duration = degreesPerSecond == 0f ? 0f : 360f / MathF.Abs(degreesPerSecond),
    };

    protected override void Apply(float progress)
    {
        if (Target is null || Axis.LengthSquared() < 1e-12f) return;
        if (_baseOf != Target)
        {
            _baseOf = Target;
            _base = Target.LocalRotation;
        }
        var angle = Degrees * Ease.Evaluate(Easing, progress) * MathUtil.Deg2Rad;
        Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle) * _base;
    }
}
