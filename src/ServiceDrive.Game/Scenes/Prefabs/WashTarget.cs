using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>On the car wash's exit zone: the wash's guidance target goes out once the player's vehicle has come through.</summary>
public sealed class WashTarget : Behaviour
{
    public SceneObject? Target { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        if (vehicle.CompareTag(GameTags.Player)) Target?.SetActive(false);
    }
}
