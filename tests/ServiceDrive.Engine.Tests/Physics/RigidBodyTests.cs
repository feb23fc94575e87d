/*
 * Steps rigid bodies through short scenes and compares rest height, velocity, spin and sleep with
 * numbers worked out by hand. Each test starts from a fresh runtime and fixtures from
 * PhysicsScene, changes the body between calls to Steps, then reads the result. One step lasts
 * 0.02 s, so 50 steps are one second of motion. Tolerances leave room for contact settling, while
 * poses that must not change at all are compared exactly.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// restHeight is the height of the object's origin, not of the shape's underside. A box at
    /// scale 2 rests at 2 / 2 = 1. The off-centre box hangs 1 m below its origin, so the origin
    /// ends at 1 + 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 0.5f)]
    [InlineData("box", 2f, 1f)] // the object's scale sizes the shape
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("capsule lying", 1f, 0.3f)]
    [InlineData("cylinder", 1f, 0.5f)]
    [InlineData("box off centre", 1f, 1.5f)] // Center lifts the shape above the object's origin: origin sits 1 m lower
    public void A_body_dropped_on_the_ground_comes_to_rest_on_it(string shape, float scale, float restHeight)
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var o = rt.CreateObject("Dropped");
        o.Transform.Position = new Vector3(1f, 3f, 2f);
        o.Transform.LocalScale = new Vector3(scale);
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>(); break;
            case "sphere": o.AddComponent<SphereCollider>(); break;
            case "capsule lying":
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 2f;
                // A quarter turn about Z lays the capsule's long axis along X, so it rests on its
                // radius of 0.3 and not on an end cap.
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case "cylinder": o.AddComponent<CylinderCollider>().Height = 1f; break;
            default: o.AddComponent<BoxCollider>().Center = new Vector3(0f, -1f, 0f); break;
        }
        var body = o.AddComponent<RigidBody>();

        // 250 steps are 5 s, which covers the fall, the settling and the rest a body needs before
        // it sleeps.
        rt.Steps(250);

        Assert.True(body.IsSleeping);
        Assert.Equal(restHeight, o.Transform.Position.Y, 0.03f);
        // X and Z are checked too, since a sphere or cylinder that picked up a sideways kick would
        // drift while still keeping the right height.
        Assert.Equal(1f, o.Transform.Position.X, 0.05f);
        Assert.Equal(2f, o.Transform.Position.Z, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_second_rigid_body_on_one_object_is_refused_and_logged()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var crate = PhysicsScene.Crate(rt, new Vector3(0f, 2f, 0f));
        crate.SceneObject.AddComponent<RigidBody>();

        rt.Steps(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        // Exactly one error after 150 steps: the refusal is logged once and not again on each
        // step, and the first body goes on working.
        Assert.Equal(1, rt.Log.ErrorCount);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_contacts_but_its_velocity_moves_it_and_pushes()
    {
        var rt = PhysicsScene.NewRuntime();
        var platform = PhysicsScene.Crate(rt, new Vector3(0f, 2f, 0f), name: "Platform");
        platform.IsKinematic = true;
        // The platform's top is at 2.5 and the rider's underside at 2.7, so the rider drops 0.2 m
        // and should rest with its centre at 3.
        var rider = PhysicsScene.Crate(rt, new Vector3(0f, 3.2f, 0f), name: "Rider");
        rt.Steps(100);

        // Compared without a tolerance: neither gravity, which is on for this crate, nor the
        // rider's weight may shift a kinematic body at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), platform.Transform.Position);
        Assert.Equal(3f, rider.Transform.Position.Y, 0.03f); // resting on top of it

        // The gap between the two facing sides is 1 m (0.5 to 1.5). The platform travels 2 m, so
        // its face ends at 2.5 and the pushed crate's centre at about 3. Without gravity the crate
        // stays level with the platform.
        var pushed = PhysicsScene.Crate(rt, new Vector3(2f, 2f, 0f), gravity: false, name: "Pushed");
        platform.Velocity = new Vector3(2f, 0f, 0f);
        rt.Steps(50); // 2 m

        Assert.Equal(2f, platform.Transform.Position.X, 0.01f);
        Assert.Equal(2f, platform.Transform.Position.Y, 0.001f);
        Assert.True(pushed.Transform.Position.X > 2.9f, $"pushed to {pushed.Transform.Position.X}");
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_nothing_is_reported()
    {
        var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Zone(rt, new Vector3(0f, 4f, 0f), new Vector3(2f));
        var falling = PhysicsScene.Crate(rt, new Vector3(0f, 4f, 0f));
        // The crate starts inside the zone, so reports are already coming in when time stops; the
        // count below therefore also proves that stays cease.
        rt.Steps(5);
        var before = falling.Transform.Position;
        var reports = zone.Triggers.Count;

        rt.Time.TimeScale = 0f;
        rt.Frames(60);

        Assert.Equal(before, falling.Transform.Position);
        Assert.Equal(reports, zone.Triggers.Count);

        // Movement after the scale is restored shows that the time scale held the crate, and not
        // sleep or a lost body.
        rt.Time.TimeScale = 1f;
        rt.Steps(1);
        Assert.True(falling.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void A_teleported_body_starts_afresh_where_it_was_put()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var crate = PhysicsScene.Crate(rt, new Vector3(0f, 0.5f, 0f));
        rt.Steps(30);

        // Shoved sideways and moved up: keeps the velocity it has, gets no kick from old contacts.
        crate.Velocity = Vector3.Zero;
        // The crate was standing on the ground, so it has contacts at its old place. Any push left
        // over from them would show as an error in X or Z after the fall.
        crate.Transform.Position = new Vector3(5f, 3f, 5f);
        rt.Steps(120);
        Assert.Equal(new Vector3(5f, 0.5f, 5f), crate.Transform.Position, new VectorTolerance(0.03f));

        // Dropped from high up at speed onto the ground: lands on it, not through it.
        crate.Transform.Position = new Vector3(-3f, 1.2f, 0f);
        // At 25 m/s the crate covers 0.5 m a step, and its underside starts 0.7 m above the
        // ground, so it is already below the surface by the second step unless the contact stops
        // it.
        crate.Velocity = new Vector3(0f, -25f, 0f);
        rt.Steps(120);
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), crate.Transform.Position, new VectorTolerance(0.05f));
    }

    /// <summary>
    /// The spin sign follows from offset cross force: (0, 0.5, 0) x (-100, 0, 0) = (0, 0, 50), so a
    /// push above the centre turns the body about +Z. The central push must give a spin of exactly
    /// zero, as MathF.Sign returns 0 for nothing else.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    public void Forces_change_velocity_over_one_step_and_off_centre_pushes_turn_the_body(float offsetY, float expectedSpinSign)
    {
        var rt = PhysicsScene.NewRuntime();
        var crate = PhysicsScene.Crate(rt, Vector3.Zero, gravity: false);
        crate.Mass = 2f;
        // Damping would eat part of each velocity change, and the sums below leave it out.
        crate.LinearDamping = 0f;
        crate.AngularDamping = 0f;
        rt.FlushIfPending();

        // A push along -X, at the centre or above it.
        crate.AddForceAtPosition(new Vector3(-100f, 0f, 0f), new Vector3(0f, offsetY, 0f));
        rt.Steps(1);

        // 100 / 2 x 0.02 = 1 m/s after one step.
        Assert.Equal(-100f / 2f * PhysicsScene.StepSeconds, crate.Velocity.X, 1e-3f);
        Assert.Equal(expectedSpinSign, MathF.Sign(crate.AngularVelocity.Z));
        rt.Steps(1);
        Assert.Equal(-1f, crate.Velocity.X, 1e-3f); // applied once only

        // Expected spin is 3 / (1/3) x 0.02 = 0.18 rad/s. A cube has the same inertia about each
        // axis, so the Z spin from the earlier push does not leak into Y.
        crate.AddTorque(new Vector3(0f, 3f, 0f));
        rt.Steps(1);
        // A 2 kg unit cube has inertia 2/6 about each axis.
        Assert.Equal(3f / (2f / 6f) * PhysicsScene.StepSeconds, crate.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void The_same_scene_steps_to_the_same_poses()
    {
        Vector3 Run()
        {
            var rt = PhysicsScene.NewRuntime();
            PhysicsScene.Ground(rt);
            RigidBody last = null!;
            // Each crate is shifted 0.3 m and 0.2 m from the one below, with a 0.1 m gap, so the
            // leaning pile collides as it falls. The last crate's pose depends on those contacts,
            // which makes it sensitive to a change in solving order.
            for (var i = 0; i < 6; i++) last = PhysicsScene.Crate(rt, new Vector3(i * 0.3f, 1f + i * 1.1f, i * 0.2f));
            rt.Steps(150);
            return last.Transform.Position;
        }

        // Compared without a tolerance, as the two runs must agree exactly.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_car_body_carries_its_child_colliders_and_its_centre_of_mass_follows_the_solid_ones()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var car = PhysicsScene.Car(rt, new Vector3(0f, 1f, 0f), gravity: true);
        rt.FlushIfPending();

        // Only the shell is solid (the wheels are triggers), so the centre is the shell's.
        Assert.Equal(new Vector3(0f, 0.8f, 0f), car.CenterOfMass, new VectorTolerance(1e-4f));

        rt.Steps(150);
        // The wheels are triggers, so the shell itself lands on the ground: its bottom (0.5 above the origin) at 0.
        Assert.Equal(-0.5f, car.Transform.Position.Y, 0.03f);
        // The wheel has no body of its own; its world position must come from the car's pose and
        // its local offset.
        var wheel = car.SceneObject.FindChild("FL")!;
        Assert.Equal(car.Transform.TransformPoint(new Vector3(-0.8f, 0.35f, -1.3f)), wheel.Transform.Position, new VectorTolerance(1e-4f));

        // The value set is in the car's local space, and the world centre must reflect it at once,
        // with no step between.
        car.CenterOfMass = new Vector3(0f, 0.2f, 0f);
        Assert.Equal(car.Transform.TransformPoint(new Vector3(0f, 0.2f, 0f)), car.WorldCenterOfMass, new VectorTolerance(1e-4f));
    }
}
