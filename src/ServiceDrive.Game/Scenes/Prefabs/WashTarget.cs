using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>On the car wash's exit zone: the wash's guidance target goes out once the player's vehicle has come through.</summary>
public sealed class WashTarget : Behaviour
{
    public SceneObject? Target { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
        if (vehicle.CompareTag("Player")) Target?.SetActive(false);
    }
}
