using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// One level as it stands in its file (levels/levelNN.json). Positions are metres on the ground
/// plane as [x, z] (y is taken from the ground) or [x, y, z]; headings are degrees about +Y, 0 looking
/// along -Z, 90 along -X. Sizes are [width, length] across and along the heading.
/// </summary>
public sealed record LevelData
{
    public required int Number { get; init; }
    public required string Title { get; init; }

    /// <summary>What the help panel says, one or two short sentences.</summary>
    public required string Help { get; init; }

    /// <summary>Seconds on the clock.</summary>
    public required int TimeAllowance { get; init; }

    public required Pose Start { get; init; }

    /// <summary>Where the level is set: its ground, palette, buildings and street props.</summary>
    public LevelPlace Place { get; init; } = LevelPlace.Town;

    public IReadOnlyList<Road> Roads { get; init; } = Array.Empty<Road>();
    public IReadOnlyList<Gate> Checkpoints { get; init; } = Array.Empty<Gate>();
    public IReadOnlyList<Lot> ParkingSpots { get; init; } = Array.Empty<Lot>();

    /// <summary>The level's lots; the last one is a wash lot that completes the level.</summary>
    public required IReadOnlyList<Lot> Lots { get; init; }

    public IReadOnlyList<Prop> Props { get; init; } = Array.Empty<Prop>();

    /// <summary>Props that fail the level when destroyed.</summary>
    public IReadOnlyList<Prop> Fragile { get; init; } = Array.Empty<Prop>();

    /// <summary>Points the autopilot drives through, in order, before it parks in the last lot.</summary>
    public IReadOnlyList<Vector2> Route { get; init; } = Array.Empty<Vector2>();

    /// <summary>The route point from which the autopilot drives in reverse to the last lot, or null to drive forward all the way.</summary>
    public int? ReverseFrom { get; init; }

    /// <summary>The trailer hitched behind the car, or null: with one, the last lot counts the trailer's wheels, not the car's.</summary>
    public TrailerSite? Trailer { get; init; }

    /// <summary>The service stations the level places, and its weather.</summary>
    public LevelStations Stations { get; init; } = LevelStations.None;
}

/// <summary>A trailer towed behind the car, <see cref="Length"/> metres of deck.</summary>
public sealed record TrailerSite(float Length);

public sealed record Pose(Vector3 Position, float Heading);

/// <summary>A straight stretch of road from one point to another, <see cref="Width"/> metres wide.</summary>
public sealed record Road(Vector2 From, Vector2 To, float Width);

/// <summary>A checkpoint gate across the route, <see cref="Width"/> metres wide.</summary>
public sealed record Gate(Vector2 Position, float Heading, float Width);

public enum LotKind { Plain, Wash, Flight }

/// <param name="Facing">The car must stand facing the lot's heading for the lot to count (a bay to reverse into faces out).</param>
public sealed record Lot(LotKind Kind, Vector2 Position, float Heading, Vector2 Size, bool Facing = false);

/// <summary>
/// A thing standing in the level, of a kind the game's prop catalog builds ("building", "tree",
/// "lamp", a parked "car" …; in the fragile list "glass", "vase" or "barrier"), with its size
/// [width, height, length] and colour.
/// </summary>
public sealed record Prop(string Kind, Vector2 Position, float Heading, Vector3 Size, string? Color, int HitPoints);
