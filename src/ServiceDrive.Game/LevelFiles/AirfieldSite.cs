using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// An aircraft level's airfield: where the aircraft starts, the runway it lands on (from
/// <see cref="RunwayFrom"/> towards <see cref="RunwayTo"/>), the points it flies through
/// (with heights), the taxi points after landing, the stand where the flight lot lies (and where
/// the aircraft is washed), the pose the service truck is washed at, and the truck's start; and the
/// wind that blows over it (none unless the file gives one).
/// </summary>
public sealed record AirfieldSite(
    Pose Aircraft,
    Vector2 RunwayFrom,
    Vector2 RunwayTo,
    float RunwayWidth,
    IReadOnlyList<Vector3> Air,
    IReadOnlyList<Vector2> Taxi,
    Pose Stand,
    Pose WashStop,
    Pose Truck)
{
    /// <summary>m/s as [x, z] on the ground.</summary>
    public Vector2 Wind { get; init; }
}
