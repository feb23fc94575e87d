/*
 * Flies by feedback: each physics step, FixedUpdate runs the handler for the current phase, which
 * reads the aircraft's position, speed and attitude and sets how far each flight control is held.
 * Handlers work through shared helpers, where a wanted track becomes a heading, then a bank, then
 * roll input, and a wanted path angle becomes a pitch rate, then pitch input. They also decide
 * when to move Phase on, and the new phase's handler normally takes over on the next step. Plan
 * must run first, because it picks the starting phase and records the take-off line; it runs on
 * the first step after Engage or enabling that has an aircraft, controls and a drivable route.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks.View;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Flight;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// Flies an aircraft along a <see cref="FlightRoute"/> by pressing its flight controls: full
/// throttle down the runway, rotate, climb, bank-to-turn through the air points, a straight final
/// approach on the glide slope (crabbed into a crosswind), flare, brake on the runway and taxi to the stand.
/// </summary>
public sealed class FlightAutopilot : Behaviour
{
    private const float MaxBank = 35f * MathUtil.Deg2Rad;
    private const float Wheelbase = 3f;

    /// <summary>
    /// Ground path to the stand. PlanTaxi fills it, so it has to run before the Taxi phase reads
    /// it.
    /// </summary>
    private readonly RoutePath _taxi = new();
    private AircraftController? _aircraft;
    /// <summary>
    /// Where the aircraft stood when planned, not the route's threshold; it anchors the take-off
    /// line and the first air leg.
    /// </summary>
    private Vector3 _runwayOrigin;
    private Vector3 _runwayDirection;
    private int _waypoint;
    private bool _planned;

    public FlightRoute? Route { get; set; }
    public float RotateSpeed { get; set; } = 24f;
    public float CruiseSpeed { get; set; } = 36f;
    public float ApproachSpeed { get; set; } = 28f;
    public float TaxiSpeed { get; set; } = 6f;

    public FlightPhase Phase { get; private set; }
    public bool Done => Phase == FlightPhase.Parked;

    /// <summary>Highest the flight has been above the runway, metres.</summary>
    public float MaxHeight { get; private set; }

    /// <summary>
    /// Only requests a new plan: Phase, and with it Done, keeps its old value until the next
    /// FixedUpdate that can plan.
    /// </summary>
    public void Engage()
    {
        _planned = false;
        Enabled = true;
    }

    protected override void OnEnable() => _planned = false;

    protected override void OnDisable() => _aircraft?.Controls?.ReleaseAutopilot();

    /// <summary>An ad over the window is closed or skipped as soon as a player could, so the drive goes on.</summary>
    protected override void Update() => AdOverlay.DismissWhenAllowed(Runtime);

    protected override void FixedUpdate()
    {
        _aircraft ??= GetComponent<AircraftController>();
        var controls = _aircraft?.Controls;
        if (_aircraft is null || controls is null || Route is null || Route.Problem is not null) return;
        if (!_planned) Plan();

        var t = Transform;
        // Height is measured from the landing threshold, so climb, flare and MaxHeight all share
        // that zero level.
        var height = t.Position.Y - Route.RunwayThreshold.Y;
        MaxHeight = MathF.Max(MaxHeight, height);
        switch (Phase)
        {
            case FlightPhase.TakeoffRoll: TakeoffRoll(controls); break;
            case FlightPhase.Climb: Climb(controls, height); break;
            case FlightPhase.Enroute: Enroute(controls); break;
            case FlightPhase.Approach:
            case FlightPhase.Flare: Approach(controls, height); break;
            case FlightPhase.Rollout: Rollout(controls); break;
            case FlightPhase.Taxi: Taxi(controls); break;
            default: Parked(controls); break;
        }
    }

    private void Plan()
    {
        _planned = true;
        _waypoint = 0;
        var a = _aircraft!;
        // Height near the threshold's level also counts as ground, so an aircraft whose wheels
        // don't yet report contact isn't sent off to its air points.
        var ground = a.IsGrounded || Transform.Position.Y - Route!.RunwayThreshold.Y < 2f;
        // Standing still, whatever the wind over the wings, it takes off; rolling on the ground, it taxis.
        Phase = !ground ? FlightPhase.Enroute : a.Body!.Velocity.Length() < 3f ? FlightPhase.TakeoffRoll : FlightPhase.Taxi;
        var f = Transform.Forward;
        _runwayOrigin = Transform.Position;
        _runwayDirection = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        // A landing plans its taxi path at the end of the rollout; starting in Taxi skips that, so
        // the path is laid here.
        if (Phase == FlightPhase.Taxi) PlanTaxi();
    }

    private void TakeoffRoll(FlightControlSet c)
    {
        var a = _aircraft!;
        SetThrottle(c, 1f);
        c.WheelBrake.Hold(0f);
        SteerAlongLine(c, _runwayOrigin, _runwayDirection, 40f);
        // Until rotate speed the pitch rate is held at zero; from then on the nose is raised to 9
        // degrees and kept there.
        if (a.Airspeed >= RotateSpeed) HoldPitch(c, 9f * MathUtil.Deg2Rad);
        else Pitch(c, 0f);
        Level(c);
        // Needs both wheels off and 1.5 m of height, so a brief hop on the runway doesn't end the
        // take-off roll.
        if (!a.IsGrounded && Transform.Position.Y - Route!.RunwayThreshold.Y > 1.5f) Phase = FlightPhase.Climb;
    }

    private void Climb(FlightControlSet c, float height)
    {
        // Yaw steered the take-off roll; in the air turns come from banking, so both sides are let
        // go.
        c.YawLeft.Hold(0f);
        c.YawRight.Hold(0f);
        SetThrottle(c, 1f);
        FlyPath(c, 7f * MathUtil.Deg2Rad);
        FlyTrack(c, _runwayDirection);
        if (height > 20f) Phase = Route!.AirPoints.Count > 0 ? FlightPhase.Enroute : FlightPhase.Approach;
    }

    private void Enroute(FlightControlSet c)
    {
        var route = Route!;
        if (_waypoint >= route.AirPoints.Count)
        {
            Phase = FlightPhase.Approach;
            return;
        }
        var p = Transform.Position;
        var target = route.AirPoints[_waypoint];
        var previous = _waypoint == 0 ? _runwayOrigin : route.AirPoints[_waypoint - 1];
        var leg = Flat(target - previous);
        var toTarget = Flat(target - p);
        // A point counts as passed within 70 m, or once the aircraft is beyond the line through it
        // square to the leg, so a wide miss doesn't make it circle back. Height is ignored, and a
        // leg of 1 m or less has no usable direction.
        if (toTarget.Length() < 70f || (leg.LengthSquared() > 1f && Vector3.Dot(Flat(p - target), leg) > 0f))
        {
            _waypoint++;
            return;
        }
        var speed = _aircraft!.Airspeed;
        // Wanted climb in m/s, in proportion to the height gap: 10 m too low asks for 2 m/s, which
        // at 36 m/s is a path of about 3.2 degrees.
        var climb = Math.Clamp((target.Y - p.Y) * 0.2f, -4f, 5f);
        FlyPath(c, MathF.Asin(Math.Clamp(climb / MathF.Max(speed, 10f), -0.3f, 0.3f)));
        FlyTrack(c, toTarget);
        SetThrottle(c, Math.Clamp(0.55f + (CruiseSpeed - speed) * 0.08f, 0.25f, 1f));
    }

    private void Approach(FlightControlSet c, float height)
    {
        var route = Route!;
        var a = _aircraft!;
        var d = route.RunwayDirection;
        var touchdown = route.TouchdownPoint;
        var p = Transform.Position;
        // Metres past the touchdown point along the runway; negative while still short of it.
        var along = Vector3.Dot(Flat(p - touchdown), d);
        var speed = a.Airspeed;
        // Aims at the centre line about seven seconds ahead, 196 m at 28 m/s, so a sideways error
        // closes gradually instead of in a sharp turn.
        var look = Math.Clamp(speed * 7f, 120f, 300f);
        var aim = touchdown + d * (along + look);
        FlyTrack(c, aim - p);

        // Low height alone isn't enough: the aircraft must also be within 250 m of touchdown, or
        // past it, so dipping low far out doesn't start the flare.
        if (Phase == FlightPhase.Approach && height < 6f && along > -250f) Phase = FlightPhase.Flare;
        if (Phase == FlightPhase.Flare)
        {
            // Sink rate eases with height, from 1.8 m/s at 6 m down to a floor of 0.5 m/s, which
            // keeps it coming down rather than floating.
            var sink = MathF.Max(0.5f, height * 0.3f);
            FlyPath(c, -MathF.Asin(Math.Clamp(sink / MathF.Max(speed, 10f), 0f, 0.2f)));
            SetThrottle(c, height < 3f ? 0f : 0.15f);
            if (a.GroundedWheels >= 2) Phase = FlightPhase.Rollout;
            return;
        }
        var glide = route.GlideSlope * MathUtil.Deg2Rad;
        // Height the slope calls for here: 500 m short at 4 degrees gives about 35 m. Each metre
        // off bends the path by 0.015 rad, capped at 0.06 (about 3.4 degrees), reached at 4 m.
        var wanted = MathF.Max(0f, -along) * MathF.Tan(glide);
        FlyPath(c, -glide + Math.Clamp((wanted - height) * 0.015f, -0.06f, 0.06f));
        SetThrottle(c, Math.Clamp(0.35f + (ApproachSpeed - speed) * 0.12f, 0f, 1f));
        // Touching down before the flare has begun still leads to the rollout.
        if (a.GroundedWheels >= 2) Phase = FlightPhase.Rollout;
    }

    private void Rollout(FlightControlSet c)
    {
        var a = _aircraft!;
        SetThrottle(c, 0f);
        Pitch(c, 0f);
        Level(c);
        var route = Route!;
        SteerAlongLine(c, route.RunwayThreshold, route.RunwayDirection, 40f);
        // On the wheels it is the speed over the runway that must come down, not the wind's.
        var speed = Vector3.Dot(a.Body!.Velocity, Transform.Forward);
        // Brakes wait for three wheels down and less than 26 m/s, then press harder the faster it
        // rolls: full at 19 m/s, 0.35 at a taxi speed of 6.
        c.WheelBrake.Hold(speed < 26f && a.GroundedWheels >= 3 ? Math.Clamp(0.35f + (speed - TaxiSpeed) * 0.05f, 0f, 1f) : 0f);
        if (speed < TaxiSpeed + 2f && a.GroundedWheels >= 3)
        {
            Phase = FlightPhase.Taxi;
            PlanTaxi();
        }
    }

    private void Taxi(FlightControlSet c)
    {
        var a = _aircraft!;
        Pitch(c, 0f);
        Level(c);
        _taxi.Track(Transform.Position);
        if (_taxi.Remaining < 0.6f)
        {
            Phase = FlightPhase.Parked;
            Parked(c);
            return;
        }
        var t = Transform;
        var v = Vector3.Dot(a.Body!.Velocity, t.Forward);
        var aim = _taxi.Ahead(Math.Clamp(4f + v, 5f, 12f));
        var offset = new Vector3(aim.X, t.Position.Y, aim.Y) - t.Position;
        var x = Vector3.Dot(offset, t.Right);
        var z = Vector3.Dot(offset, t.Forward);
        // Nose-wheel angle for the circular arc that passes through the aim point. With the point
        // 1 m right and 8 m ahead it is atan(6 / 65), about 5.3 degrees.
        var angle = MathF.Atan(2f * x * Wheelbase / MathF.Max(1f, x * x + z * z));
        // The angle that counts as full yaw shrinks with speed, to half at 8 m/s, so the same bend
        // takes more input when faster.
        var maxAngle = a.Tuning.NoseSteerAngle * MathUtil.Deg2Rad / (1f + MathF.Abs(v) / 8f);
        var yaw = Math.Clamp(angle / maxAngle, -1f, 1f);
        c.YawRight.Hold(MathF.Max(0f, yaw));
        c.YawLeft.Hold(MathF.Max(0f, -yaw));

        var target = _taxi.BendLimit(TaxiSpeed, 3f, 90f, 1.2f);
        // Fastest speed from which 1.2 m/s² of braking still stops 0.3 m before the end: about 3.4
        // m/s with 5 m to go.
        target = MathF.Min(target, MathF.Sqrt(2f * 1.2f * MathF.Max(0f, _taxi.Remaining - 0.3f)));
        target = MathF.Max(target, MathF.Min(0.8f, _taxi.Remaining));
        SetThrottle(c, Math.Clamp(0.1f + (target - v) * 0.15f, 0f, 0.4f));
        c.WheelBrake.Hold(v > target + 0.6f ? Math.Clamp((v - target) * 0.3f, 0f, 1f) : 0f);
    }

    private void Parked(FlightControlSet c)
    {
        SetThrottle(c, 0f);
        Pitch(c, 0f);
        Level(c);
        c.YawLeft.Hold(0f);
        c.YawRight.Hold(0f);
        c.WheelBrake.Hold(1f);
    }

    private void PlanTaxi()
    {
        var route = Route!;
        _taxi.Clear();
        _taxi.Add(Transform.Position);
        var points = route.TaxiPoints;
        for (var i = 0; i < points.Count - 1; i++) _taxi.Add(points[i]);
        // Relies on at least one taxi point, which FixedUpdate ensures by refusing a route with a
        // Problem.
        var stand = points[^1];
        var direction = Headings.Direction(route.StandHeading);
        // A point straight behind the stand, so the last leg runs along the stand heading and the
        // aircraft is lined up before it stops.
        _taxi.Add(stand - direction * route.ApproachLength);
        _taxi.Add(stand);
        _taxi.Track(Transform.Position);
    }

    /// <summary>Steers on the ground for a point <paramref name="ahead"/> metres further along a line.</summary>
    private void SteerAlongLine(FlightControlSet c, Vector3 origin, Vector3 direction, float ahead)
    {
        var p = Transform.Position;
        var along = Vector3.Dot(Flat(p - origin), direction);
        var aim = origin + direction * (along + ahead);
        var error = Headings.Delta(Headings.Of(Transform.Forward), Headings.Of(Flat(aim - p)));
        // A positive heading difference means a left turn, hence the minus sign. An error of 12
        // degrees or more gives full yaw, 3 degrees a quarter.
        var yaw = Math.Clamp(-error / 12f, -1f, 1f);
        c.YawRight.Hold(MathF.Max(0f, yaw));
        c.YawLeft.Hold(MathF.Max(0f, -yaw));
    }

    /// <summary>Pitches so that the flight path climbs at <paramref name="gamma"/> radians.</summary>
    private void FlyPath(FlightControlSet c, float gamma)
    {
        var a = _aircraft!;
        var v = a.Body!.Velocity;
        var speed = MathF.Max(v.Length(), 1f);
        var path = MathF.Asin(Math.Clamp(v.Y / speed, -1f, 1f));
        // The extra pull is zero with wings level and grows with bank: at 35 degrees and 36 m/s it
        // adds about 0.11 rad/s. The cosine's floor of 0.3 keeps it finite near a vertical bank.
        var bank = a.Bank();
        // A banked wing needs more pull to keep the nose from sinking.
        var turnPull = 9.81f / speed * (1f / MathF.Max(0.3f, MathF.Cos(bank)) - MathF.Cos(bank));
        Pitch(c, 1.2f * (gamma - path) + turnPull);
    }

    /// <summary>Pitches the nose to an attitude (the take-off rotation).</summary>
    private void HoldPitch(FlightControlSet c, float attitude)
    {
        var pitch = MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f));
        Pitch(c, 1.5f * (attitude - pitch));
    }

    /// <summary>Asks for a pitch rate (rad/s), making up for the nose's own pull towards the flight path.</summary>
    private void Pitch(FlightControlSet c, float rate)
    {
        var a = _aircraft!;
        var tuning = a.Tuning;
        // Adds the rate needed to cancel the pull back towards the trim angle, then divides by the
        // full-stick pitch rate to get a share of the control's travel.
        var input = (rate + (a.AngleOfAttack * MathUtil.Deg2Rad - a.TrimAngleOfAttack) * tuning.PitchStability) / (tuning.PitchRate * MathUtil.Deg2Rad);
        input = Math.Clamp(input, -1f, 1f);
        c.PitchUp.Hold(MathF.Max(0f, input));
        c.PitchDown.Hold(MathF.Max(0f, -input));
    }

    /// <summary>Flies a track over the ground: in a wind across it the nose turns upwind by just enough
    /// that the drift cancels (a crab), and the aircraft goes where it points the track.</summary>
    private void FlyTrack(FlightControlSet c, Vector3 track)
    {
        var d = Flat(track);
        // With no horizontal direction to follow, the roll controls are left as they were.
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector3.Normalize(d);
        var a = _aircraft!;
        var across = new Vector3(-d.Z, 0f, d.X);
        // Sine of the crab angle, positive to the right of the track. A 5 m/s wind blowing to the
        // right at 28 m/s airspeed gives -0.18, about 10 degrees to the left; the clamp stops at
        // 30 degrees.
        var crab = Math.Clamp(-Vector3.Dot(a.Wind, across) / MathF.Max(a.Airspeed, 10f), -0.5f, 0.5f);
        FlyHeading(c, Headings.Of(d * MathF.Sqrt(1f - crab * crab) + across * crab));
    }

    private void FlyHeading(FlightControlSet c, float heading)
    {
        var a = _aircraft!;
        var error = Headings.Delta(Headings.Of(Transform.Forward), heading) * MathUtil.Deg2Rad;
        // Right bank is positive and a left turn is a positive error, so the sign flips. The bank
        // limit is reached at about 22 degrees off heading, and the wings level as the error
        // closes.
        var bank = Math.Clamp(-error * 1.6f, -MaxBank, MaxBank);
        Roll(c, bank, a);
    }

    private void Level(FlightControlSet c) => Roll(c, 0f, _aircraft!);

    private static void Roll(FlightControlSet c, float bank, AircraftController a)
    {
        // Asks for a roll rate of twice the remaining bank error per second, as a share of the
        // aircraft's full roll rate.
        var input = Math.Clamp(2f * (bank - a.Bank()) / (a.Tuning.RollRate * MathUtil.Deg2Rad), -1f, 1f);
        c.RollRight.Hold(MathF.Max(0f, input));
        c.RollLeft.Hold(MathF.Max(0f, -input));
    }

    /// <summary>Opens or closes the throttle lever towards a setting, as a pilot moves it.</summary>
    private void SetThrottle(FlightControlSet c, float lever)
    {
        // The controls move the lever rather than set it, so the gap to its present position
        // decides the press: full from 0.125 away, fading to nothing as it arrives.
        var difference = lever - _aircraft!.Throttle;
        c.ThrottleUp.Hold(Math.Clamp(difference * 8f, 0f, 1f));
        c.ThrottleDown.Hold(Math.Clamp(-difference * 8f, 0f, 1f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
