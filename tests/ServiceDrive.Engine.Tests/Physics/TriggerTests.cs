/*
 * Checks when trigger zones report enter, stay and exit, and what each side is told, as bodies
 * pass through, rest, get teleported or are switched off inside. Each test places a zone and a
 * moving body in a fresh runtime, runs steps, then reads the ContactLog by kind, frame and other
 * collider. As each frame is one physics step, frame numbers can be compared as step counts.
 * Leaving a zone by motion or teleport gives an exit; being disabled, deactivated or destroyed
 * inside it ends the reports without one.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class TriggerTests
{
    private static readonly string[] Wheels = { "FL", "FR", "RR", "RL" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_reports_one_enter_a_stay_every_step_and_one_exit(bool kinematic)
    {
        var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Zone(rt, Vector3.Zero, new Vector3(2f));
        var mover = PhysicsScene.Crate(rt, new Vector3(-4f, 0f, 0f), gravity: false);
        mover.IsKinematic = kinematic;
        mover.Velocity = new Vector3(5f, 0f, 0f);
        var moverLog = mover.SceneObject.AddComponent<ContactLog>();

        // At 5 m/s the mover covers 0.1 m a step, so 100 steps take it from x = -4 to about 6,
        // well past the zone.
        rt.Steps(100);

        // Both sides must hear the same series, so the zone's log and the mover's log go through
        // the same checks.
        foreach (var log in new[] { zone, moverLog })
        {
            Assert.Single(log.Frames("enter"));
            Assert.Single(log.Frames("exit"));
            var enter = log.Frames("enter")[0];
            var exit = log.Frames("exit")[0];
            Assert.InRange(exit - enter, 25, 35); // 3 m of overlap at 0.1 m a step
            // Stays fill each frame strictly between enter and exit. With an enter at frame 26 and
            // an exit at 56, the range is 27 to 55: no stay shares a frame with either, and none
            // is skipped.
            Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), log.Frames("stay"));
        }
        Assert.Same(mover.SceneObject, zone.Others("enter")[0].SceneObject);
        Assert.Same(zone.SceneObject, moverLog.Others("exit")[0].SceneObject);
    }

    [Fact]
    public void Four_trigger_wheels_of_one_car_enter_a_lot_each_under_its_own_name_and_tag()
    {
        var rt = PhysicsScene.NewRuntime();
        // The lot is only 0.2 m high while the shell's underside is at 0.5, so the wheels alone
        // can enter. It spans z = -9 to -3, and after 5 m the wheel centres are at -6.3 and -3.7.
        var lot = PhysicsScene.Zone(rt, new Vector3(0f, 0.1f, -6f), new Vector3(4f, 0.2f, 6f), "Lot");
        var car = PhysicsScene.Car(rt, Vector3.Zero);
        var carLog = car.SceneObject.AddComponent<ContactLog>();
        car.Velocity = new Vector3(0f, 0f, -5f);

        rt.Steps(50); // 5 m: the whole car is on the lot

        var entered = lot.Others("enter");
        // Both lists are sorted, since the order in which wheels enter is not promised.
        Assert.Equal(Wheels.Order(), entered.Select(c => c.Name).Order());
        Assert.All(entered, c => Assert.Equal("Wheel" + c.Name, c.SceneObject.Tag));
        Assert.All(entered, c => Assert.Same(car, c.AttachedRigidBody));
        // The car's own object hears about each wheel it owns, as the other side.
        Assert.Equal(4, carLog.Count("enter"));
        Assert.All(carLog.Others("enter"), c => Assert.Same(lot.SceneObject, c.SceneObject));
        Assert.Equal(0, lot.Count("exit"));
    }

    [Theory]
    [InlineData("frozen car")]
    [InlineData("sleeping crate")]
    public void Something_that_stops_moving_inside_stays_inside(string what)
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var zone = PhysicsScene.Zone(rt, new Vector3(0f, 0.25f, -8f), new Vector3(6f, 0.5f, 8f));
        RigidBody body;
        int expectedInside;
        if (what == "frozen car")
        {
            // The zone's top is at 0.5 and the shell's underside at 0.05 + 0.5 = 0.55, so the four
            // wheels count and the shell does not. About 9.6 m of travel puts both axles between z
            // = -12 and -4.
            body = PhysicsScene.Car(rt, new Vector3(0f, 0.05f, 0f));
            body.Velocity = new Vector3(0f, 0f, -8f);
            rt.Steps(60);
            body.IsKinematic = true; // the shop takes the car
            expectedInside = 4;
        }
        else
        {
            // The crate starts inside the zone, so its single collider enters without having to
            // move in.
            body = PhysicsScene.Crate(rt, new Vector3(0f, 0.5f, -8f));
            expectedInside = 1;
        }

        rt.Steps(200); // well past the second after which resting bodies sleep

        Assert.True(body.IsSleeping);
        Assert.Equal(0, zone.Count("exit"));
        Assert.Equal(expectedInside, zone.Count("enter"));
        Assert.All(zone.Others("enter"), c => Assert.Same(body, c.AttachedRigidBody));
        var lastFrame = rt.Time.FrameCount;
        // A stay stamped with the very last frame shows that the reports go on while the body
        // sleeps, once for each collider inside.
        Assert.Equal(expectedInside, zone.Triggers.Count(t => t.Kind == "stay" && t.Frame == lastFrame));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("object destroyed")]
    [InlineData("body removed")]
    public void Switching_off_inside_a_zone_ends_the_reports_without_an_exit(string how)
    {
        var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Zone(rt, Vector3.Zero, new Vector3(4f));
        var crate = PhysicsScene.Crate(rt, Vector3.Zero, gravity: false);
        rt.Steps(10);
        Assert.Equal(1, zone.Count("enter"));

        var o = crate.SceneObject;
        switch (how)
        {
            case "collider disabled": o.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "object deactivated": o.SetActive(false); break;
            case "object destroyed": rt.Destroy(o); break;
            // Only the body goes here; the object and its collider remain in place, unlike in the
            // case above.
            default: rt.Destroy(crate); break;
        }
        rt.Frame(0.02f); // a destroy lands at the end of this frame
        // Counted after the frame in which the change takes effect, so a report made during that
        // frame is allowed, but none after it.
        var eventsSoFar = zone.Triggers.Count;
        rt.Steps(10);

        // Without its body the collider is a new static shape, and static shapes do not meet.
        Assert.Equal(eventsSoFar, zone.Triggers.Count);
        Assert.Equal(0, zone.Count("exit"));
    }

    [Fact]
    public void A_collider_switched_back_on_inside_enters_again()
    {
        var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Zone(rt, Vector3.Zero, new Vector3(4f));
        var collider = PhysicsScene.Crate(rt, Vector3.Zero, gravity: false).SceneObject.GetComponent<BoxCollider>()!;
        rt.Steps(5);
        collider.Enabled = false;
        rt.Steps(5);
        // Switching the collider off produced no exit, yet switching it on again counts as a new
        // arrival, hence two enters and no exit.
        collider.Enabled = true;
        rt.Steps(5);

        Assert.Equal(2, zone.Count("enter"));
        Assert.Equal(0, zone.Count("exit"));
    }

    [Fact]
    public void A_disabled_collider_passing_through_reports_nothing()
    {
        var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Zone(rt, Vector3.Zero, new Vector3(2f));
        var mover = PhysicsScene.Crate(rt, new Vector3(-4f, 0f, 0f), gravity: false);
        mover.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        mover.Velocity = new Vector3(5f, 0f, 0f);
        var moverLog = mover.SceneObject.AddComponent<ContactLog>();

        rt.Steps(100);

        // The body must still have crossed the zone without its collider; otherwise the empty logs
        // below would prove nothing.
        Assert.True(mover.Transform.Position.X > 4f);
        Assert.Empty(zone.Triggers);
        Assert.Empty(moverLog.Triggers);
    }

    [Fact]
    public void A_sleeping_body_placed_into_a_zone_by_game_code_enters_and_leaves()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var zone = PhysicsScene.Zone(rt, new Vector3(10f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        var crate = PhysicsScene.Crate(rt, new Vector3(0f, 0.5f, 0f));
        // Two seconds let the crate settle and fall asleep, so the move below is made on a
        // sleeping body.
        rt.Steps(100);
        Assert.True(crate.IsSleeping);

        crate.Transform.Position = new Vector3(10f, 0.5f, 0f);
        rt.Steps(1);
        // The enter must carry the frame of the single step after the move, not a later one.
        Assert.Equal(new[] { rt.Time.FrameCount }, zone.Frames("enter"));

        rt.Steps(100); // asleep again, inside
        // The jump of 20 m passes no boundary in small steps, but the next step must still report
        // the exit.
        crate.Transform.Position = new Vector3(-10f, 0.5f, 0f);
        rt.Steps(1);
        Assert.Equal(new[] { rt.Time.FrameCount }, zone.Frames("exit"));
        // The exit comes 101 steps after the enter (100 resting and 1 after the move), so 101 - 1
        // = 100 stays are expected, including those made while the crate slept.
        Assert.Equal(zone.Frames("exit")[0] - zone.Frames("enter")[0] - 1, zone.Count("stay"));
    }
}
