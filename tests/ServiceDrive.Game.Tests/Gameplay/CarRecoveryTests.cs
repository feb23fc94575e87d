/*
 * Checks what sends a car back to the road, where it lands and what that costs on the clock. Most
 * of the work goes through Run, which starts level 1, lets the car settle and offers the steps the
 * tests share: pressing R, passing the first gate and checking the landing. The target is the last
 * gate passed, or the start if there is none, as counted by the static
 * CheckpointController.currentcheckpoint. The last test builds its own small level instead,
 * because it needs a gate that faces backwards.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>Level 1: start at [0, 70] heading 0 (up the road towards -z); its first gate stands at [0, 35], the second at [0, -15].</summary>
public class CarRecoveryTests : UsesSceneFlags
{
    private static readonly Vector2 Start = new(0f, 70f);
    private static readonly Vector2 FirstGate = new(0f, 35f);

    private sealed class Run
    {
        public Run()
        {
            // The level waits for the TimeScale button, so it is clicked first; the 30 frames then
            // give the car half a second to settle before a test moves it.
            Runtime = GameplayRun.Start(1);
            Runtime.Ui.Click(Runtime.Ui.FindButton("TimeScale")!);
            Keys = Runtime.Input.AddLayer("keys");
            Car = Runtime.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
            Recovery = Runtime.Scene.FindObjectOfType<CarRecovery>()!;
            Timer = Runtime.Scene.FindObjectOfType<TimeController>()!;
            Runtime.Frames(30);
        }

        public GameRuntime Runtime { get; }
        public InputLayer Keys { get; }
        public CarController Car { get; }
        public CarRecovery Recovery { get; }
        public TimeController Timer { get; }
        /// <summary>
        /// Height is dropped, so positions compare on the ground plane with Z as the second
        /// coordinate.
        /// </summary>
        public Vector2 Ground => new(Car.Transform.Position.X, Car.Transform.Position.Z);
        public float Heading => Headings.Of(Car.Transform.Forward);

        public void PressR()
        {
            // The key is down for exactly one frame, so one call is one press.
            Keys.SetKey(Key.R, true);
            Runtime.Frame();
            Keys.SetKey(Key.R, false);
        }

        public void PassFirstGate()
        {
            // Starts 7 m short of the gate at z = 35 and rolls at 8 m/s towards -z, which takes
            // about 0.9 s. The 120 frames are a limit of two seconds, and the assert stops a test
            // whose gate was missed.
            Car.Place(new Vector3(0f, 0.4f, 42f), Quaternion.Identity);
            Car.Body!.Velocity = new Vector3(0f, 0f, -8f);
            for (var i = 0; i < 120 && CheckpointController.currentcheckpoint < 1; i++) Runtime.Frame();
            Assert.Equal(1, CheckpointController.currentcheckpoint);
        }

        public void AssertPutBackAt(Vector2 where, float heading)
        {
            Assert.True(Vector2.Distance(where, Ground) < 0.3f, $"at {Ground}, not {where}");
            Assert.InRange(Headings.Delta(heading, Heading), -1f, 1f);
            Assert.True(Car.Transform.Up.Y > 0.99f);
            Assert.True(Car.Body!.Velocity.Length() < 0.5f, $"still moving at {Car.Body.Velocity}");
        }
    }

    [Fact]
    public void A_car_that_falls_below_the_ground_is_put_back_at_once_for_free()
    {
        var run = new Run();
        run.Car.Place(new Vector3(80f, -6f, 10f), MathUtil.FromHeading(120f));
        run.Car.Body!.Velocity = new Vector3(3f, -30f, 0f);
        // Read just before the single frame, so the only time that may be missing afterwards is
        // that frame's own 1/60 s. A charge for the reset would show.
        var clock = run.Timer.timeToCompleteLevel;
        run.Runtime.Frame();
        run.AssertPutBackAt(Start, 0f);
        Assert.Equal(clock - 1f / 60f, run.Timer.timeToCompleteLevel, 3);
    }

    [Fact]
    public void A_car_on_its_roof_for_two_seconds_is_put_back_on_its_wheels_at_the_last_gate()
    {
        var run = new Run();
        run.PassFirstGate();
        var roof = new Vector3(0f, 1.2f, 10f);
        run.Car.Place(roof, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // 90 frames are 1.5 s, short of the two seconds, so nothing may have happened yet. The
        // next 40 bring it to about 2.2 s, enough for one reset but not for a second.
        run.Runtime.Frames(90);
        Assert.Equal(0, run.Recovery.Resets);
        Assert.True(run.Car.Transform.Up.Y < 0f, "it should still lie on its roof");
        run.Runtime.Frames(40);
        Assert.Equal(1, run.Recovery.Resets);
        // Half a second more lets the car come to rest before its speed and tilt are checked.
        run.Runtime.Frames(30);
        run.AssertPutBackAt(FirstGate, 0f);
    }

    [Fact]
    public void R_puts_the_car_on_the_last_gate_facing_the_route_at_a_cost_of_five_seconds()
    {
        var run = new Run();
        run.PassFirstGate();
        run.Car.Place(new Vector3(25f, 0.4f, -40f), MathUtil.FromHeading(-135f));
        run.Runtime.Frames(10);
        var clock = run.Timer.timeToCompleteLevel;
        run.PressR();
        run.AssertPutBackAt(FirstGate, 0f);
        // The cost comes on top of the one frame that PressR runs.
        Assert.Equal(clock - CarRecovery.StandardCost - 1f / 60f, run.Timer.timeToCompleteLevel, 3);
        var notice = run.Runtime.Scene.Find("ResetNotice")!;
        Assert.Contains("5 s off the clock", notice.FindChild("Text")!.GetComponent<Text>()!.Value);

        // Paused, R does nothing.
        run.Runtime.Ui.Click(run.Runtime.Ui.FindButton("Pause")!);
        run.Car.Place(new Vector3(25f, 0.4f, -40f), Quaternion.Identity);
        run.PressR();
        Assert.Equal(1, run.Recovery.Resets);
        // Exact equality works because the paused car does not move at all, not even by settling.
        Assert.Equal(new Vector2(25f, -40f), run.Ground);
    }

    [Fact]
    public void Before_the_first_gate_a_reset_goes_back_to_the_start_and_the_camera_cuts_with_it()
    {
        var run = new Run();
        // About 26 m from the start, so a camera that glided after the car instead of cutting
        // would still be well beyond 9 m one frame later.
        run.Car.Place(new Vector3(6f, 0.4f, 45f), MathUtil.FromHeading(90f));
        run.Runtime.Frames(60);
        run.PressR();
        run.AssertPutBackAt(Start, 0f);
        run.Runtime.Frame();
        var camera = run.Runtime.Scene.FindWithTag("MainCamera")!.Transform.Position;
        Assert.True(Vector3.Distance(camera, run.Car.Transform.Position) < 9f, $"the camera is still sweeping over at {camera}");
    }

    [Fact]
    public void A_gate_set_the_wrong_way_round_still_puts_the_car_facing_the_next_target()
    {
        using var f = new ServiceDrive.Game.Tests.Platform.DriveFixture();
        var level = f.Runtime.CreateObject("Level");
        level.Tag = "level";
        var gate = f.Runtime.CreateObject("Gate");
        // The gate faces heading 180, which is +z, but the next target lies at -40 in both x and z
        // from it. Heading 0 points towards -z and so has the target ahead; that is the way the
        // car must face.
        gate.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -20f), MathUtil.FromHeading(180f));
        level.AddComponent<CheckpointController>().checkpoints = new[] { gate };
        var next = f.Runtime.CreateObject("Next");
        next.Tag = "target";
        next.Transform.Position = new Vector3(-40f, 0f, -60f);
        var recovery = f.Runtime.CreateObject("Recovery").AddComponent<CarRecovery>();
        f.Runtime.Frame();
        // Marks the gate as passed by hand, since no car drives through it here.
        CheckpointController.currentcheckpoint = 1;

        recovery.ResetCar();
        Assert.InRange(Headings.Delta(0f, Headings.Of(f.CarTransform.Forward)), -1f, 1f);
        Assert.Equal(new Vector2(0f, -20f), new Vector2(f.CarTransform.Position.X, f.CarTransform.Position.Z));
    }
}
