using System.Numerics;
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// Where a level's roads, route, lots, stations and props lie on the ground, for the builders of
/// its streets and dressing: what is tarmac, what must stay clear for the car, what is taken.
/// </summary>
public sealed class PlaceLayout
{
    /// <summary>Room kept either side of the line the car drives (half a car and a margin), metres.</summary>
    public const float RouteClearance = 2.2f;

    private readonly List<Vector2> _route = new();
    private readonly List<(Vector2 Centre, float Heading, Vector2 Half)> _taken = new();
    private readonly List<(Vector2 Centre, float Heading, Vector2 Half)> _lots = new();
    private readonly List<(Vector2 Point, float Radius)> _stations;

    public PlaceLayout(LevelData level)
    {
        Level = level;
        Roads = level.Roads;
        _route.Add(new Vector2(level.Start.Position.X, level.Start.Position.Z));
        _route.AddRange(level.Route);
        if (level.Lots.Count > 0) _route.Add(level.Lots[^1].Position);
        foreach (var lot in level.Lots) _lots.Add((lot.Position, lot.Heading, lot.Size / 2f));
        foreach (var spot in level.ParkingSpots) _lots.Add((spot.Position, spot.Heading, spot.Size / 2f));
        foreach (var lot in _lots) _taken.Add((lot.Centre, lot.Heading, lot.Half + new Vector2(1f)));
        foreach (var gate in level.Checkpoints) _taken.Add((gate.Position, gate.Heading, new Vector2(gate.Width / 2f + 1f, 3f)));
        foreach (var prop in level.Props) _taken.Add((prop.Position, prop.Heading, PropCatalog.Standing(prop.Kind).Footprint(prop) / 2f + new Vector2(0.5f)));
        foreach (var prop in level.Fragile) _taken.Add((prop.Position, prop.Heading, new Vector2(MathF.Max(prop.Size.X, 2f), MathF.Max(prop.Size.Z, 2f)) / 2f + new Vector2(1.5f)));
        _stations = StationBounds.Extent(level.Stations);
        Fence = LevelBounds.Fenced(level);
    }

    public LevelData Level { get; }
    public IReadOnlyList<Road> Roads { get; }
    public (Vector2 Min, Vector2 Max) Fence { get; }

    /// <summary>The line the car drives: the start, the route's points, the final lot.</summary>
    public IReadOnlyList<Vector2> Route => _route;

    /// <summary>Is the point on the tarmac of a road (other than <paramref name="except"/>), grown by <paramref name="pad"/>?</summary>
    public bool OnRoad(Vector2 p, float pad, int except = -1)
    {
        for (var j = 0; j < Roads.Count; j++)
        {
            if (j != except && InRoad(j, p, pad, 0f)) return true;
        }
        return false;
    }

    /// <summary>Is the point within the band from a road's edge out to <paramref name="reach"/> metres, for any road before <paramref name="before"/>?</summary>
    public bool BesideEarlierRoad(Vector2 p, int before, float reach)
    {
        for (var j = 0; j < before && j < Roads.Count; j++)
        {
            if (InRoad(j, p, reach, reach) && !InRoad(j, p, 0f, 0f)) return true;
        }
        return false;
    }

    /// <summary>Inside road <paramref name="j"/>'s tarmac (it runs half its width past each end), grown across by <paramref name="pad"/> and along by <paramref name="padEnds"/>.</summary>
    public bool InRoad(int j, Vector2 p, float pad, float padEnds)
    {
        var r = Roads[j];
        var length = Vector2.Distance(r.From, r.To);
        if (length < 0.01f) return false;
        var d = (r.To - r.From) / length;
        var rel = p - r.From;
        var t = Vector2.Dot(rel, d);
        var s = d.X * rel.Y - d.Y * rel.X;
        return t >= -r.Width / 2f - padEnds && t <= length + r.Width / 2f + padEnds && MathF.Abs(s) <= r.Width / 2f + pad;
    }

    /// <summary>Distance from the point to the line the car drives.</summary>
    public float RouteDistance(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < _route.Count; i++) best = MathF.Min(best, DistanceToSegment(p, _route[i], _route[i + 1]));
        return _route.Count == 1 ? Vector2.Distance(p, _route[0]) : best;
    }

    /// <summary>Does a circle there touch a station's ground?</summary>
    public bool AtStation(Vector2 p, float radius)
    {
        foreach (var (point, r) in _stations) if (Vector2.Distance(p, point) < r + radius) return true;
        return false;
    }

    /// <summary>Does a circle there touch a lot, a gate, a prop of the level file or a fragile prop?</summary>
    public bool Taken(Vector2 p, float radius) => Inside(_taken, p, radius);

    /// <summary>Does a circle there touch a lot or a parking spot's markings?</summary>
    public bool InLot(Vector2 p, float radius) => Inside(_lots, p, radius);

    private static bool Inside(List<(Vector2 Centre, float Heading, Vector2 Half)> boxes, Vector2 p, float radius)
    {
        foreach (var (centre, heading, half) in boxes)
        {
            var local = Rotate(p - centre, heading);
            if (MathF.Abs(local.X) < half.X + radius && MathF.Abs(local.Y) < half.Y + radius) return true;
        }
        return false;
    }

    /// <summary>Can a thing of this radius stand here without blocking the car or covering what the level placed?</summary>
    public bool Free(Vector2 p, float radius)
    {
        var (min, max) = Fence;
        if (p.X < min.X + radius + 2f || p.X > max.X - radius - 2f || p.Y < min.Y + radius + 2f || p.Y > max.Y - radius - 2f) return false;
        return !OnRoad(p, 0.6f) && RouteDistance(p) > radius + RouteClearance && !AtStation(p, radius + 1f) && !Taken(p, radius);
    }

    /// <summary>Marks a circle as taken by something just placed, so the next one keeps off it.</summary>
    public void Take(Vector2 p, float radius) => _taken.Add((p, 0f, new Vector2(radius)));

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A ground offset turned into the frame of something with that heading (x across, y along).</summary>
    private static Vector2 Rotate(Vector2 v, float heading)
    {
        var a = heading * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
