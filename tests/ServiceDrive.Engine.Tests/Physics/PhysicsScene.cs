using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

/// <summary>Small physics fixtures built in code. <see cref="Steps"/> runs frames of exactly one physics step.</summary>
internal static class PhysicsScene
{
    public const float StepSeconds = 0.02f;

    public static GameRuntime NewRuntime()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        return rt;
    }

    public static void Steps(this GameRuntime rt, int count)
    {
        for (var i = 0; i < count; i++) rt.Frame(StepSeconds);
    }

    /// <summary>A static 40 × 1 × 40 slab whose top is at y = 0 (sized by scale, like a level's ground).</summary>
    public static SceneObject Ground(GameRuntime rt)
    {
        var ground = rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<BoxCollider>();
        return ground;
    }

    /// <summary>A static trigger box, sized by scale.</summary>
    public static ContactLog Zone(GameRuntime rt, Vector3 position, Vector3 size, string name = "Zone")
    {
        var zone = rt.CreateObject(name);
        zone.Transform.Position = position;
        zone.Transform.LocalScale = size;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return zone.AddComponent<ContactLog>();
    }

    /// <summary>A 1 m dynamic cube.</summary>
    public static RigidBody Crate(GameRuntime rt, Vector3 position, bool gravity = true, string name = "Crate")
    {
        var crate = rt.CreateObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>
    /// A car as the game builds one: a solid body box on a child tagged "body" and four trigger
    /// wheels on children named FL, FR, RR, RL. The colliders are added before the rigid body,
    /// as a builder may do. Its origin is at the bottom of the wheels; it faces -Z.
    /// </summary>
    public static RigidBody Car(GameRuntime rt, Vector3 position, bool gravity = false)
    {
        var car = rt.CreateObject("Car");
        car.Tag = "Player";
        car.Transform.Position = position;
        var shell = car.CreateChild("Shell");
        shell.Tag = "body";
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        foreach (var (name, x, z) in new[] { ("FL", -0.8f, -1.3f), ("FR", 0.8f, -1.3f), ("RR", 0.8f, 1.3f), ("RL", -0.8f, 1.3f) })
        {
            var wheel = car.CreateChild(name);
            wheel.Tag = "Wheel" + name;
            wheel.Transform.LocalPosition = new Vector3(x, 0.35f, z);
            var collider = wheel.AddComponent<SphereCollider>();
            collider.Radius = 0.35f;
            collider.IsTrigger = true;
        }
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.UseGravity = gravity;
        return body;
    }
}
