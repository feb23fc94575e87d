/*
 * Drives simulated cars by holding keys and stepping the game frame by frame, then checks speed,
 * gears, grip, lean and position against ranges. A test builds a DriveFixture, often brings the
 * car to a speed with Reach, calls Hold, runs frames and reads the state left on f.Car and
 * f.CarTransform. Hold replaces the keys held before, which the tests rely on when they go from
 * throttle to brake or drop the steering key. Frame counts assume 60 frames a second, so 180
 * frames are three seconds. The car starts facing -Z, and a turn to the right gives a negative
 * heading change.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Tests.Platform;

public class CarControllerTests
{
    /// <summary>
    /// Runs in two parts on one fixture: three seconds straight ahead from rest, then four seconds
    /// of full left lock from 70 km/h. The second part depends on the speed reached by the first
    /// part's car, so the order matters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_garage_car_drives_ahead_at_full_throttle_and_stays_upright_through_a_full_lock_turn(int car)
    {
        using var f = new DriveFixture(carIndex: car);
        var start = f.CarTransform.Position;
        var maxTilt = 0f;
        f.Hold(Key.W);
        for (var i = 0; i < 180; i++)
        {
            f.Runtime.Frame();
            maxTilt = MathF.Max(maxTilt, f.Tilt);
        }

        var moved = f.CarTransform.Position - start;
        // Projecting the movement on -Z counts distance made good ahead, so a car that rolled
        // backwards would give a negative number and fail.
        Assert.True(Vector3.Dot(moved, -Vector3.UnitZ) >= 10f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.3f, $"drifted sideways {moved.X}");
        Assert.True(maxTilt < 3f, $"leaned {maxTilt}°");
        Assert.InRange(f.Car.SpeedKmh, 25f, 75f);

        f.Reach(70f);
        f.Hold(Key.W, Key.A);
        for (var i = 0; i < 240; i++)
        {
            f.Runtime.Frame();
            maxTilt = MathF.Max(maxTilt, f.Tilt);
        }
        // maxTilt still carries the peak from the straight run, but that was held under 3° above,
        // so a value between 3° and 8° can come only from the turn or the run-up to it.
        Assert.True(maxTilt < 8f, $"leaned {maxTilt}° in the turn");
        Assert.Equal(4, CountGrounded(f));
    }

    /// <summary>
    /// Looks at the wheels as they stand after the last frame. It catches a wheel left hanging at
    /// the end of the turn, which a small body tilt alone might not show.
    /// </summary>
    private static int CountGrounded(DriveFixture f)
    {
        var n = 0;
        foreach (var w in f.Car.Wheels) if (w.Grounded) n++;
        return n;
    }

    [Fact]
    public void Flat_out_the_hatchback_runs_up_through_its_gears_to_the_limiter_and_stays_there()
    {
        using var f = new DriveFixture();
        f.Hold(Key.W);
        var gear = f.Car.GearNumber;
        var shifts = 0;
        // 24 * 60 frames are 24 seconds, long enough to pass through the gears and then sit
        // against the limiter.
        for (var i = 0; i < 24 * 60; i++)
        {
            f.Runtime.Frame();
            // The check runs on each frame, so a gearbox that hunts down and up again fails here
            // even if it ends in top gear.
            if (f.Car.GearNumber < gear) Assert.Fail($"changed down from {gear} under full throttle at {f.Car.SpeedKmh:F0} km/h");
            if (f.Car.GearNumber > gear) shifts++;
            gear = f.Car.GearNumber;
        }
        Assert.Equal(f.Car.Tuning.Gears, gear);
        // A jump over a gear counts as one shift and would leave the total short: with five gears,
        // going up one at a time from first makes four.
        Assert.Equal(f.Car.Tuning.Gears - 1, shifts);
        Assert.InRange(f.Car.SpeedKmh, 115f, 125f);
        // With a redline of 6000 rpm this would allow 5820 to 6120, so the engine may bounce a
        // little around the limiter.
        Assert.InRange(f.Car.EngineRpm, f.Car.Tuning.RedlineRpm * 0.97f, f.Car.Tuning.RedlineRpm * 1.02f);

        // Slowed to a crawl it has changed down, so it pulls away again without labouring.
        f.Hold(Key.S);
        // Braking ends at 20 km/h, well before a standstill, because holding S past a stop would
        // select reverse. The 600-frame cap keeps the loop finite if the car does not slow.
        for (var i = 0; i < 600 && f.Car.SpeedKmh > 20f; i++) f.Runtime.Frame();
        f.Keys.ReleaseAll();
        f.Runtime.Frame();
        Assert.True(f.Car.GearNumber <= 2, $"still in {f.Car.GearNumber} at {f.Car.SpeedKmh:F0} km/h");
        Assert.True(f.Car.EngineRpm >= f.Car.Tuning.IdleRpm);
    }

    /// <summary>
    /// S serves as both brake and reverse, so the test keeps it down through the stop and expects
    /// the change of direction without a second press.
    /// </summary>
    [Fact]
    public void Braking_from_speed_stops_the_car_and_holding_on_then_reverses()
    {
        using var f = new DriveFixture();
        f.Reach(50f);
        var from = f.CarTransform.Position;
        f.Hold(Key.S);
        var frames = 0;
        // The loop ends just above zero speed, so the stopping distance is measured before reverse
        // can add to it.
        for (; frames < 300 && f.Car.ForwardSpeed > 0.05f; frames++) f.Runtime.Frame();
        var stopping = Vector3.Distance(from, f.CarTransform.Position);
        // 50 km/h is 13.9 m/s, so stopping within 16 m needs an average of at least 13.9² / 32,
        // about 6 m/s².
        Assert.True(stopping < 16f, $"took {stopping} m");
        Assert.True(frames < 150, $"took {frames} frames");

        f.Seconds(1.5f);
        Assert.Equal(DriveGear.Reverse, f.Car.Gear);
        Assert.True(f.Car.ForwardSpeed < -1f, $"reversing at {f.Car.ForwardSpeed}, stopped in {stopping} m");
        // The car is still rolling backwards when W goes down, so two seconds must cover stopping,
        // changing to forward and pulling away.
        f.Hold(Key.W);
        f.Seconds(2f);
        Assert.Equal(DriveGear.Forward, f.Car.Gear);
        Assert.True(f.Car.ForwardSpeed > 1f);
    }

    /// <summary>
    /// Losing 12 to 20 km/h in six seconds is a mean slowing of roughly 0.6 to 0.9 m/s², far below
    /// what the brakes give.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Off_the_accelerator_the_car_slows_from_fifty_to_thirty_odd_within_six_seconds(int car)
    {
        using var f = new DriveFixture(carIndex: car);
        f.Reach(50f);
        f.Keys.ReleaseAll();
        f.Seconds(6f);
        // Rolling resistance, air and engine braking a driver feels, but it rolls on: coasting is not braking.
        Assert.InRange(f.Car.SpeedKmh, 30f, 38f);
        Assert.False(f.Car.IsBraking);
    }

    [Fact]
    public void The_brakes_stop_the_car_from_top_speed_in_about_sixty_metres_in_a_straight_line()
    {
        using var f = new DriveFixture();
        f.Hold(Key.W);
        f.Seconds(24f);
        // Confirms the run-up reached top speed, since a slower start would make the stopping
        // distance below meaningless.
        Assert.True(f.Car.SpeedKmh > 115f);
        var from = f.CarTransform.Position;
        f.Hold(Key.S);
        var frames = 0;
        for (; frames < 600 && f.Car.ForwardSpeed > 0.05f; frames++) f.Runtime.Frame();
        var distance = Vector3.Distance(from, f.CarTransform.Position);
        // About 1 g from 122 km/h.
        Assert.InRange(distance, 52f, 66f);
        // 240 frames are four seconds. From 122 km/h, or 33.9 m/s, a steady 1 g takes about 3.5
        // seconds, or 207 frames.
        Assert.True(frames < 240, $"took {frames} frames");
        // Compares world X with zero rather than with the position at braking, so drift from the
        // 24-second run-up counts too.
        Assert.True(MathF.Abs(f.CarTransform.Position.X) < 0.5f, $"pulled aside to {f.CarTransform.Position.X}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void At_eighty_full_lock_winds_on_gently_and_the_tyres_hold(int car)
    {
        using var f = new DriveFixture(carIndex: car);
        f.Reach(80f);
        var heading = Headings.Of(f.CarTransform.Forward);
        f.Hold(Key.W, Key.D);
        f.Seconds(0.25f);
        // A quarter of a second after the key goes down the steering must be part-way: not
        // instant, yet clearly under way.
        Assert.InRange(f.Car.Steering, 0.2f, 0.5f);
        // Counts one for each wheel sliding on each frame. Over 75 frames and four wheels that is
        // up to 300, of which 8 may slide.
        var sliding = 0;
        for (var i = 0; i < 75; i++)
        {
            f.Runtime.Frame();
            foreach (var w in f.Car.Wheels) if (w.Sliding) sliding++;
        }
        Assert.True(sliding <= 8, $"{sliding} wheel-steps slid");
        // Negative is to the right, so after 1.5 seconds of steering the car must have turned
        // between 8° and 40° that way. The lower bound catches a car that keeps its grip by hardly
        // turning.
        Assert.InRange(Headings.Delta(heading, Headings.Of(f.CarTransform.Forward)), -40f, -8f);
        Assert.True(f.Tilt < 4f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void At_eighty_full_lock_the_heavy_cars_push_wide_on_their_front_tyres_and_lean_more_than_the_hatchback(int car)
    {
        // Runs the same two-second manoeuvre in a fresh fixture for the given car, so the heavy
        // car and the hatchback start from equal conditions. It returns the greatest tilt and
        // counts sliding wheel-frames by axle.
        float Lean(int index, out int frontSlides, out int rearSlides)
        {
            using var f = new DriveFixture(carIndex: index);
            f.Reach(80f);
            f.Hold(Key.W, Key.D);
            frontSlides = rearSlides = 0;
            var lean = 0f;
            for (var i = 0; i < 120; i++)
            {
                f.Runtime.Frame();
                for (var w = 0; w < 4; w++)
                {
                    if (!f.Car.Wheels[w].Sliding) continue;
                    // Wheels 0 and 1 are the front pair, 2 and 3 the rear. This split depends on
                    // the order of the Wheels list.
                    if (w < 2) frontSlides++;
                    else rearSlides++;
                }
                lean = MathF.Max(lean, f.Tilt);
            }
            return lean;
        }

        var heavy = Lean(car, out var front, out var rear);
        var light = Lean(0, out _, out _);
        // Understeer: the front gives way long before the rear, so the car runs wide instead of spinning.
        Assert.True(front > 40 && rear < front / 4, $"front slid {front} steps, rear {rear}");
        // The limit is relative to the hatchback: if it leans 2.0°, the heavy car must lean more
        // than 2.6°.
        Assert.True(heavy > light * 1.3f, $"leaned {heavy:F1}° against the hatchback's {light:F1}°");
    }

    [Fact]
    public void Steering_eases_to_full_lock_and_a_full_lock_turn_comes_round()
    {
        using var f = new DriveFixture();
        f.Reach(20f);
        var heading = Headings.Of(f.CarTransform.Forward);
        f.Hold(Key.W, Key.D);
        f.Runtime.Frame();
        // After a single frame the steering must have moved but not jumped to the lock.
        Assert.InRange(f.Car.Steering, 0.01f, 0.3f);

        var maxTilt = 0f;
        var turned = 0f;
        // Six seconds: the car gathers speed on the throttle and the lock narrows with it, so the turn is wider than it was.
        for (var i = 0; i < 360; i++)
        {
            var before = Headings.Of(f.CarTransform.Forward);
            f.Runtime.Frame();
            // Adds up small frame-to-frame changes because start and end headings alone cannot
            // tell 190° to the right from 170° to the left.
            turned += Headings.Delta(before, Headings.Of(f.CarTransform.Forward));
            maxTilt = MathF.Max(maxTilt, f.Tilt);
        }
        Assert.Equal(1f, f.Car.Steering);
        Assert.True(turned < -180f, $"turned {turned}° (right is negative) from {heading}");
        Assert.True(maxTilt < 6f, $"leaned {maxTilt}°");

        // Drops D but keeps the throttle, so the next frame shows the steering easing back from
        // full lock instead of snapping to centre.
        f.Hold(Key.W);
        f.Runtime.Frame();
        Assert.InRange(f.Car.Steering, 0.5f, 0.99f);
    }

    [Fact]
    public void The_handbrake_locks_the_rear_lights_the_brakes_and_never_selects_reverse()
    {
        using var f = new DriveFixture();
        var model = f.Car.Model!;
        f.Reach(30f);
        // Records the unlit brake-light colour before the handbrake goes on, so the inequality
        // below proves a change.
        Assert.Equal(model.BrakeLights!.Emission, Color.FromHex("#3A0804"));
        f.Hold(Key.Space);
        f.Runtime.Frames(2);
        Assert.True(f.Car.IsBraking);
        Assert.NotEqual(Color.FromHex("#3A0804"), model.BrakeLights.Emission);
        // Either rear wheel sliding is enough.
        Assert.True(f.Car.Wheels[2].Sliding || f.Car.Wheels[3].Sliding);
        f.Seconds(5f);
        Assert.True(f.Car.SpeedKmh < 0.5f);
        // Five seconds on the handbrake take the car to rest with the key still down. Unlike
        // holding S, that must leave the forward gear selected.
        Assert.Equal(DriveGear.Forward, f.Car.Gear);
        Assert.Equal(Color.Black, model.ReverseLights!.Emission);
    }

    [Fact]
    public void A_stopped_engine_gives_no_drive_either_way_and_no_sound()
    {
        using var f = new DriveFixture();
        var start = f.CarTransform.Position;
        f.Car.EngineRunning = false;
        f.Hold(Key.W);
        f.Seconds(2f);
        Assert.Equal(0f, f.Car.EngineAudio!.Volume);
        f.Hold(Key.S);
        f.Seconds(2f);
        Assert.True(Vector3.Distance(start, f.CarTransform.Position) < 0.1f, $"moved to {f.CarTransform.Position}");

        // The same car with the same key now moves and sounds, which shows that the stopped engine
        // was what held it still.
        f.Car.EngineRunning = true;
        f.Hold(Key.W);
        f.Seconds(2f);
        Assert.True(f.Car.SpeedKmh > 15f);
        Assert.True(f.Car.EngineAudio.Volume > 0f);
    }

    [Fact]
    public void Steering_lock_narrows_with_speed()
    {
        using var f = new DriveFixture();
        Assert.True(f.Car.MaxSteerAngleAt(0f) > 30f);
        Assert.True(f.Car.MaxSteerAngleAt(20f) < f.Car.MaxSteerAngleAt(8f));
        // Even at the highest speed tried here the lock must not fall below the tuning's
        // MinSteerAngle.
        Assert.True(f.Car.MaxSteerAngleAt(25f) >= f.Car.Tuning.MinSteerAngle);
    }

    [Fact]
    public void A_car_placed_by_the_game_stays_put_with_its_steering_centred()
    {
        using var f = new DriveFixture();
        f.Reach(30f);
        f.Hold(Key.W, Key.A);
        // Leaves the car moving and part-way into a left turn, so Place has both motion and
        // steering to clear.
        f.Seconds(0.5f);
        f.Keys.ReleaseAll();
        var pose = new Vector3(40f, 0f, 40f);
        f.Car.Place(pose, MathUtil.FromHeading(90f));
        // Read before another frame runs, so Place itself must reset the steering.
        Assert.Equal(0f, f.Car.Steering);

        f.Seconds(2f);
        Assert.True(Vector3.Distance(f.CarTransform.Position, pose) < 0.05f, $"crept to {f.CarTransform.Position}");
        Assert.True(f.Tilt < 1f);
        Assert.InRange(Headings.Delta(90f, Headings.Of(f.CarTransform.Forward)), -0.5f, 0.5f);
    }

    /// <summary>
    /// Differs from Place in that the pose is written straight to the transform. The controller has
    /// to notice the move by itself, and the steering is therefore checked after the next physics
    /// step, not at once.
    /// </summary>
    [Fact]
    public void Setting_the_root_pose_alone_is_a_teleport_that_drops_the_old_steering()
    {
        using var f = new DriveFixture();
        f.Hold(Key.A);
        f.Seconds(1f);
        Assert.Equal(-1f, f.Car.Steering);
        f.Keys.ReleaseAll();
        f.CarTransform.SetPositionAndRotation(new Vector3(-50f, 0f, 10f), Quaternion.Identity);
        // The body's own motion is zeroed by hand, so the last distance check shows whether the
        // car stays where it was put.
        f.Car.Body!.Velocity = Vector3.Zero;
        f.Car.Body.AngularVelocity = Vector3.Zero;
        f.Runtime.Frames(2); // at least one physics step
        Assert.Equal(0f, f.Car.Steering);
        f.Seconds(1f);
        Assert.True(Vector3.Distance(f.CarTransform.Position, new Vector3(-50f, 0f, 10f)) < 0.05f);
    }

    [Fact]
    public void A_kinematic_car_ignores_its_driver()
    {
        using var f = new DriveFixture();
        f.Car.Body!.IsKinematic = true;
        var start = f.CarTransform.Position;
        f.Hold(Key.W);
        f.Seconds(1f);
        // Exact equality is intended: a kinematic body must not move at all under the throttle.
        Assert.Equal(start, f.CarTransform.Position);
        f.Car.Body.IsKinematic = false;
        // W is still held from before, so switching back to dynamic is enough to make the car
        // drive off towards -Z.
        f.Seconds(1f);
        Assert.True(f.CarTransform.Position.Z < start.Z - 0.5f);
    }

    [Fact]
    public void Driving_into_a_wall_bumps_off_it_instead_of_passing_through()
    {
        using var f = new DriveFixture();
        var wall = f.Runtime.CreateObject("Wall");
        // The wall is 0.3 m thick and centred at z -60, so its near face is at -59.85 and its far
        // face at -60.15.
        wall.Transform.Position = new Vector3(0f, 1f, -60f);
        wall.Transform.LocalScale = new Vector3(20f, 2f, 0.3f);
        wall.AddComponent<BoxCollider>();
        f.Hold(Key.W);
        f.Seconds(8f);
        // The car's position is taken as its middle, so half the length ahead along -Z gives the
        // nose while the car still points roughly that way.
        var nose = f.CarTransform.Position.Z - f.Car.Spec!.Length / 2f;
        Assert.True(nose > -60.5f, $"nose at {nose}");
        Assert.True(f.Tilt < 20f);
    }
}
