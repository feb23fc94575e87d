/*
 * Sets up everything the player drives or flies on the test ground and wires it to one switcher.
 * Build makes the control sets first because each vehicle is built around its own, then the
 * vehicles, which the cameras, routes and switcher refer to. Nothing here calls the switcher's
 * Select, so Build itself must leave the scene in the state that matches Flying being false: car
 * tagged as player, flight controls inactive, flight camera off. The sun and main camera are found
 * by object name, so they have to exist before Build runs to be picked up.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// The test ground's vehicles: the garage's chosen car tagged "Player" bound to the control set tagged
/// "DrvControls", an aircraft on the runway with its flight controls (hidden until Tab hands it
/// over), the chase and flight cameras on the main camera, the autopilot routes and the HUD.
/// </summary>
internal static class TestGroundVehicles
{
    public const string DriveControlsTag = "DrvControls";
    public const string FlightControlsTag = "FlightControls";
    public const string CarName = "PlayerCar";
    public const string AircraftName = "Aircraft";

    public static void Build(GameRuntime runtime, TestGroundLot lot, TestGroundLot stand)
    {
        // An inactive HUD counts as found too, so a hidden one is reused rather than doubled by a
        // second canvas.
        var hud = runtime.Scene.FindIncludingInactive("HUD") ?? UiKit.Canvas(runtime, "HUD");
        var driveSet = ControlSetBuilder.Build(hud, DriveControlsTag);
        var flightSet = FlightControlSetBuilder.Build(hud, FlightControlsTag, active: false);

        var car = CarPrefab.BuildDrivable(runtime, ChosenCar(runtime), CarName, driveSet);
        car.SceneObject.Tag = GameTags.Player;
        car.Transform.SetPositionAndRotation(TestGroundLayout.CarStart, MathUtil.FromHeading(TestGroundLayout.CarStartHeading));

        var aircraft = AircraftPrefab.BuildFlyable(runtime, AircraftName, flightSet, Color.FromHex("#2F6FE0"));
        aircraft.Transform.SetPositionAndRotation(TestGroundLayout.AircraftStart, MathUtil.FromHeading(TestGroundLayout.AircraftStartHeading));
        // Built as a model only, with no control set, and never given to the switcher, so Tab
        // cannot select it. It sits 22 units along Z from the stand centre.
        var dirty = AircraftPrefab.BuildModel(runtime, "DirtyAircraft", Color.FromHex("#E63A2E"), dirty: true);
        dirty.Transform.SetPositionAndRotation(TestGroundLayout.StandCentre + new Vector3(0f, 0f, 22f), MathUtil.FromHeading(TestGroundLayout.StandHeading));

        var cameraObject = runtime.Scene.FindIncludingInactive("Main Camera") ?? NewCamera(runtime);
        var chase = cameraObject.AddComponent<ChaseCamera>();
        chase.Target = car.SceneObject;
        var flightCamera = cameraObject.AddComponent<FlightCamera>();
        flightCamera.Target = aircraft.SceneObject;
        // Both cameras sit on the same object, so only one may be enabled at a time; Select flips
        // the pair afterwards.
        flightCamera.Enabled = false;

        var routes = runtime.CreateObject("Routes");
        var drive = routes.AddComponent<AutopilotRoute>();
        drive.Points.AddRange(TestGroundLayout.CarRoute);
        // Added after the route's points so that the lot is the last one, where ParkHeading
        // applies.
        drive.Points.Add(TestGroundLayout.LotCentre);
        drive.ParkHeading = TestGroundLayout.LotHeading;
        var flight = routes.AddComponent<FlightRoute>();
        flight.AirPoints.AddRange(TestGroundLayout.FlightCircuit);
        flight.RunwayThreshold = TestGroundLayout.RunwayThreshold;
        flight.RunwayFarEnd = TestGroundLayout.RunwayFarEnd;
        flight.TaxiPoints.AddRange(TestGroundLayout.TaxiRoute);
        flight.TaxiPoints.Add(TestGroundLayout.StandCentre);
        flight.StandHeading = TestGroundLayout.StandHeading;

        var switcher = routes.AddComponent<TestGroundSwitcher>();
        switcher.Car = car;
        switcher.Aircraft = aircraft;
        switcher.DriveControls = driveSet;
        switcher.FlightControls = flightSet;
        switcher.ChaseCamera = chase;
        switcher.FlightCamera = flightCamera;

        var night = routes.AddComponent<TestGroundNight>();
        // Without a sun this stays null, and the night toggle still changes the sky and
        // headlights.
        night.Sun = runtime.Scene.FindIncludingInactive("Sun")?.GetComponent<Light>();
        night.Car = car;

        TestGroundDriveHud.Build(hud, switcher, lot, stand);
    }

    /// <summary>The garage's chosen car; the hatchback when the stored choice is not one of them.</summary>
    public static CarSpec ChosenCar(GameRuntime runtime)
    {
        var index = runtime.Settings.GetInt(ProgressKeys.SelectedVehicle);
        // With three cars, a stored 3 or -1 falls back to entry 0, so the garage must hold at
        // least one car.
        return index >= 0 && index < CarSpec.Garage.Count ? CarSpec.Garage[index] : CarSpec.Garage[0];
    }

    /// <summary>
    /// Used only when no object has this name; it sets no position.
    /// </summary>
    private static SceneObject NewCamera(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        return camera;
    }
}
