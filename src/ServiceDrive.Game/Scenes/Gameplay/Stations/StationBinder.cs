using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// Gives the cars the station behaviours of the level being played: every level is built into the
/// one gameplay scene with the same five cars, so only the chosen level's stations are bound, and a
/// car gets a station behaviour only when that level has the station.
/// </summary>
internal static class StationBinder
{
    public static void Bind(BuiltLevel level, GameplayUi.Hud hud, GamePlay controller, IReadOnlyList<CarController> cars, ControlSet carControls, ControlSet drvControls, SceneObject rain)
    {
        var controls = carControls.SceneObject;
        if (level.Stations.Airfield is { } airfield) BindAirfield(level, airfield, hud, controller, cars, carControls, drvControls);
        // The stations go on the cars in the order the route reaches them, which is the order a lot
        // that waits for them names what is still to do.
        if (!level.Stations.TireShopFirst) BindCarWash(level.Stations, cars);
        if (level.Stations.TireShop is { } shop)
        {
            StationSounds.TireShop(shop);
            var gopark = StationPrompts.Prompt(hud.Layer, "TiresChanged", "New tires on!", "Drive out and follow the arrow to the lot.", Icons.Check);
            foreach (var car in cars) BindTireShop(car, shop, controls, rain, gopark);
            TireShopHelp.Build(hud.Layer, shop.TirePoint);
        }
        if (level.Stations.TireShopFirst) BindCarWash(level.Stations, cars);
    }

    private static void BindCarWash(BuiltStations stations, IReadOnlyList<CarController> cars)
    {
        if (stations.CarWash is not { } wash) return;
        StationSounds.CarWash(wash);
        foreach (var car in cars) BindCarWash(car, wash);
    }

    /// <summary>
    /// An aircraft level: the aircraft is flown with the flight controls (the set tagged "Controls"
    /// here), the truck is driven with the "DrvControls" set, and the garage's chosen car stands
    /// parked at the level's start, untagged, so that "Player" is the aircraft and then the truck.
    /// </summary>
    private static void BindAirfield(BuiltLevel level, AirfieldRig airfield, GameplayUi.Hud hud, GamePlay controller, IReadOnlyList<CarController> cars, ControlSet carControls, ControlSet drvControls)
    {
        carControls.SceneObject.Tag = "CarControls";
        carControls.SceneObject.SetActive(false);
        var flightControls = FlightControlSetBuilder.Build(hud.Layer, "Controls");
        airfield.Aircraft.Controls = flightControls;
        // The key list goes top right, clear of the side buttons and the help along the bottom; it is
        // taller than the car's, so it stands higher (no station prompt shows while flying).
        if (flightControls.SceneObject.FindChild("KeysPanel")?.GetComponent<UiRect>() is { } keys)
            keys.Place(UiKit.TopRight, new Vector2(-24f, UiTheme.BelowTopBanner + 110f), keys.SizeDelta);
        FlightReadout.Build(hud.Layer, airfield.Aircraft);
        AirfieldKeys(hud);
        var recovery = airfield.Flight.AddComponent<AircraftRecovery>();
        recovery.Aircraft = airfield.Aircraft;
        recovery.Route = airfield.Flight.GetComponent<FlightRoute>();
        recovery.Recovery = hud.Canvas.Runtime.Scene.FindObjectOfType<CarRecovery>();
        airfield.Truck.Controls = drvControls;
        airfield.Truck.SceneObject.AddComponent<ChaseRoom>();
        foreach (var car in cars) car.SceneObject.Tag = "Untagged";

        var blank = UiKit.Screen(hud.Canvas, "Blank", new Color(0.02f, 0.03f, 0.06f, 1f), active: false);
        UiKit.Label(blank, "Text", "Landed!", UiTheme.TitleSize, UiKit.Center, Vector2.Zero, new Vector2(600f, 70f), bold: true);
        var message = StationPrompts.Prompt(hud.Layer, "WashMessage", "Now wash it", "Drive the service truck to the yellow box beside the aircraft.", Icons.Check);
        message.GetComponent<UiRect>()!.Place(UiKit.Center, new Vector2(0f, 0f), new Vector2(560f, 190f));
        var go = UiKit.Button(message, "DrvResume", "Drive the truck", UiKit.Bottom, new Vector2(0f, -20f), new Vector2(300f, 60f), style: ButtonStyle.Primary, icon: Icons.Play);
        go.OnClick.AddListener(controller.DrvResume);
        go.OnClick.AddListener(() => message.SetActive(false));
        var relay = message.AddComponent<AutopilotRelay>();
        relay.Aircraft = airfield.Aircraft.SceneObject;
        relay.Go = go;

        var lot = airfield.FlightLot;
        lot.Blank = blank;
        lot.FlightCamera = airfield.FlightCamera;
        lot.Flight = airfield.Flight;
        lot.Wash = airfield.Wash;
        lot.controls = flightControls.SceneObject;
        lot.WashMessage = message;
        GameplayUi.LotMeter(hud.Layer, lot, "Stand");

        var wash = airfield.Truck.SceneObject.AddComponent<PlaneWash>();
        var rig = airfield.PlaneWash;
        StationSounds.PlaneWash(rig);
        wash.carpos = rig.CarPos;
        wash.Controls = drvControls.SceneObject;
        wash.WashPoint = rig.WashPoint;
        wash.water = rig.Water;
        wash.bodymaterial = rig.Body;
        wash.soaptexture = BodyTextures.Soap;
        wash.realtexture = BodyTextures.Clean;
        wash.mudtexture = BodyTextures.Mud;
        wash.GroundWater = rig.GroundWater;
        wash.truck = airfield.Truck.SceneObject;
        wash.maintrailler = airfield.Trailer;
        if (level.WashLot is { } washLot) washLot.controls = drvControls.SceneObject;
    }

    /// <summary>The engine button answers the flying engine key in the air and the car's on the ground.</summary>
    private static void AirfieldKeys(GameplayUi.Hud hud)
    {
        var keys = hud.Canvas.AddComponent<FlightScreenKeys>();
        keys.Router = hud.Keys;
        if (hud.SideButtons.FindChild("StopStartEngine") is { } engine)
        {
            hud.Keys.Bind(GameBindings.FlightEngine, engine.GetComponent<Button>()!);
            keys.EngineCap = engine.FindChild("Key")?.GetComponent<BindingPrompt>();
        }
        keys.EngineHint = hud.Layer.FindChild("EngineMessage")?.FindChild("Text")?.GetComponent<BindingPrompt>();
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
        // The car comes to the tire shop on worn tyres; the change fits new ones.
        car.Tyres = TyreWear.Worn;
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
