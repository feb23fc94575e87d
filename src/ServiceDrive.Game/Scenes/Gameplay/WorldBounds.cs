using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Keeps the car in the world: a kerb wall all round the level (red and white blocks on a
/// concrete base, solid to a car) and a striped barrier across every road that ends without
/// meeting another, unless the level's route or one of its lots carries on past that end.
/// </summary>
internal static class WorldBounds
{
    public const float WallHeight = 0.9f;

    /// <summary>The wall stops a car taller than it looks, so a bump never lifts a car over it.</summary>
    public const float SolidHeight = 2.5f;

    private const float WallThickness = 0.7f;
    private const float BlockLength = 4f;

    private static readonly Material Concrete = new("kerb-concrete", Color.FromHex("#C9C6BE"));
    private static readonly Material CapRed = new("kerb-red", Color.FromHex("#D8432F"));
    private static readonly Material CapWhite = new("kerb-white", Color.FromHex("#F2F0EA"));
    private static readonly Material Board = new("road-end-board", Color.White, StripeTextures.Barrier) { TextureScale = new Vector2(4f, 1f), Emission = Color.FromHex("#2A0A08") };
    private static readonly Material Post = new("road-end-post", Color.FromHex("#5D6570"));

    public static SceneObject Build(SceneObject content, LevelData level)
    {
        var bounds = content.CreateChild("Bounds");
        var (min, max) = LevelBounds.Fenced(level);
        Wall(bounds, "WallNorth", new Vector2(min.X, min.Y), new Vector2(max.X, min.Y));
        Wall(bounds, "WallSouth", new Vector2(min.X, max.Y), new Vector2(max.X, max.Y));
        Wall(bounds, "WallWest", new Vector2(min.X, min.Y), new Vector2(min.X, max.Y));
        Wall(bounds, "WallEast", new Vector2(max.X, min.Y), new Vector2(max.X, max.Y));
        RoadEnds(bounds, level);
        return bounds;
    }

    /// <summary>The most the walls round the level and the barriers across its road ends make.</summary>
    public static BuildCost Cost(LevelData level)
    {
        var (min, max) = LevelBounds.Fenced(level);
        var blocks = 2 * (max.X - min.X + max.Y - min.Y) / BlockLength + 4 * 3;
        var ends = 0f;
        foreach (var road in level.Roads) ends += 2 * ((road.Width + 1f + WallThickness) / BlockLength + 6);
        return BuildCost.Boxes(1 + blocks + ends);
    }

    /// <summary>A run of the kerb wall from one point on the ground to another.</summary>
    internal static SceneObject Wall(SceneObject parent, string name, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to) + WallThickness;
        var direction = Vector2.Normalize(to - from);
        var o = parent.CreateChild(name);
        var middle = (from + to) / 2f;
        o.Transform.SetPositionAndRotation(new Vector3(middle.X, 0f, middle.Y), MathUtil.FromHeading(MathUtil.HeadingOf(new Vector3(direction.X, 0f, direction.Y))));
        var solid = o.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, SolidHeight / 2f, 0f);
        solid.Size = new Vector3(WallThickness, SolidHeight, length);
        solid.Friction = 0.4f;

        var blocks = Math.Max(1, (int)MathF.Round(length / BlockLength));
        var block = length / blocks;
        var baseHeight = WallHeight - 0.25f;
        Box(o, "Base", Concrete, new Vector3(0f, baseHeight / 2f, 0f), new Vector3(WallThickness, baseHeight, length));
        for (var i = 0; i < blocks; i++)
        {
            var cap = i % 2 == 0 ? CapRed : CapWhite;
            Box(o, "Cap", cap, new Vector3(0f, baseHeight + 0.125f, -length / 2f + (i + 0.5f) * block), new Vector3(WallThickness + 0.04f, 0.25f, block), castShadow: false);
        }
        return o;
    }

    private static void RoadEnds(SceneObject parent, LevelData level)
    {
        var roads = level.Roads;
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            if (Vector2.Distance(road.From, road.To) < 0.01f) continue;
            var along = Vector2.Normalize(road.To - road.From);
            EndOf(parent, level, i, road.To, along);
            EndOf(parent, level, i, road.From, -along);
        }
    }

    private static void EndOf(SceneObject parent, LevelData level, int index, Vector2 end, Vector2 outward)
    {
        var road = level.Roads[index];
        for (var j = 0; j < level.Roads.Count; j++)
        {
            var other = level.Roads[j];
            if (j != index && DistanceToSegment(end, other.From, other.To) <= other.Width / 2f + 0.5f) return;
        }
        if (CarriesOn(level, end, outward, road.Width)) return;
        // A row of kerb blocks across the end of the tarmac, and a striped board over it.
        var at = end + outward * (road.Width / 2f + WallThickness / 2f);
        var across = new Vector2(-outward.Y, outward.X) * (road.Width / 2f + 0.5f);
        var row = Wall(parent, "RoadEnd", at - across, at + across);
        var span = road.Width + 1f;
        Box(row, "Board", Board, new Vector3(0f, 1.45f, 0f), new Vector3(0.12f, 0.6f, span * 0.8f));
        foreach (var side in new[] { -1f, 1f })
            Box(row, "Post", Post, new Vector3(0f, 1.2f, side * span * 0.38f), new Vector3(0.1f, 0.9f, 0.1f));
    }

    /// <summary>Does the route, a gate or a lot lie past this end of the road (the way on leaves the tarmac)?</summary>
    private static bool CarriesOn(LevelData level, Vector2 end, Vector2 outward, float width)
    {
        bool Past(Vector2 p)
        {
            var d = p - end;
            var ahead = Vector2.Dot(d, outward);
            var side = MathF.Abs(d.X * outward.Y - d.Y * outward.X);
            return ahead > -0.5f && side < width;
        }
        foreach (var p in level.Route) if (Past(p)) return true;
        foreach (var l in level.Lots) if (Past(l.Position)) return true;
        foreach (var l in level.ParkingSpots) if (Past(l.Position)) return true;
        foreach (var g in level.Checkpoints) if (Past(g.Position)) return true;
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
