using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// Backs a towed trailer along a path into its lot, as a careful driver does: it steers the
/// trailer, not the car. The trailer's axle chases a point on the path behind it; that asks for a
/// hitch angle (the angle at which the pair would curve that way), and the car's wheel is turned to
/// bring the hitch to that angle. A hitch that folds past <see cref="FoldLimit"/> is never forced:
/// the car pulls forward until the pair stands straight again and then tries once more.
/// </summary>
public sealed class TrailerBacking
{
    /// <summary>The hitch angle the path may ask for, degrees.</summary>
    public const float WidestAsked = 38f;

    /// <summary>Past this hitch angle (degrees) backing on would fold the pair up: pull forward instead.</summary>
    public const float FoldLimit = 52f;

    /// <summary>How much of the hitch error the car takes out over each metre it backs.</summary>
    private const float HitchGain = 1.1f;

    private readonly RoutePath _path = new();
    private bool _pullingForward;
    private Vector3 _pullStart;

    /// <summary>Top speed backing, m/s: slow, as the trailer answers late.</summary>
    public float Speed { get; set; } = 1.7f;

    public float Deceleration { get; set; } = 2.5f;

    public bool Done { get; private set; }

    /// <summary>How often the car has pulled forward to straighten up.</summary>
    public int PullOuts { get; private set; }

    public float Remaining => _path.Remaining;

    /// <summary>Starts backing from where the trailer's axle stands, along <paramref name="route"/> past its first point.</summary>
    public void Begin(Vector3 axle, RoutePath route)
    {
        _path.Clear();
        _path.Add(axle);
        for (var i = 1; i < route.Count; i++) _path.Add(new Vector3(route[i].X, 0f, route[i].Y));
        _path.Track(axle);
        _pullingForward = false;
        Done = false;
        PullOuts = 0;
    }

    /// <summary>The pedals and the wheel for this step: steer -1..1 (right positive), throttle, brake, handbrake.</summary>
    public (float Steer, float Throttle, float Brake, float Handbrake) Step(CarController car, TowedTrailer trailer)
    {
        var v = car.ForwardSpeed;
        var hitch = trailer.HitchAngle;
        _path.Track(trailer.Axle);
        if (Done || _path.Remaining < 0.12f)
        {
            Done = true;
            return (0f, v < -0.4f ? 1f : 0f, 0f, v < -0.4f ? 0f : 1f);
        }
        if (_pullingForward) return PullForward(car, trailer, hitch, v);

        var aim = _path.Ahead(Math.Clamp(2.4f + trailer.TowLength * 0.6f, 3f, 6f));
        var wanted = AskedHitch(trailer, aim);
        if (MathF.Abs(hitch) > FoldLimit || MathF.Abs(hitch - wanted) > FoldLimit * 0.75f)
        {
            _pullingForward = true;
            _pullStart = car.Transform.Position;
            PullOuts++;
            return PullForward(car, trailer, hitch, v);
        }

        // Backing, the car's yaw moves the hitch; this turns the wheel so the hitch closes on the
        // wanted angle over about 1 / HitchGain metres, whatever the speed.
        var l2 = MathF.Max(0.5f, trailer.TowLength);
        var m = trailer.HookOverhang;
        var phi = hitch * MathUtil.Deg2Rad;
        var yawPerMetre = (-HitchGain * (phi - wanted * MathUtil.Deg2Rad) - MathF.Sin(phi) / l2) / MathF.Max(0.2f, 1f + m / l2 * MathF.Cos(phi));
        var wheel = MathF.Atan(yawPerMetre * car.WheelbaseLength) * MathUtil.Rad2Deg;
        var u = -v;
        var steer = Math.Clamp(wheel / car.MaxSteerAngleAt(MathF.Abs(u)), -1f, 1f);

        var target = MathF.Min(Speed, MathF.Sqrt(2f * Deceleration * 0.8f * MathF.Max(0f, _path.Remaining - 0.05f)));
        // Slower while the hitch is far from where it should be.
        target *= 1f - 0.6f * MathUtil.Clamp01(MathF.Abs(hitch - wanted) / 25f);
        target = MathF.Max(target, MathF.Min(0.5f, _path.Remaining));
        var error = target - u;
        var drive = error > -0.2f ? Math.Clamp(0.15f + error * 0.6f, 0f, 1f) : 0f;
        var stop = error < -0.3f && u > 0.5f ? Math.Clamp(-error * 0.8f, 0f, 1f) : 0f;
        // In reverse the brake pedal drives and the accelerator stops.
        return (steer, stop, drive, 0f);
    }

    /// <summary>
    /// The hitch angle that would carry the trailer's axle round to <paramref name="aim"/>: the
    /// trailer backs on a curve through it, and the pair stands folded at this angle on that curve.
    /// </summary>
    private static float AskedHitch(TowedTrailer trailer, Vector2 aim)
    {
        var axle = RoutePath.Flat(trailer.Axle);
        var offset = aim - axle;
        var reach = offset.Length();
        if (reach < 0.3f) return 0f;
        var back = -trailer.Transform.Forward;
        var bearing = Headings.Delta(Headings.Of(back), Headings.Of(new Vector3(offset.X, 0f, offset.Y))) * MathUtil.Deg2Rad;
        // Positive curvature bends the trailer's way back to the left.
        var curvature = 2f * MathF.Sin(bearing) / reach;
        var l2 = trailer.TowLength;
        var k = MathF.Abs(curvature);
        var folded = MathF.Atan(l2 * k) + MathF.Asin(Math.Clamp(trailer.HookOverhang * k / MathF.Sqrt(1f + l2 * l2 * k * k), -1f, 1f));
        return -MathF.Sign(curvature) * MathF.Min(WidestAsked, folded * MathUtil.Rad2Deg);
    }

    /// <summary>Forward, with the wheel turned to bring the car back in line with the trailer, until the pair is straight.</summary>
    private (float, float, float, float) PullForward(CarController car, TowedTrailer trailer, float hitch, float v)
    {
        var pulled = Vector3.Distance(car.Transform.Position, _pullStart);
        if (pulled > 2.5f && MathF.Abs(hitch) < 4f || pulled > 9f)
        {
            if (v > 0.3f) return (0f, 0f, 1f, 0f);
            _pullingForward = false;
            return (0f, 0f, 0f, 1f);
        }
        var steer = Math.Clamp(hitch / 25f, -1f, 1f);
        var drive = v < 1.4f ? 0.35f : 0f;
        return (steer, drive, 0f, 0f);
    }
}
