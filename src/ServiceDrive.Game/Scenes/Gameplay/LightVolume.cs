using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The part of a light you can see in the air and on the ground (a headlight's beam and its patch on
/// the road, a lamp's cone and pool): shown exactly while its light shines, whoever switches it.
/// </summary>
public sealed class LightVolume : Behaviour
{
    private bool _shown = true;

    public Light? Source { get; set; }
    public MeshRenderer[] Parts { get; set; } = Array.Empty<MeshRenderer>();

    /// <summary>A patch on the road under a moving light: kept flat at <see cref="PatchOffset"/> (metres
    /// right, up and back in the holder's parent, the car) from the ground the car stands on, so the
    /// car's pitch never dips it under the road.</summary>
    public SceneObject? GroundPatch { get; set; }
    public Vector3 PatchOffset { get; set; }

    protected override void Awake() => Show(false);

    protected override void LateUpdate()
    {
        Show(Source is { IsShining: true });
        if (!_shown || GroundPatch is null || SceneObject.Transform.Parent is not { } owner) return;
        var forward = owner.Forward;
        var heading = MathF.Atan2(-forward.X, -forward.Z);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        GroundPatch.Transform.SetPositionAndRotation(owner.Position + Vector3.Transform(PatchOffset, yaw), yaw);
    }

    private void Show(bool on)
    {
        if (on == _shown) return;
        _shown = on;
        foreach (var part in Parts) part.Enabled = on;
    }
}
