using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Flight;

namespace ServiceDrive.Game.Level;

/// <summary>
/// R for the aircraft, as for the car: back in the air at the last point of the circuit it passed,
/// flying on towards the next one; before any (it has not flown the circuit yet), back on the
/// ground where it stood at the runway's start. The clock and the notice are the car's.
/// </summary>
public sealed class AircraftRecovery : Behaviour
{
    /// <summary>A point counts as passed this close to it, seen from above, or once the aircraft is past it along its leg.</summary>
    public const float PassRadius = 70f;

    /// <summary>The speed and throttle it is put back in the air with: a steady cruise.</summary>
    public const float CruiseSpeed = 36f;
    public const float CruiseThrottle = 0.6f;

    private Binding? _recover;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private bool _tookOff;

    public AircraftController? Aircraft { get; set; }
    public FlightRoute? Route { get; set; }

    /// <summary>Charges the reset to the clock and shows its notice.</summary>
    public CarRecovery? Recovery { get; set; }

    /// <summary>How many points of the circuit it has passed, in order.</summary>
    public int Passed { get; private set; }

    protected override void Start()
    {
        if (Aircraft is null) return;
        _startPosition = Aircraft.Transform.Position;
        _startRotation = Aircraft.Transform.Rotation;
    }

    protected override void Update()
    {
        if (Aircraft is not { IsDestroyed: false } aircraft || !aircraft.SceneObject.ActiveInHierarchy || aircraft.Body is not { IsKinematic: false }) return;
        // Rolling down the runway passes nothing: the circuit counts from the take-off.
        if (!aircraft.IsGrounded) _tookOff = true;
        if (_tookOff) TrackPassed(aircraft.Transform.Position);
        if ((_recover ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Recover)).WentDown(Input) && aircraft.HasPilot && Time.TimeScale > 0f) Recover();
    }

    /// <summary>The player's reset (the R key).</summary>
    public void Recover()
    {
        if (Aircraft is not { } aircraft) return;
        var where = CarRecovery.RunwayNotice;
        if (Route is { } route && Passed > 0)
        {
            var point = route.AirPoints[Passed - 1];
            var ahead = Passed < route.AirPoints.Count ? route.AirPoints[Passed] : route.RunwayThreshold;
            aircraft.PlaceInFlight(point, MathUtil.FromHeading(Headings.Of(Flat(ahead - point))), CruiseSpeed, CruiseThrottle);
            where = CarRecovery.AirNotice;
        }
        else
        {
            aircraft.Place(_startPosition, _startRotation);
        }
        Runtime.Scene.FindObjectOfType<FlightCamera>()?.Snap();
        Recovery?.Charge(Recovery.TimeCost, where);
    }

    private void TrackPassed(Vector3 position)
    {
        if (Route is not { } route || Passed >= route.AirPoints.Count) return;
        var next = route.AirPoints[Passed];
        var from = Passed == 0 ? _startPosition : route.AirPoints[Passed - 1];
        var leg = Flat(next - from);
        if (Flat(next - position).Length() < PassRadius || (leg.LengthSquared() > 1f && Vector3.Dot(Flat(position - next), leg) > 0f)) Passed++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
