using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Moves a target from one local position to another (a UI object by its anchored position).</summary>
public sealed class MoveClip : AnimationClip
{
    public Transform? Target { get; set; }
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public Easing Easing { get; set; } = Easing.SmoothStep;

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        ClipTarget.SetPosition(Target, Vector3.Lerp(From, To, Ease.Evaluate(Easing, progress)));
    }
}
