using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Scales a target from one local scale to another (a pop-in, a shrink-away).</summary>
public sealed class ScaleClip : AnimationClip
{
    public Transform? Target { get; set; }
    public Vector3 From { get; set; } = Vector3.Zero;
    public Vector3 To { get; set; } = Vector3.One;
    public Easing Easing { get; set; } = Easing.EaseOut;

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        Target.LocalScale = Vector3.Lerp(From, To, Ease.Evaluate(Easing, progress));
    }
}
