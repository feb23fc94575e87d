using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Scenes.Ui;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// Gives the cars the station behaviours of the level being played: every level is built into the
/// one gameplay scene with the same five cars, so only the chosen level's stations are bound, and a
/// car gets a station behaviour only when that level has the station.
/// </summary>
public static class StationBinder
{
    public static void Bind(BuiltLevel level, SceneObject canvas, IReadOnlyList<CarController> cars, SceneObject controls, SceneObject rain)
    {
        if (level.Stations.CarWash is { } wash)
        {
            foreach (var car in cars) BindCarWash(car, wash);
        }
        if (level.Stations.TireShop is { } shop)
        {
            var gopark = StationPrompts.Prompt(canvas, "TiresChanged", "New tires on!", "Drive out and follow the arrow to the lot.", Icons.Check);
            foreach (var car in cars) BindTireShop(car, shop, controls, rain, gopark);
        }
    }

    private static void BindCarWash(CarController car, CarWashRig wash)
    {
        var station = car.SceneObject.AddComponent<CarWash>();
        station.mudpoint = wash.MudZone;
        station.wash_station = wash.WorkingSet;
        station.bodymaterial = car.Model?.BodyPaint;
        station.mudtexture = BodyTextures.Mud;
        station.realtexture = BodyTextures.Clean;
    }

    private static void BindTireShop(CarController car, TireShopRig shop, SceneObject controls, SceneObject rain, SceneObject gopark)
    {
        var station = car.SceneObject.AddComponent<TireShop>();
        station.tirepoint = shop.TirePoint;
        station.stand = shop.Stand;
        station.changer = shop.Changer;
        station.changer1 = shop.Changer1;
        station.CarPos = shop.CarPos;
        station.Tire1 = shop.Tire1;
        station.TireCar = CarTires(car);
        station.Tire2 = shop.Tire2;
        station.TireShop1 = shop.WorkingSet;
        station.ArrowTireShop = shop.Arrow;
        station.rain = rain;
        station.Controls = controls;
        station.gopark = gopark;
    }

    /// <summary>The car's four wheel meshes gathered under one object, which the tire shop hides and shows.</summary>
    public static SceneObject? CarTires(CarController car)
    {
        if (car.Model is not { } model || model.Wheels.Length == 0) return null;
        var holder = model.Wheels[0].Parent;
        if (holder is null) return null;
        if (holder.FindChild("TireCar") is { } existing) return existing;
        var tires = holder.CreateChild("TireCar");
        foreach (var wheel in model.Wheels) wheel.SetParent(tires);
        return tires;
    }
}
