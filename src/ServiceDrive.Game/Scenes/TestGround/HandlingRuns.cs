using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// Drives one of the garage's cars through the handling runs on the test ground's open field,
/// pressing its controls as a test driver would: full throttle from a standstill to the limiter,
/// a full stop from 80 km/h, a coast from 50 km/h, a full-lock circle at walking pace, and full
/// lock with the speed rising until the tyres give up.
/// </summary>
public static class HandlingRuns
{
    private const float Step = 1f / 60f;

    /// <summary>The tyres' width beyond the tread's centre line, each side: a turning circle is measured kerb to kerb.</summary>
    private const float TyreHalfWidth = 0.1f;

    // Open grass well away from the yard, the ramp and the runway.
    private static readonly Vector3 StraightStart = new(-400f, 0f, 1100f);
    private const float StraightEndZ = -760f;
    private static readonly Vector3 CircleCentre = new(-600f, 0f, 300f);
    private static readonly Vector3 PadCentre = new(-600f, 0f, -300f);

    public static HandlingFigures Measure(int carIndex)
    {
        using var runtime = GameRuntime.CreateHeadless();
        runtime.Settings.SetInt(ProgressKeys.SelectedVehicle, carIndex);
        TestGroundScene.Build(runtime);
        runtime.Frame();
        var car = runtime.Scene.Find(TestGroundVehicles.CarName)!.GetComponent<CarController>()!;
        var run = new Run(runtime, car);
        var (zeroTo80, top) = run.Acceleration();
        var brake = run.BrakeFrom80();
        var coast = run.CoastFrom50();
        var circle = run.TurningCircle();
        var lateral = run.SteadyCornering();
        return new HandlingFigures(car.Spec!.Name, zeroTo80, top, brake, circle, lateral, coast);
    }

    private sealed class Run(GameRuntime runtime, CarController car)
    {
        private ControlSet Controls => car.Controls!;

        public (float ZeroTo80, float TopKmh) Acceleration()
        {
            Start(StraightStart, 0f);
            var zeroTo80 = float.NaN;
            var top = 0f;
            var window = new float[180];
            for (var frame = 0; frame < 120 * 60 && car.Transform.Position.Z > StraightEndZ; frame++)
            {
                var before = car.SpeedKmh;
                Press(throttle: 1f);
                var kmh = car.SpeedKmh;
                if (float.IsNaN(zeroTo80) && kmh >= 80f) zeroTo80 = (frame + (80f - before) / MathF.Max(1e-3f, kmh - before)) * Step;
                top = MathF.Max(top, kmh);
                var slot = frame % window.Length;
                var gain = kmh - window[slot];
                window[slot] = kmh;
                // Three seconds without a tenth of a km/h more: the car is at its top speed.
                if (frame > 10 * 60 && gain < 0.1f) break;
            }
            return (zeroTo80, top);
        }

        public float BrakeFrom80()
        {
            Start(StraightStart, 0f);
            for (var frame = 0; frame < 60 * 60 && car.SpeedKmh < 80f; frame++) Press(throttle: 1f);
            var from = car.Transform.Position;
            for (var frame = 0; frame < 20 * 60 && car.ForwardSpeed > 0.05f; frame++) Press(brake: 1f);
            return Flat(car.Transform.Position - from).Length();
        }

        public float CoastFrom50()
        {
            Start(StraightStart, 0f);
            for (var frame = 0; frame < 60 * 60 && car.SpeedKmh < 50f; frame++) Press(throttle: 1f);
            for (var frame = 0; frame < 6 * 60; frame++) Press();
            return car.SpeedKmh;
        }

        public float TurningCircle()
        {
            Start(CircleCentre, 0f);
            for (var frame = 0; frame < 5 * 60; frame++) Press(steer: 1f, throttle: Cruise(2.5f));
            // Turning right, the front left tyre runs on the outside.
            var outer = car.Wheels[0];
            var points = new List<Vector3>();
            var turned = 0f;
            var heading = car.Transform.Forward;
            while (MathF.Abs(turned) < 360f && points.Count < 60 * 60)
            {
                Press(steer: 1f, throttle: Cruise(2.5f));
                if (outer.Grounded) points.Add(Flat(outer.ContactPoint));
                var now = car.Transform.Forward;
                turned += Platform.Autopilot.Headings.Delta(Platform.Autopilot.Headings.Of(heading), Platform.Autopilot.Headings.Of(now));
                heading = now;
            }
            var centre = Vector3.Zero;
            foreach (var p in points) centre += p;
            centre /= MathF.Max(1, points.Count);
            var radius = 0f;
            foreach (var p in points) radius += Vector3.Distance(p, centre);
            radius /= MathF.Max(1, points.Count);
            return 2f * (radius + TyreHalfWidth);
        }

        public float SteadyCornering()
        {
            Start(PadCentre, 0f);
            var best = 0f;
            var sum = 0f;
            var count = 0;
            var last = car.Body!.Velocity;
            for (var frame = 0; frame < 50 * 60; frame++)
            {
                var target = 4f + 0.35f * frame * Step;
                Press(steer: 1f, throttle: Cruise(target));
                var velocity = car.Body.Velocity;
                var sideways = Vector3.Dot((velocity - last) / Step, car.Transform.Right);
                last = velocity;
                if (frame < 3 * 60) continue;
                sum += sideways;
                if (++count < 60) continue;
                // The best one-second average: the pull the tyres hold, not a bump's spike.
                best = MathF.Max(best, MathF.Abs(sum / count) / 9.81f);
                sum = 0f;
                count = 0;
            }
            return best;
        }

        private float Cruise(float speed) => Math.Clamp(0.25f + (speed - car.ForwardSpeed) * 0.6f, 0f, 1f);

        private void Start(Vector3 position, float heading)
        {
            car.Place(position, MathUtil.FromHeading(heading));
            for (var frame = 0; frame < 60; frame++) Press();
        }

        private void Press(float steer = 0f, float throttle = 0f, float brake = 0f)
        {
            Controls.SteerRight.Hold(MathF.Max(0f, steer));
            Controls.SteerLeft.Hold(MathF.Max(0f, -steer));
            Controls.Accelerate.Hold(throttle);
            Controls.Brake.Hold(brake);
            Controls.Handbrake.Hold(0f);
            runtime.Frame();
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    }
}
