using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Swells a target's scale to <see cref="Peak"/> times its first-sampled scale and back, once per clip length.</summary>
public sealed class PulseClip : AnimationClip
{
    private Transform? _baseOf;
    private Vector3 _base = Vector3.One;

    public Transform? Target { get; set; }
    public float Peak { get; set; } = 1.1f;

    protected override void Apply(float progress)
    {
        if (Target is null) return;
        if (_baseOf != Target)
        {
            _baseOf = Target;
            _base = Target.LocalScale;
        }
        var swell = 0.5f - 0.5f * MathF.Cos(progress * MathF.Tau);
        Target.LocalScale = _base * (1f + (Peak - 1f) * swell);
    }
}
