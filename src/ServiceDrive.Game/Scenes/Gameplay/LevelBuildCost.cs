using System.Globalization;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay.Places;
using ServiceDrive.Game.Scenes.Gameplay.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// What building a level would make at most, from its data alone, and the most a level may make.
/// Every field of a level file has its limit, but together they still allow a world of millions
/// of parts (two thousand roads that all cross, two thousand tower blocks); such a level is
/// refused with its file before any of it is built, and the others play on. The bound is taken
/// from each builder's own, so it never falls short of what is built.
/// </summary>
public static class LevelBuildCost
{
    /// <summary>
    /// The shipped levels make up to 1,916 objects and 36,296 triangles (level 4), bounded at
    /// about 11,000 and 290,000; the free drive's town, the largest ground, is bounded at about
    /// 44,000 and 1,200,000. These limits leave a level file room to grow several times over.
    /// </summary>
    public const double MaxObjects = 100_000;

    public const double MaxTriangles = 10_000_000;

    /// <summary>The ground, the level's own objects and the route's machinery.</summary>
    private static readonly BuildCost Base = new(50, 500);

    public static BuildCost Of(LevelData level)
    {
        var cost = Base + WorldBounds.Cost(level) + StationWorld.Cost(level.Stations) + PlaceDressing.Fixed;
        foreach (var road in level.Roads) cost += Streets.Cost(road, level.Roads.Count) + PlaceDressing.Cost(road);
        foreach (var prop in level.Props) cost += PropCatalog.Standing(prop.Kind).Cost(prop);
        cost += FragileKind.Cost * level.Fragile.Count;
        cost += BuildCost.Boxes(10) * level.Checkpoints.Count;
        cost += new BuildCost(12, 300) * level.Lots.Count;
        cost += BuildCost.Boxes(8) * level.ParkingSpots.Count;
        return cost;
    }

    /// <summary>Why the level is too big to build (with its file), or null when it is not.</summary>
    public static string? Problem(string path, LevelData level)
    {
        var cost = Of(level);
        if (cost.Objects <= MaxObjects && cost.Triangles <= MaxTriangles) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"{path}: (level): would build up to {cost.Objects:N0} objects and {cost.Triangles:N0} triangles; a level may have at most {MaxObjects:N0} objects and {MaxTriangles:N0} triangles");
    }
}
