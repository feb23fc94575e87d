/*
 * Runs the car and flight autopilots over the test grounds from start to parked, and checks when
 * switching them on is refused. Control goes through GameHooks.SwitchAutopilot, which returns null
 * on success and a message saying what is missing otherwise. Once it is on, the tests only step
 * frames and watch the pilot's Done flag, with a frame limit so that a stuck pilot fails instead
 * of hanging.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Scenes;

namespace ServiceDrive.Game.Tests.Platform;

public class AutopilotTests
{
    [Fact]
    public void The_car_autopilot_parks_in_the_test_grounds_box_through_the_cones()
    {
        using var f = new TestGroundFixture();
        var cones = new List<Vector3>();
        // Collects Cone1, Cone2 and so on up to the first missing number. The NotEmpty check
        // matters because with no cones found the loop at the end would pass without testing
        // anything.
        for (var i = 1; f.Runtime.Scene.Find("Cone" + i) is { } cone; i++) cones.Add(cone.Transform.Position);
        Assert.NotEmpty(cones);
        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, true));
        var pilot = f.Car.GetComponent<CarAutopilot>()!;

        var frames = 0;
        // Waits for both Done and a near standstill. A run that uses up all 600 frames then fails
        // the limit of 540, which is 9 s at 60 frames a second.
        for (; frames < 600 && !(pilot.Done && f.Car.SpeedKmh < 0.1f); frames++) f.Runtime.Frame();
        f.Runtime.Frames(30);

        Assert.True(frames < 540, $"took {frames} frames");
        Assert.True(f.Lot.Holds(f.Car.SceneObject), $"{f.Lot.WheelsInside} wheels in the box");
        Assert.InRange(Headings.Delta(TestGroundLayout.LotHeading, Headings.Of(f.Car.Transform.Forward)), -5f, 5f);
        // The cones still stand where they were put: the car went round them.
        for (var i = 0; i < cones.Count; i++)
        {
            var cone = f.Runtime.Scene.Find("Cone" + (i + 1))!.Transform;
            // A cone counts as hit if it moved 5 cm or leans more than about 8°, the angle whose
            // cosine is 0.99.
            Assert.True(Vector3.Distance(cone.Position, cones[i]) < 0.05f && cone.Up.Y > 0.99f, $"cone {i + 1} was hit");
        }
    }

    [Fact]
    public void Switching_the_autopilot_off_hands_the_wheel_back()
    {
        using var f = new TestGroundFixture();
        GameHooks.SwitchAutopilot(f.Runtime, true);
        f.Runtime.Frames(90);
        Assert.True(f.Car.SpeedKmh > 5f);

        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, false));
        // With no key held, the throttle must fall back to zero; a value left over from the
        // autopilot would keep the car driving.
        f.Runtime.Frames(2);
        Assert.Equal(0f, f.Car.Controls!.Throttle);
        f.Keys.SetKey(Key.S, true);
        f.Runtime.Frames(120);
        // After two seconds on S the car may have stopped or already be reversing, so either state
        // passes.
        Assert.True(f.Car.SpeedKmh < 1f || f.Car.ForwardSpeed < 0f);
    }

    [Fact]
    public void Switching_needs_a_vehicle_and_a_route()
    {
        // The refusals come in order: no player vehicle, no route, then a route without points.
        // One point is enough to switch on. The inner block disposes the first fixture before the
        // second is built.
        using (var empty = new DriveFixture(withCar: false))
        {
            Assert.Contains("Player", GameHooks.SwitchAutopilot(empty.Runtime, true));
        }
        using var noRoute = new DriveFixture();
        Assert.Contains("route", GameHooks.SwitchAutopilot(noRoute.Runtime, true));
        var route = noRoute.Runtime.CreateObject("Route").AddComponent<AutopilotRoute>();
        noRoute.Runtime.Frame();
        Assert.Contains("no points", GameHooks.SwitchAutopilot(noRoute.Runtime, true));
        route.Points.Add(new Vector3(0f, 0f, -20f));
        Assert.Null(GameHooks.SwitchAutopilot(noRoute.Runtime, true));
    }

    [Fact]
    public void The_flight_autopilot_takes_off_flies_the_circuit_lands_and_taxis_to_the_stand()
    {
        using var f = new TestGroundFixture();
        f.Switcher.Select(flying: true);
        f.Runtime.Frames(10);
        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, true));
        var pilot = f.Aircraft.GetComponent<FlightAutopilot>()!;

        // Stays -1 until the aircraft is off its wheels and above 5 m, so the later range check
        // from 1 to 900 frames also fails a flight that never took off.
        var airborneAt = -1;
        var frames = 0;
        // Allows four minutes of flight. The stall check runs on each frame, so a failure names
        // the phase and frame in which it happened.
        for (; frames < 60 * 240 && !pilot.Done; frames++)
        {
            f.Runtime.Frame();
            if (airborneAt < 0 && !f.Aircraft.IsGrounded && f.Aircraft.Transform.Position.Y > 5f) airborneAt = frames;
            Assert.False(f.Aircraft.IsStalled, $"stalled in {pilot.Phase} at frame {frames}");
        }
        // One more second lets the aircraft settle before its wheels, speed and place on the stand
        // are judged.
        f.Runtime.Frames(60);

        Assert.True(pilot.Done, $"still in {pilot.Phase} after {frames} frames");
        Assert.InRange(airborneAt, 1, 60 * 15);
        Assert.True(pilot.MaxHeight > 40f, $"only reached {pilot.MaxHeight} m");
        Assert.Equal(4, f.Aircraft.GroundedWheels);
        Assert.True(f.Aircraft.Airspeed < 0.3f);
        Assert.True(f.Stand.Holds(f.Aircraft.SceneObject), $"{f.Stand.WheelsInside} gear wheels on the stand");
        Assert.InRange(Headings.Delta(TestGroundLayout.StandHeading, Headings.Of(f.Aircraft.Transform.Forward)), -8f, 8f);
    }
}
