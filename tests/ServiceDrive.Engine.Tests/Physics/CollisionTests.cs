/*
 * Checks what physics contacts report to behaviours: landings, triggers and hooks that throw.
 * PhysicsScene builds the runtime and the shapes, ContactLog stores the reports, and rt.Steps
 * advances the simulation before the logs are read. Both sides of a contact are compared, since
 * each gets its own view of the other object and of the normal.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_reports_once_to_both_sides_with_the_other_object_and_the_impact_speed()
    {
        var rt = PhysicsScene.NewRuntime();
        var groundLog = PhysicsScene.Ground(rt).AddComponent<ContactLog>();
        // The solid shape sits on a child; the body's own object must hear about it too.
        var crate = rt.CreateObject("Crate");
        // The box has a half height of 0.5, so starting at 5.5 its underside falls 5 m to the
        // ground at height 0.
        crate.Transform.Position = new Vector3(0f, 5.5f, 0f);
        var shell = crate.CreateChild("Shell");
        shell.AddComponent<BoxCollider>();
        var shellLog = shell.AddComponent<ContactLog>();
        var crateLog = crate.AddComponent<ContactLog>();
        var body = crate.AddComponent<RigidBody>();
        // Damping would slow the fall and spoil the free-fall speed worked out below.
        body.LinearDamping = 0f;

        rt.Steps(200);

        // Free fall from rest gives v = sqrt(2gh), here sqrt(2 * 9.81 * 5), or about 9.9 m/s. The
        // check allows 5 percent because the fall is simulated in steps.
        var expectedSpeed = MathF.Sqrt(2f * 9.81f * 5f);
        foreach (var log in new[] { shellLog, crateLog })
        {
            var hit = Assert.Single(log.Collisions);
            Assert.Equal("Ground", hit.SceneObject.Name);
            // The ground has no rigid body, so only its scene object identifies it.
            Assert.Null(hit.RigidBody);
            Assert.Equal(expectedSpeed, hit.ImpactSpeed, expectedSpeed * 0.05f);
            // The normal points towards the side that gets the report: up for the crate, down for
            // the ground.
            Assert.Equal(Vector3.UnitY, hit.Normal, new VectorTolerance(0.01f));
            Assert.Equal(0f, hit.Point.Y, 0.1f);
        }
        var seenByGround = Assert.Single(groundLog.Collisions);
        // The ground is told of the child that carries the collider, while RigidBody is the one on
        // the parent.
        Assert.Same(shell, seenByGround.SceneObject);
        Assert.Same(body, seenByGround.RigidBody);
        Assert.Equal(-Vector3.UnitY, seenByGround.Normal, new VectorTolerance(0.01f));
        Assert.Equal(shellLog.Collisions[0].ImpactSpeed, seenByGround.ImpactSpeed, 1e-4f);
    }

    [Fact]
    public void Triggers_do_not_push_and_solid_shapes_do_not_report_as_triggers()
    {
        var rt = PhysicsScene.NewRuntime();
        var groundLog = PhysicsScene.Ground(rt).AddComponent<ContactLog>();
        var ghost = PhysicsScene.Crate(rt, new Vector3(0f, 2f, 0f), name: "Ghost");
        ghost.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        var solid = PhysicsScene.Crate(rt, new Vector3(3f, 2f, 0f), name: "Solid");

        rt.Steps(60);

        Assert.True(ghost.Transform.Position.Y < -1f, "the trigger fell through the ground");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
        // The ground hears of the ghost only as a trigger and of the solid crate only as a
        // collision, so neither contact is reported twice.
        Assert.Equal(new[] { "Ghost" }, groundLog.Others("enter").Select(c => c.Name));
        Assert.Equal(new[] { "Solid" }, groundLog.Collisions.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_failing_hook_is_reported_through_the_runtime()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Zone(rt, Vector3.Zero, new Vector3(2f));
        // Without gravity the crate stays inside the zone, so the overlap is there in the first
        // step and still there in the second.
        PhysicsScene.Crate(rt, Vector3.Zero, gravity: false).SceneObject.AddComponent<Thrower>();

        var e = Assert.Throws<HookFailedException>(() => rt.Steps(1));
        Assert.Contains("OnTriggerEnter", e.Message);

        // With throwing off, the next step has to finish and leave its failure in the log instead.
        rt.ThrowOnHookFailure = false;
        rt.Steps(1);
        Assert.True(rt.Log.ErrorCount >= 2);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
        protected override void OnTriggerStay(Collider other) => throw new InvalidOperationException("boom");
    }
}
