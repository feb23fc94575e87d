using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay.Stations;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Scenes.Ui;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene (index 1): the world, the garage's cars as drivable cars (inactive, in
/// vehicle-index order), every level's content built from its file (inactive), the level
/// controller and timer, both control sets, the HUD and the panels. The level controller shows
/// the chosen car and level when it wakes.
/// </summary>
public static class GameplayScene
{
    /// <summary>
    /// GameScenes registers Build under this index and name; the test ground is registered there as
    /// 2, so the two must stay apart.
    /// </summary>
    public const int Index = 1;
    public const string Name = "gameplay";

    /// <summary>Allowance for a level whose file could not be read (the level shows its problem instead).</summary>
    public const int FallbackAllowance = 120;

    public static void Build(GameRuntime runtime) => Build(runtime, LevelLibrary.Load(PropCatalog.Names));

    public static void Build(GameRuntime runtime, LevelLibrary library)
    {
        foreach (var (number, problem) in library.Problems) runtime.Log.Error($"Level {number} cannot be played: {problem}");

        var sun = GameplayWorld.Build(runtime, out var sharedGround);

        var controllerObject = runtime.CreateObject("GamePlay");
        var music = controllerObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Water;
        music.Loop = true;
        music.Volume = 0.05f;
        music.PlayOnAwake = true;
        var controller = controllerObject.AddComponent<GamePlay>();
        controller.Dlight = sun;
        controller.Day = SkyMaterial.Day();
        controller.night = SkyMaterial.Night();
        runtime.RenderSettings.Sky = controller.Day;

        var timerObject = runtime.CreateObject("LevelTimer");
        var timer = timerObject.AddComponent<TimeController>();
        timerObject.AddComponent<AudioSource>();
        timer.timeToCompleteLevel = FallbackAllowance;
        // The autopilot trying a level from the editor runs on an open clock: its time sets the allowance.
        timer.timerMode = TestDrive.Autopilot ? TimerMode.Off : AccessibilityPreferences.TimerMode(runtime.Preferences);
        if (TestDrive.Autopilot) runtime.CreateObject("TestDriveAutopilot").AddComponent<Editor.TestDriveAutopilot>();

        var hud = GameplayUi.Build(runtime, controller, timer, library);
        SaveProblemNotice.Add(runtime);
        var recovery = runtime.CreateObject("CarRecovery").AddComponent<CarRecovery>();
        recovery.Timer = timer;
        (recovery.Notice, recovery.NoticeText) = GameplayUi.Notice(hud, "ResetNotice");
        // The driving controls and the help belong to the HUD, under every panel: a panel opened over
        // them covers them, and a help still showing never covers the pause panel's buttons.
        var controls = ControlSetBuilder.Build(hud.Layer, "Controls", "Controls");
        var drvControls = ControlSetBuilder.Build(hud.Layer, "DrvControls", "DrvControls");

        var cars = new SceneObject[CarSpec.Garage.Count];
        var drivers = new CarController[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            drivers[i] = CarPrefab.BuildDrivable(runtime, CarSpec.Garage[i], "Car" + i, controls);
            var car = drivers[i].SceneObject;
            car.Tag = GameTags.Player;
            car.Transform.Position = new Vector3(0f, 0.4f, 0f);
            car.SetActive(false);
            cars[i] = car;
        }
        controller.Cars = cars;
        ParkingHud.SensorBars(hud, drivers);
        var minimap = MinimapSetup.Add(runtime, hud, FrontEnd.UI_Manager.Trialbool);
        AchievementSetup.Add(runtime, hud, controller, ChosenCar(runtime, drivers.Length), drivers.Length, FrontEnd.UI_Manager.Trialbool);

        // The free drive's ground belongs to the scene, not to a level.
        var town = FrontEnd.UI_Manager.Trialbool ? LevelWorld.BuildTown(runtime.CreateObject("FreeDrive"), "Town", FreeDriveTown.Plan()) : null;

        var levelsRoot = runtime.CreateObject("Levels");
        var built = new List<BuiltLevel>();
        // Only the level being played is built: a scene load starts every level afresh, so the
        // others stand as their data alone (their help, their clock) and cost no world.
        var played = !FrontEnd.UI_Manager.Trialbool && ProgressKeys.TryReadLevel(runtime.Settings, out var chosenLevel) ? chosenLevel : 0;
        for (var n = 1; n <= LevelLibrary.LevelCount; n++)
        {
            var data = library.Get(n);
            var problem = library.Problems.GetValueOrDefault(n);
            if (data is not null && LevelBuildCost.Problem(LevelLibrary.FileFor(library.Folder, n), data) is { } tooBig)
            {
                runtime.Log.Error($"Level {n} cannot be played: {tooBig}");
                (data, problem) = (null, tooBig);
            }
            built.Add(n == played ? LevelWorld.Build(runtime, levelsRoot, n, data, problem) : LevelWorld.Unbuilt(levelsRoot, n, data, problem));
        }
        CustomLevel? custom = null;
        if (!FrontEnd.UI_Manager.Trialbool && CustomLevelChoice.File is { } file)
        {
            custom = TestDrive.Level is { } draft ? new CustomLevel(file, draft, null) : PlayerLevelFiles.Chosen(runtime, file);
            if (custom.Problem is { } cannot) runtime.Log.Error($"Your level {file} cannot be played: {cannot}");
            // Dressed by the level's own number, so a copy of a shipped level looks as the original does.
            built.Add(LevelWorld.Build(runtime, levelsRoot, CustomLevelChoice.Slot, custom.Data, custom.Problem, custom.Data?.Number ?? CustomLevelChoice.RecordNumber(file)));
        }
        controller.PlayLevels = built.Select(b => b.Content).ToArray();
        sharedGround.LevelGrounds = built.Select(b => b.Content).Append(town).OfType<SceneObject>().Select(c => c.FindChild("Ground")!).ToArray();
        controller.LevelCarPositions = built.Select(b => b.StartPose).ToArray();
        controller.HelpObjects = GameplayUi.HelpPanels(hud.Layer, built);
        timer.timeToCompleteLevels = built.Select(b => b.Data?.TimeAllowance ?? FallbackAllowance).ToArray();
        foreach (var level in built)
        {
            if (level.WashLot is { } wash)
            {
                wash.controls = controls.SceneObject;
                wash.record = hud.RunRecord;
            }
            foreach (var lot in level.Lots) GameplayUi.LotMeter(hud.Layer, lot, lot is ParkingLotForWash ? "Parking" : "Lot");
        }

        var cameraObject = runtime.CreateObject("MainCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 700f;
        var chase = cameraObject.AddComponent<ChaseCamera>();
        cameraObject.AddComponent<PlayerCamera>().Chase = chase;
        cameraObject.AddComponent<Cameras.CalmCameraSwitch>();
        GameplayUi.CameraViewButton(hud, chase.CycleView);
        // Seen from above, the corner map only repeats the view, and would hide what lies up and left of the car.
        var mapWanted = minimap.Wanted;
        minimap.Wanted = () => mapWanted() && chase.View != CameraViewMode.TopDown;
        PhotoUi.Attach(cameraObject, hud.Canvas, hud.PauseScreen, hud.PausePanel, UiKit.TopRight, new Vector2(-20f, 20f), new Vector2(220f, 56f), UiKit.Bottom, new Vector2(0f, -36f));

        // Free drive has nothing to point at.
        if (!FrontEnd.UI_Manager.Trialbool)
        {
            var guide = runtime.CreateObject("GuidanceArrow");
            guide.AddComponent<FollowPlayer>().Camera = chase;
            GuidanceArrow.Build(guide, cameraObject);
            GateCounter.Build(hud.Layer);
        }

        var night = runtime.CreateObject("NightLights").AddComponent<NightLights>();
        night.Sun = sun;
        night.Cars = cars.Concat(built.SelectMany(LevelVehicles)).ToArray();
        var rain = RainWeather.BuildRain(runtime.CreateObject("Rain"));
        rain.SetActive(false);
        runtime.CreateObject("Weather").AddComponent<RainWeather>().Rain = rain;
        if (!FrontEnd.UI_Manager.Trialbool && ProgressKeys.TryReadLevel(runtime.Settings, out var playing) && playing >= 1 && playing <= built.Count)
        {
            StationBinder.Bind(built[playing - 1], hud, controller, drivers, controls, drvControls, rain);
            if (built[playing - 1].WashLot is { } parking) ParkingHud.Accuracy(parking);
            var carIndex = ChosenCar(runtime, drivers.Length);
            TrailerHitching.Bind(built[playing - 1], drivers[carIndex], hud);
            GhostSetup.Add(runtime, hud, built[playing - 1], LevelLibrary.FileFor(library.Folder, playing), drivers[carIndex], carIndex, timer);
        }

        if (!FrontEnd.UI_Manager.Trialbool && ProgressKeys.TryReadLevel(runtime.Settings, out var chosen) && chosen == 1 && built.Count > 0
            && AccessibilityPreferences.HintsDue(runtime.Preferences)) AddFirstStartHints(runtime, hud, built[0]);

        DescribeChosenLevel(runtime, hud, library, custom);
    }

    /// <summary>The car the level controller puts on the road: the stored choice, else the first.</summary>
    /// <summary>What a level itself gives the player to drive, shown or not yet (the airfield's service truck).</summary>
    private static IEnumerable<SceneObject> LevelVehicles(BuiltLevel level)
    {
        var drivers = new List<CarController>();
        level.Content.GetComponentsInChildren(drivers, includeInactive: true);
        return drivers.Select(d => d.SceneObject);
    }

    private static int ChosenCar(GameRuntime runtime, int count)
    {
        var v = runtime.Settings.GetInt(ProgressKeys.SelectedVehicle);
        return v >= 0 && v < count ? v : 0;
    }

    /// <summary>The hints of a player's first start of the first level; once they show, they are remembered as given.</summary>
    private static void AddFirstStartHints(GameRuntime runtime, GameplayUi.Hud hud, BuiltLevel level)
    {
        var hints = runtime.CreateObject("FirstStartHints").AddComponent<FirstStartHints>();
        (hints.DriveHint, hints.ArrowHint, hints.LotHint) = GameplayUi.Hints(hud);
        hints.Lot = level.WashLot;
        hints.Route = level.Content.GetComponent<CheckpointController>();
        hints.Shown = () => AccessibilityPreferences.HintsShown.Set(runtime.Preferences, true);
    }

    /// <summary>How a player gets back on the road, on every start panel.</summary>
    public static readonly string ResetHint = $"R resets the car to the last gate (costs {CarRecovery.StandardCost:0} s).";

    /// <summary>What the start panel says of the clock the player chose.</summary>
    private static string ClockLine(int allowance, TimerMode mode)
    {
        if (mode == TimerMode.Off) return "No time limit: the clock counts your time up.";
        // The cast drops any fraction of a second from the relaxed allowance.
        var seconds = mode == TimerMode.Relaxed ? (int)(allowance * LevelStars.RelaxedFactor) : allowance;
        // The seconds are padded to two digits, so an allowance of 125 reads 2:05.
        return $"You have {seconds / 60}:{seconds % 60:00}{(mode == TimerMode.Relaxed ? " on the relaxed clock" : "")}.";
    }

    /// <summary>What the start panel says of the road: rain and the worn tyres that take the car to the tire shop.</summary>
    public static string? RoadLine(LevelStations stations) => (stations.Rain, stations.TireShop is not null) switch
    {
        (true, true) => "Rain and worn tyres: far less grip until the tire change.",
        (true, false) => "Rain: the wet road grips a fifth less. Brake early.",
        (false, true) => "Worn tyres: less grip until the tire shop fits new ones.",
        _ => null,
    };

    /// <summary>What the start panel says of a towed trailer (with its line break), or nothing.</summary>
    public static string TowLine(LevelData level) => level.Trailer is null ? "" : "Only the trailer's wheels count in the lot; backing, the view from above (C) helps.\n";

    /// <summary>The start panel tells the player what this level asks; a broken level says what is wrong.</summary>
    private static void DescribeChosenLevel(GameRuntime runtime, GameplayUi.Hud hud, LevelLibrary library, CustomLevel? custom)
    {
        if (FrontEnd.UI_Manager.Trialbool)
        {
            hud.StartTitle.Value = "Free drive";
            hud.StartBody.Value = $"No goals: roam the town as you like. The clock stays out of sight; the drive ends after {TimeController.FreeDriveSeconds / 60}:{TimeController.FreeDriveSeconds % 60:00}, a little over an hour. Esc pauses; R resets the car to the start.";
            return;
        }
        if (custom is not null)
        {
            hud.StartTitle.Value = custom.Data is { } own ? $"Your level: {own.Title}" : $"{custom.FileName} cannot be played";
            hud.StartBody.Value = custom.Data is { } mine
                ? $"{mine.Help}\n{TowLine(mine)}{ClockLine(mine.TimeAllowance, AccessibilityPreferences.TimerMode(runtime.Preferences))}\n{ResetHint}"
                : custom.Problem ?? "";
            if (custom.Data is null) hud.StartBody.FontSize = UiTheme.SmallSize;
            return;
        }
        if (!ProgressKeys.TryReadLevel(runtime.Settings, out var number) || number < 1 || number > LevelLibrary.LevelCount)
        {
            hud.StartTitle.Value = "No level chosen";
            hud.StartBody.Value = "Press Start, then pause (Esc) and go back to the menu to choose a level.";
            return;
        }
        if (library.Get(number) is { } level)
        {
            hud.StartTitle.Value = $"Level {number}: {level.Title}";
            var road = RoadLine(level.Stations);
            hud.StartBody.Value = $"{level.Help}\n{(road is null ? "" : road + "\n")}{TowLine(level)}{ClockLine(level.TimeAllowance, AccessibilityPreferences.TimerMode(runtime.Preferences))}\n{ResetHint}";
            return;
        }
        hud.StartTitle.Value = $"Level {number} cannot be played";
        hud.StartBody.Value = library.Problems.GetValueOrDefault(number) ?? "";
        hud.StartBody.FontSize = UiTheme.SmallSize;
    }
}
