using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>The test ground's colliders (kept apart so the yard's layout reads on its own).</summary>
internal static class TestGroundPhysics
{
    /// <summary>A unit box collider: the object's scale sizes it like its unit cube mesh.</summary>
    public static void Ground(SceneObject o) => o.AddComponent<BoxCollider>().Friction = 0.9f;

    public static void StaticBox(SceneObject o) => o.AddComponent<BoxCollider>();

    public static void TriggerZone(SceneObject o)
    {
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.AddComponent<ZoneWatcher>();
    }

    public static void DynamicBox(SceneObject o)
    {
        o.AddComponent<RigidBody>().Mass = 40f;
        o.AddComponent<BoxCollider>();
    }
}
