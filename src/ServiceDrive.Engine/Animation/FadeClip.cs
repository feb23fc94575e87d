namespace ServiceDrive.Engine;

/// <summary>Fades a canvas group's alpha from one value to another.</summary>
public sealed class FadeClip : AnimationClip
{
    public CanvasGroup? Target { get; set; }
    public float From { get; set; }
    public float To { get; set; } = 1f;
    public Easing Easing { get; set; } = Easing.Linear;

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        Target.Alpha = MathUtil.Lerp(From, To, Ease.Evaluate(Easing, progress));
    }
}
