using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// What a level's stations take of the ground, for the fence round the level: the tire shop and
/// its rain zone, the mud and the wash arch, and on an airfield the runway (as far as the ground
/// goes), the taxi points, the stand, the truck's wash stop and its start with the trailer.
/// The points the aircraft flies through are in the air and may lie anywhere.
/// </summary>
public static class StationBounds
{
    /// <summary>Points with the radius round each that the level's stations cover.</summary>
    public static List<(Vector2 Point, float Radius)> Extent(LevelStations stations)
    {
        var parts = new List<(Vector2, float)>();
        if (stations.TireShop is { } shop)
        {
            parts.Add((shop.Position, 10f));
            if (shop.RainZone is { } zone) parts.Add((zone, 7f));
        }
        if (stations.CarWash is { } wash)
        {
            parts.Add((wash.Mud, 5f));
            parts.Add((wash.Position, 9f));
        }
        if (stations.Airfield is { } field)
        {
            var along = Vector2.Normalize(field.RunwayTo - field.RunwayFrom);
            var half = field.RunwayWidth / 2f;
            parts.Add((Clamp(field.RunwayFrom - along * 40f, half), half));
            parts.Add((Clamp(field.RunwayTo, half), half));
            parts.Add((Flat(field.Aircraft.Position), 8f));
            foreach (var p in field.Taxi) parts.Add((p, 10f));
            parts.Add((Flat(field.Stand.Position), 12f));
            parts.Add((Flat(field.WashStop.Position), 8f));
            parts.Add((Flat(field.Truck.Position), 10f));
        }
        return parts;
    }

    /// <summary>Every station position on the ground within the level's reach; the first one outside names its field.</summary>
    internal static void Check(LevelFieldReader r, LevelStations stations)
    {
        if (stations.TireShop is { } shop)
        {
            LevelBounds.Within(r, "stations.tireShop.position", shop.Position);
            if (shop.RainZone is { } zone) LevelBounds.Within(r, "stations.tireShop.rainZone", zone);
        }
        if (stations.CarWash is { } wash)
        {
            LevelBounds.Within(r, "stations.carWash.mud", wash.Mud);
            LevelBounds.Within(r, "stations.carWash.position", wash.Position);
        }
        if (stations.Airfield is { } field)
        {
            LevelBounds.Within(r, "stations.airfield.aircraft.position", Flat(field.Aircraft.Position));
            LevelBounds.Within(r, "stations.airfield.runway.from", field.RunwayFrom);
            for (var i = 0; i < field.Taxi.Count; i++) LevelBounds.Within(r, $"stations.airfield.taxi[{i}]", field.Taxi[i]);
            LevelBounds.Within(r, "stations.airfield.stand.position", Flat(field.Stand.Position));
            LevelBounds.Within(r, "stations.airfield.washStop.position", Flat(field.WashStop.Position));
            LevelBounds.Within(r, "stations.airfield.truck.position", Flat(field.Truck.Position));
        }
    }

    /// <summary>A runway may run on past the ground; the fence goes round the part that is on it.</summary>
    private static Vector2 Clamp(Vector2 p, float radius) => Vector2.Clamp(p, new Vector2(radius - LevelBounds.Reach), new Vector2(LevelBounds.Reach - radius));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
