using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Keeps its object floating above the active vehicle (the guidance arrow's holder).</summary>
public sealed class FollowPlayer : Behaviour
{
    public Vector3 Offset { get; set; } = new(0f, 3.2f, 0f);

    protected override void LateUpdate()
    {
        var player = Runtime.Scene.FindWithTag("Player");
        if (player is null) return;
        Transform.Position = player.Transform.Position + Offset;
    }
}
