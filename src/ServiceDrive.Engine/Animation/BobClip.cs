using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Bobs a target around the position it had when first sampled: one sine wave per clip length.</summary>
public sealed class BobClip : AnimationClip
{
    private Transform? _baseOf;
    private Vector3 _base;

    public Transform? Target { get; set; }

    /// <summary>The largest offset (world units, or reference pixels for a UI object).</summary>
    public Vector3 Amplitude { get; set; } = new(0f, 0.25f, 0f);

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        if (_baseOf != Target)
        {
            _baseOf = Target;
            _base = ClipTarget.GetPosition(Target);
        }
        ClipTarget.SetPosition(Target, _base + Amplitude * MathF.Sin(progress * MathF.Tau));
    }
}
