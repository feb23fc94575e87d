using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// A flight a scene or level provides: take off along the heading the aircraft stands on, pass
/// the air points in order, land on the runway from its threshold towards its far end, then taxi
/// along the ground points to the stand (the last point) and stop facing the stand's heading.
/// </summary>
public sealed class FlightRoute : Behaviour
{
    public List<Vector3> AirPoints { get; } = new();
    public Vector3 RunwayThreshold { get; set; }
    public Vector3 RunwayFarEnd { get; set; }

    /// <summary>Ground points after landing; the last is the stand.</summary>
    public List<Vector3> TaxiPoints { get; } = new();
    public float StandHeading { get; set; }

    /// <summary>Metres past the threshold where the wheels should touch; on a short runway no more
    /// than <see cref="TouchdownShare"/> of its length, so the rest of it is left to stop in.</summary>
    public float TouchdownDistance { get; set; } = 90f;
    public const float TouchdownShare = 0.16f;
    public float GlideSlope { get; set; } = 4f;
    public float ApproachLength { get; set; } = 18f;

    public Vector3 RunwayDirection
    {
        get
        {
            var d = RunwayFarEnd - RunwayThreshold;
            d.Y = 0f;
            return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : -Vector3.UnitZ;
        }
    }

    public float RunwayLength => Vector2.Distance(new Vector2(RunwayThreshold.X, RunwayThreshold.Z), new Vector2(RunwayFarEnd.X, RunwayFarEnd.Z));

    public Vector3 TouchdownPoint => RunwayThreshold + RunwayDirection * MathF.Min(TouchdownDistance, TouchdownShare * RunwayLength);

    public string? Problem =>
        Vector3.DistanceSquared(RunwayThreshold, RunwayFarEnd) < 100f * 100f ? "the flight has no runway to land on (or one under 100 m)"
        : TaxiPoints.Count == 0 ? "the flight has no stand to taxi to"
        : null;
}
