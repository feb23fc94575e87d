using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// Builds a level's service stations into its content, before the checkpoints and the lots, so
/// that the guidance arrow points at each station's goal until it is spent, then at the gates
/// and the lot: a level places its gates after its stations.
/// </summary>
public static class StationWorld
{
    public static BuiltStations Build(SceneObject content, LevelData data)
    {
        var stations = data.Stations;
        if (stations.Rain || stations.Night)
        {
            var weather = content.AddComponent<LevelWeather>();
            weather.Rain = stations.Rain;
            weather.Night = stations.Night;
        }
        if (!stations.Any) return BuiltStations.None;
        var root = content.CreateChild("Stations");
        var airfield = stations.Airfield is { } field ? AirfieldWorld.Build(root, field) : null;
        // The wash comes first: where a level has both, the route takes the wash first and the
        // guidance arrow looks for targets in this order.
        CarWashRig? carWash = null;
        if (stations.CarWash is { } wash)
        {
            carWash = CarWashPrefab.Build(root, Ground(wash.Mud), wash.MudHeading, Ground(wash.Position), wash.Heading);
        }
        TireShopRig? tireShop = null;
        if (stations.TireShop is { } shop)
        {
            Vector3? rainZone = shop.RainZone is { } z ? Ground(z) : null;
            tireShop = TireShopPrefab.Build(root, Ground(shop.Position), shop.Heading, rainZone);
        }
        return new BuiltStations(tireShop, carWash, airfield);
    }

    /// <summary>The most a level's stations make: the tire shop and the car wash are of a fixed make; the airfield's markings and lights run along its runway.</summary>
    public static BuildCost Cost(LevelStations stations)
    {
        var cost = new BuildCost(0, 0);
        if (stations.TireShop is not null) cost += new BuildCost(300, 6000);
        if (stations.CarWash is not null) cost += new BuildCost(300, 6000);
        if (stations.Airfield is { } field)
        {
            var runway = Vector2.Distance(field.RunwayFrom, field.RunwayTo);
            cost += new BuildCost(600 + runway * 0.5, 25000 + runway * 10);
        }
        return cost;
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>Tells the level's autopilot to arrive slowly at each station's stop.</summary>
    public static void SlowDown(AutopilotRoute route, BuiltStations stations)
    {
        if (stations.CarWash is { } wash)
        {
            route.SlowPoints.Add((wash.OnZone.Transform.Position, 4f));
            route.SlowPoints.Add((wash.Arch.Transform.Position, 4f));
            route.SlowPoints.Add((wash.OffZone.Transform.Position, 4f));
        }
        if (stations.TireShop is { } shop) route.SlowPoints.Add((shop.TirePoint.Transform.Position, 1.5f));
        if (stations.Airfield is { } field) route.SlowPoints.Add((field.PlaneWash.WashPoint.Transform.Position, 1.5f));
    }
}
