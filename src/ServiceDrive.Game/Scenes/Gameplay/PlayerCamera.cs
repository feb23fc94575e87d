using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Points the chase camera at whichever vehicle is the active "Player", snapping when it changes.</summary>
public sealed class PlayerCamera : Behaviour
{
    public ChaseCamera? Chase { get; set; }

    protected override void Update()
    {
        if (Chase is null) return;
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        if (player is null || player == Chase.Target) return;
        Chase.Target = player;
        Chase.Snap();
    }
}
