using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// On a station camera that watches a car drive through (the car wash): it turns to keep the
/// driven vehicle in the middle of the view and narrows its field of view as the car moves off, so
/// the car and the machinery round it fill about the same part of the screen all the way through.
/// </summary>
public sealed class FramePlayer : Behaviour
{
    /// <summary>The width (metres) round the car that the view keeps in frame.</summary>
    public float FrameWidth { get; set; } = 7f;

    /// <summary>How high above the car's origin the view aims (metres).</summary>
    public float AimHeight { get; set; } = 0.7f;

    public float MinFieldOfView { get; set; } = 24f;
    public float MaxFieldOfView { get; set; } = 62f;

    private Camera? _camera;

    protected override void Awake() => _camera = SceneObject.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (Runtime.Scene.FindWithTag(GameTags.Player) is not { } player) return;
        var aim = player.Transform.DrawnPosition + new Vector3(0f, AimHeight, 0f);
        var look = aim - Transform.Position;
        var distance = look.Length();
        if (distance < 1e-3f) return;
        Transform.Rotation = MathUtil.LookRotation(look / distance, Vector3.UnitY);
        if (_camera is not null)
            _camera.FieldOfView = Math.Clamp(2f * MathF.Atan(FrameWidth / 2f / distance) * MathUtil.Rad2Deg, MinFieldOfView, MaxFieldOfView);
    }
}
