using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Keeps its object floating just ahead of the active vehicle (the guidance arrow's holder), low
/// enough that the chase camera looks down on it and high enough to clear the tallest van. From the
/// driver's seat it floats further up the road, over the bonnet, and it shrinks when the camera
/// comes close so it never fills the view.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    public float Ahead { get; set; } = 3.4f;
    public float Height { get; set; } = 1.7f;
    public float HoodAhead { get; set; } = 9f;
    public float HoodHeight { get; set; } = 1.1f;

    /// <summary>The room the arrow keeps from a wall in front of the car (metres).</summary>
    public float Clearance { get; set; } = 1f;

    /// <summary>Closer to the camera than this (metres), the arrow is drawn smaller in proportion.</summary>
    public float FullSizeDistance { get; set; } = 6f;

    /// <summary>The camera whose view decides the placement; without one the arrow keeps the chase placement.</summary>
    public ChaseCamera? Camera { get; set; }

    protected override void LateUpdate()
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        if (player is null) return;
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        var hood = Camera is { View: CameraViewMode.Hood };
        var lift = player.Transform.Position + new Vector3(0f, hood ? HoodHeight : Height, 0f);
        var ahead = hood ? HoodAhead : Ahead;
        // Facing a wall, the arrow comes back toward the car rather than hide inside it.
        if (Runtime.Physics.Raycast(lift, forward, ahead + Clearance, out var hit, player.GetComponent<RigidBody>()))
            ahead = MathF.Max(0f, hit.Distance - Clearance);
        Transform.Position = lift + forward * ahead;
        var scale = 1f;
        if (Camera is not null && FullSizeDistance > 0f)
            scale = Math.Clamp(Vector3.Distance(Camera.Transform.Position, Transform.Position) / FullSizeDistance, 0.3f, 1f);
        Transform.LocalScale = new Vector3(scale);
    }
}
