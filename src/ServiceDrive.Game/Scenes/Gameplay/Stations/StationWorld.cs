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
        // The guidance arrow looks for targets in the order they are built: where a level has both,
        // the station its route reaches first is built first (the wash, when the route says nothing).
        CarWashRig? carWash = null;
        TireShopRig? tireShop = null;
        var shopFirst = stations is { CarWash: { } w, TireShop: { } s } && RouteReaches(data.Route, s.Position) < RouteReaches(data.Route, w.Mud);
        if (shopFirst) tireShop = BuildTireShop(root, stations.TireShop!);
        if (stations.CarWash is { } wash)
        {
            carWash = CarWashPrefab.Build(root, Ground(wash.Mud), wash.MudHeading, Ground(wash.Position), wash.Heading);
        }
        if (!shopFirst && stations.TireShop is { } shop) tireShop = BuildTireShop(root, shop);
        return new BuiltStations(tireShop, carWash, airfield) { TireShopFirst = shopFirst };
    }

    private static TireShopRig BuildTireShop(SceneObject root, TireShopSite shop)
    {
        Vector3? rainZone = shop.RainZone is { } z ? Ground(z) : null;
        return TireShopPrefab.Build(root, Ground(shop.Position), shop.Heading, rainZone);
    }

    /// <summary>How far along the route it passes <paramref name="place"/>: the first leg that comes
    /// within a road's width of it, or (when none does) the leg that comes nearest.</summary>
    private static int RouteReaches(IReadOnlyList<Vector2> route, Vector2 place)
    {
        const float Passing = 6f;
        var best = int.MaxValue;
        var nearest = float.MaxValue;
        for (var i = 0; i < route.Count; i++)
        {
            var from = route[i];
            var to = i + 1 < route.Count ? route[i + 1] : from;
            var leg = to - from;
            var t = leg.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(place - from, leg) / leg.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector2.Distance(from + leg * t, place);
            if (d <= Passing) return i;
            if (d >= nearest) continue;
            nearest = d;
            best = i;
        }
        return best;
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
