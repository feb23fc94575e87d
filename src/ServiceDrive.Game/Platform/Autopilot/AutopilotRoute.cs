using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// A driving route a scene or level provides: points on the ground to pass in order, the last of
/// them the centre of the parking spot, and the heading to park at there (degrees about +Y, 0
/// facing -Z, 90 facing -X).
/// </summary>
public sealed class AutopilotRoute : Behaviour
{
    public List<Vector3> Points { get; } = new();
    public float ParkHeading { get; set; }

    /// <summary>Straight run before the spot, along the parking heading, that the car lines up on.</summary>
    public float ApproachLength { get; set; } = 9f;

    /// <summary>Places to arrive at slowly (a station's stop bar), with the speed to be down to there, m/s.</summary>
    public List<(Vector3 Point, float Speed)> SlowPoints { get; } = new();

    /// <summary>The index of the point at which the car stops and reverses the rest of the way into the spot; -1 to drive forward into it.</summary>
    public int ReverseFrom { get; set; } = -1;

    public Vector3 ParkPoint => Points.Count > 0 ? Points[^1] : Vector3.Zero;

    /// <summary>Unit vector the car faces when parked.</summary>
    public Vector3 ParkDirection => Headings.Direction(ParkHeading);

    /// <summary>Why the route cannot be driven, or null.</summary>
    public string? Problem => Points.Count == 0 ? "the route has no points" : null;
}
