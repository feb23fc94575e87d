using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Levels;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// Builds a level's service stations into its content, after the checkpoints and before the
/// lots, so that the guidance arrow points at a station's goal once the gates before it are passed.
/// </summary>
public static class StationWorld
{
    public static BuiltStations Build(SceneObject content, LevelData data)
    {
        var stations = data.Stations;
        if (stations.Rain) content.AddComponent<RainyLevel>();
        if (!stations.Any) return BuiltStations.None;
        var root = content.CreateChild("Stations");
        TireShopRig? tireShop = null;
        if (stations.TireShop is { } shop)
        {
            Vector3? rainZone = shop.RainZone is { } z ? new Vector3(z.X, 0f, z.Y) : null;
            tireShop = TireShopPrefab.Build(root, new Vector3(shop.Position.X, 0f, shop.Position.Y), shop.Heading, rainZone);
        }
        return new BuiltStations(tireShop);
    }

    /// <summary>Tells the level's autopilot to arrive slowly at each station's stop.</summary>
    public static void SlowDown(AutopilotRoute route, BuiltStations stations)
    {
        if (stations.TireShop is { } shop) route.SlowPoints.Add((shop.TirePoint.Transform.Position, 1.5f));
    }
}
