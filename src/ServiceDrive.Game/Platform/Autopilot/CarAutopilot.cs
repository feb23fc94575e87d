using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks.View;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// Drives a car along a route by pressing the buttons of its control set, as a player would:
/// it steers for a point a little ahead on the route, slows for bends, lines up on the parking
/// heading and stops in the spot. On a route that reverses into its spot it stops at the turning
/// point, selects reverse as a player does (the brake held at a standstill) and backs in along the
/// rest of the route, steering its rear for the path; towing a trailer, it backs the trailer in
/// along that part of the route instead (see <see cref="TrailerBacking"/>). It never moves the body itself.
/// </summary>
public sealed class CarAutopilot : Behaviour
{
    private readonly RoutePath _path = new();
    private readonly RoutePath _back = new();
    private readonly TrailerBacking _backing = new();
    private CarController? _car;
    private TowedTrailer? _trailer;
    private bool _planned;
    private bool _reversing;

    /// <summary>Top speed on the reverse leg, m/s.</summary>
    public float ReverseSpeed { get; set; } = 2.4f;

    public AutopilotRoute? Route { get; set; }
    public float CruiseSpeed { get; set; } = 9.5f;
    public float CornerSpeed { get; set; } = 6.5f;

    /// <summary>Braking the autopilot plans with, m/s² (well inside what the brakes can do).</summary>
    public float Deceleration { get; set; } = 3.2f;

    /// <summary>Parked: stopped at the end of the route.</summary>
    public bool Done { get; private set; }
    public float Remaining => _path.Remaining;

    /// <summary>How often, backing a trailer, the car has pulled forward to straighten up and try again.</summary>
    public int PullOuts => _backing.PullOuts;

    /// <summary>Starts the route again from where the car is now.</summary>
    public void Engage()
    {
        _planned = false;
        Done = false;
        Enabled = true;
    }

    protected override void OnEnable() => _planned = false;

    protected override void OnDisable() => _car?.Controls?.ReleaseAutopilot();

    /// <summary>An ad over the window is closed or skipped as soon as a player could, so the drive goes on.</summary>
    protected override void Update() => AdOverlay.DismissWhenAllowed(Runtime);

    protected override void FixedUpdate()
    {
        _car ??= GetComponent<CarController>();
        var controls = _car?.Controls;
        if (_car is null || controls is null || Route is null || Route.Problem is not null) return;
        if (!_planned) Plan();

        var t = Transform;
        var v = _car.ForwardSpeed;
        if (_reversing)
        {
            if (_trailer is not null) BackTrailer(controls, _trailer);
            else Reverse(controls, t, v);
            return;
        }
        _path.Track(t.Position);
        if (!Done && _back.Count > 1 && _path.Remaining < 0.4f)
        {
            // At the turning point: stand, then back in.
            if (MathF.Abs(v) > 0.3f) Press(controls, steer: 0f, throttle: 0f, brake: 1f, handbrake: 0f);
            else
            {
                _reversing = true;
                if (_trailer is not null) _backing.Begin(_trailer.Axle, _back);
            }
            return;
        }
        if (Done || _path.Remaining < 0.12f)
        {
            Done = true;
            // Full brakes while rolling, then the handbrake (the brake held at a standstill would reverse).
            Press(controls, steer: 0f, throttle: 0f, brake: v > 0.6f ? 1f : 0f, handbrake: 1f);
            return;
        }

        var look = Math.Clamp(2.2f + 0.45f * MathF.Abs(v), 2.6f, 7.5f);
        var aim = _path.Ahead(look);
        var forward = t.Forward;
        var right = t.Right;
        var offset = new Vector3(aim.X, t.Position.Y, aim.Y) - t.Position;
        var x = Vector3.Dot(offset, right);
        var z = Vector3.Dot(offset, forward);
        var curvature = 2f * x / MathF.Max(0.5f, x * x + z * z);
        var angle = MathF.Atan(curvature * _car.WheelbaseLength) * MathUtil.Rad2Deg;
        if (_path.Segment == _path.Count - 2)
        {
            // The last leg into the spot: square up to its heading and its centre line together.
            var along = Headings.Of(new Vector3(_path.EndDirection.X, 0f, _path.EndDirection.Y));
            var headingError = -Headings.Delta(Headings.Of(forward), along);
            angle = headingError - MathF.Atan(2.5f * _path.CrossTrack / (MathF.Abs(v) + 1f)) * MathUtil.Rad2Deg;
        }
        var steer = Math.Clamp(angle / _car.MaxSteerAngleAt(MathF.Abs(v)), -1f, 1f);

        // On a wet road or worn tyres it corners slower (speed goes with the root of the grip) and brakes sooner.
        var grip = _car.GripShare;
        var decel = Deceleration * grip;
        var target = _path.BendLimit(CruiseSpeed, CornerSpeed * MathF.Sqrt(grip), 70f, decel);
        target = MathF.Min(target, MathF.Sqrt(2f * decel * 0.8f * MathF.Max(0f, _path.Remaining - 0.05f)));
        target = MathF.Min(target, SlowPointLimit(t.Position, forward, decel));
        // Creep the last stretch rather than stop short of it.
        target = MathF.Max(target, MathF.Min(0.9f, _path.Remaining));
        var error = target - v;
        var throttle = error > -0.2f ? Math.Clamp(0.12f + error * 0.55f, 0f, 1f) : 0f;
        var brake = error < -0.3f ? Math.Clamp(-error * 0.8f, 0f, 1f) : 0f;
        // Holding the brake at a standstill would select reverse: only brake while rolling.
        if (v < 0.6f) brake = 0f;
        Press(controls, steer, throttle, brake, 0f);
    }

    /// <summary>
    /// The reverse leg. In reverse the brake pedal drives and the accelerator stops; the rear leads,
    /// so the car steers its rear for a point behind it, and on the last leg squares up with its nose
    /// the parking way and its rear on the spot's centre line.
    /// </summary>
    private void Reverse(ControlSet controls, Transform t, float v)
    {
        _back.Track(t.Position);
        var u = -v;
        if (Done || _back.Remaining < 0.15f)
        {
            Done = true;
            Press(controls, steer: 0f, throttle: u > 0.4f ? 1f : 0f, brake: 0f, handbrake: u > 0.4f ? 0f : 1f);
            return;
        }
        var forward = t.Forward;
        var right = t.Right;
        var look = Math.Clamp(2.0f + 0.45f * MathF.Abs(u), 2.4f, 5f);
        var aim = _back.Ahead(look);
        var offset = new Vector3(aim.X, t.Position.Y, aim.Y) - t.Position;
        var x = Vector3.Dot(offset, right);
        var z = -Vector3.Dot(offset, forward);
        var curvature = 2f * x / MathF.Max(0.5f, x * x + z * z);
        var angle = MathF.Atan(curvature * _car!.WheelbaseLength) * MathUtil.Rad2Deg;
        if (_back.Segment == _back.Count - 2)
        {
            var headingError = -Headings.Delta(Headings.Of(forward), Route!.ParkHeading);
            angle = -headingError + MathF.Atan(2.5f * _back.CrossTrack / (MathF.Abs(u) + 1f)) * MathUtil.Rad2Deg;
        }
        var steer = Math.Clamp(angle / _car.MaxSteerAngleAt(MathF.Abs(u)), -1f, 1f);
        var target = MathF.Min(ReverseSpeed, MathF.Sqrt(2f * Deceleration * 0.8f * MathF.Max(0f, _back.Remaining - 0.05f)));
        target = MathF.Max(target, MathF.Min(0.7f, _back.Remaining));
        var error = target - u;
        var drive = error > -0.2f ? Math.Clamp(0.15f + error * 0.55f, 0f, 1f) : 0f;
        var stop = error < -0.3f && u > 0.6f ? Math.Clamp(-error * 0.8f, 0f, 1f) : 0f;
        // The brake pedal is the reverse gear's accelerator, the accelerator its brake.
        Press(controls, steer, throttle: stop, brake: drive, handbrake: 0f);
    }

    private void BackTrailer(ControlSet controls, TowedTrailer trailer)
    {
        var (steer, throttle, brake, handbrake) = _backing.Step(_car!, trailer);
        Done = _backing.Done;
        Press(controls, steer, throttle, brake, handbrake);
    }

    /// <summary>The speed the slow points ahead allow: each one reached at its own speed, braking gently towards it.</summary>
    private float SlowPointLimit(Vector3 position, Vector3 forward, float decel)
    {
        var limit = float.MaxValue;
        foreach (var (point, speed) in Route!.SlowPoints)
        {
            var offset = point - position;
            offset.Y = 0f;
            var distance = offset.Length();
            if (distance > 60f || Vector3.Dot(offset, forward) < 0f) continue;
            limit = MathF.Min(limit, MathF.Sqrt(speed * speed + 2f * decel * 0.8f * distance));
        }
        return limit;
    }

    private void Plan()
    {
        _planned = true;
        _trailer = Runtime.Scene.FindObjectOfType<TowedTrailer>() is { } towed && towed.Car == _car ? towed : null;
        _reversing = false;
        _path.Clear();
        _back.Clear();
        _path.Add(Transform.Position);
        var points = Route!.Points;
        var park = Route.ParkPoint;
        var turn = Route.ReverseFrom >= 0 && Route.ReverseFrom < points.Count - 1 ? Route.ReverseFrom : -1;
        // Backing in, the car travels against its parking heading: the straight run lies in front of the spot.
        var approach = park - Route.ParkDirection * (turn >= 0 ? -Route.ApproachLength : Route.ApproachLength);
        var leg = _path;
        for (var i = 0; i < points.Count - 1; i++)
        {
            leg.Add(points[i]);
            if (i != turn) continue;
            leg = _back;
            leg.Add(points[i]);
        }
        var last = points.Count > 1 ? points[^2] : Transform.Position;
        if (Vector3.Distance(last, park) > Route.ApproachLength * 1.1f) leg.Add(approach);
        leg.Add(park);
        // Towing forward into the spot, the car drives on until its trailer's axle stands there.
        if (turn < 0 && _trailer is not null) leg.Add(park + Route.ParkDirection * (_trailer.Hook.Z + _trailer.TowLength));
        _path.Track(Transform.Position);
    }

    private static void Press(ControlSet controls, float steer, float throttle, float brake, float handbrake)
    {
        controls.SteerRight.Hold(MathF.Max(0f, steer));
        controls.SteerLeft.Hold(MathF.Max(0f, -steer));
        controls.Accelerate.Hold(throttle);
        controls.Brake.Hold(brake);
        controls.Handbrake.Hold(handbrake);
    }
}
