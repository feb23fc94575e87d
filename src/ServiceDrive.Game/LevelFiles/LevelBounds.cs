using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Where a level ends. The fence around a level stands <see cref="Margin"/> metres outside
/// everything the level places (roads, gates, lots, props, stations, its start and route), and all of that
/// must lie within <see cref="Reach"/> metres of the middle along x and z, so the fence stands
/// on the ground.
/// </summary>
public static class LevelBounds
{
    /// <summary>How far from the middle (along x and along z) a level may place anything, metres.</summary>
    public const float Reach = 280f;

    /// <summary>Room between the outermost thing of a level and its fence, metres.</summary>
    public const float Margin = 10f;

    /// <summary>The rectangle inside the fence: the level's extent grown by <see cref="Margin"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Fenced(LevelData level)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p, float radius)
        {
            min = Vector2.Min(min, p - new Vector2(radius));
            max = Vector2.Max(max, p + new Vector2(radius));
        }

        Add(new Vector2(level.Start.Position.X, level.Start.Position.Z), 3f);
        foreach (var r in level.Roads)
        {
            // A road's surface runs half its width past each end.
            Add(r.From, r.Width);
            Add(r.To, r.Width);
        }
        foreach (var g in level.Checkpoints) Add(g.Position, g.Width / 2f + 1f);
        foreach (var l in level.ParkingSpots) Add(l.Position, Radius(l.Size));
        foreach (var l in level.Lots) Add(l.Position, Radius(l.Size));
        foreach (var p in level.Props) Add(p.Position, Radius(new Vector2(p.Size.X, p.Size.Z)));
        foreach (var p in level.Fragile) Add(p.Position, Radius(new Vector2(p.Size.X, p.Size.Z)));
        foreach (var p in level.Route) Add(p, 3f);
        foreach (var (p, radius) in StationBounds.Extent(level.Stations)) Add(p, radius);
        return (min - new Vector2(Margin), max + new Vector2(Margin));
    }

    /// <summary>Every position of the level within <see cref="Reach"/>; the first one outside names its field.</summary>
    internal static void Check(LevelFieldReader r, LevelData level)
    {
        Within(r, "start.position", new Vector2(level.Start.Position.X, level.Start.Position.Z));
        for (var i = 0; i < level.Roads.Count; i++)
        {
            Within(r, $"roads[{i}].from", level.Roads[i].From);
            Within(r, $"roads[{i}].to", level.Roads[i].To);
        }
        for (var i = 0; i < level.Checkpoints.Count; i++) Within(r, $"checkpoints[{i}].position", level.Checkpoints[i].Position);
        for (var i = 0; i < level.ParkingSpots.Count; i++) Within(r, $"parkingSpots[{i}].position", level.ParkingSpots[i].Position);
        for (var i = 0; i < level.Lots.Count; i++) Within(r, $"lots[{i}].position", level.Lots[i].Position);
        for (var i = 0; i < level.Props.Count; i++) Within(r, $"props[{i}].position", level.Props[i].Position);
        for (var i = 0; i < level.Fragile.Count; i++) Within(r, $"fragile[{i}].position", level.Fragile[i].Position);
        for (var i = 0; i < level.Route.Count; i++) Within(r, $"route[{i}]", level.Route[i]);
        StationBounds.Check(r, level.Stations);
    }

    internal static void Within(LevelFieldReader r, string field, Vector2 p)
    {
        if (MathF.Abs(p.X) > Reach || MathF.Abs(p.Y) > Reach)
            r.Report(field, $"[{p.X}, {p.Y}] is off the ground: x and z must be from -{Reach} to {Reach}");
    }

    private static float Radius(Vector2 size) => size.Length() / 2f;
}
