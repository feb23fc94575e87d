using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Keeps its object floating just ahead of the active vehicle (the guidance arrow's holder), low
/// enough that the chase camera looks down on it and high enough to clear the tallest van.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    public float Ahead { get; set; } = 3.4f;
    public float Height { get; set; } = 1.7f;

    protected override void LateUpdate()
    {
        var player = Runtime.Scene.FindWithTag("Player");
        if (player is null) return;
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        Transform.Position = player.Transform.Position + forward * Ahead + new Vector3(0f, Height, 0f);
    }
}
