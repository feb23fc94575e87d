using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A level's ghost: the recorder of this run, and the ghost of the best one when the level has a
/// usable one, drawn as a see-through copy of its car with a glowing outline, and the HUD's button
/// (key G), beside the pause button, that hides and shows it. Aircraft levels, where the car only waits at the stand, have
/// no ghost.
/// </summary>
internal static class GhostSetup
{
    private static readonly Color Tint = Color.FromHex("#9FD8FF");
    private static readonly Color OutlineColour = Color.FromHex("#5CC8FF");
    private const float BodyAlpha = 0.45f;
    private const float OutlineGrowth = 1.06f;

    /// <summary>Room for the whole clock (on the relaxed timer too) and a little over; no limit gets the most a ghost keeps.</summary>
    private static int Capacity(TimeController timer, int allowance) => timer.timerMode == TimerMode.Off
        ? GhostFile.MaxPoses
        : Math.Min(GhostFile.MaxPoses, (int)((allowance * LevelStars.RelaxedFactor + 10f) * GhostRun.Rate));

    public static void Add(GameRuntime runtime, GameplayUi.Hud hud, BuiltLevel level, string levelFile, CarController car, int carIndex, TimeController timer)
    {
        if (level.Data is not { } data || data.Stations.Airfield is not null) return;
        if (LevelFingerprint.Of(levelFile) is not { } print) return;
        var shelf = GhostShelf.Of(runtime);
        var loaded = shelf.Load(print, out var notice);

        var recorder = runtime.CreateObject("GhostRecorder").AddComponent<GhostRecorder>();
        recorder.Car = car;
        recorder.Route = level.Content.GetComponent<CheckpointController>();
        recorder.Timer = timer;
        recorder.Run = new GhostRun(print.Key, print.Hash, carIndex, GameVersion.Number, Environment.UserName, Capacity(timer, data.TimeAllowance));
        recorder.HasOwnGhost = loaded is { } own && own.Source == shelf.PathFor(print.Key);

        var notices = runtime.CreateObject("GhostNotice").AddComponent<TimedNotice>();
        (notices.Panel, notices.Text) = GameplayUi.Notice(hud, "GhostNotice");
        if (notice is not null) notices.Show(notice, 5f);
        else if (loaded is { } brought && brought.Source != shelf.PathFor(print.Key)) notices.Show($"Racing {brought.Run.Owner}'s ghost: {brought.Run.Time:0.00} s.", 4f);
        var splits = SplitsUi.Add(runtime, hud, recorder.Route, timer);
        if (loaded is not { } ghost) return;
        splits.Best = ghost.Run.Gates;

        var ghostCar = Build(runtime, ghost.Run, car.SceneObject);
        ghostCar.Source = ghost.Source;
        ghostCar.Shown = GhostPreferences.Show.Get(runtime.Preferences);
        GhostButton(runtime, hud, ghostCar);
    }

    /// <summary>The ghost's button, top right beside the pause button, with its key (G) under it.</summary>
    private static void GhostButton(GameRuntime runtime, GameplayUi.Hud hud, GhostCar ghost)
    {
        PauseSideButton.Add(runtime, hud, "ToggleGhost", "", Icons.Ghost, () =>
        {
            ghost.Shown = !ghost.Shown;
            GhostPreferences.Show.Set(runtime.Preferences, ghost.Shown);
        }, GameBindings.Ghost, "G");
    }

    /// <summary>The ghost's look: its car's model with every surface made see-through and tinted, and a glowing shell round the body.</summary>
    internal static GhostCar Build(GameRuntime runtime, GhostRun run, SceneObject? player)
    {
        var spec = run.Car >= 0 && run.Car < CarSpec.Garage.Count ? CarSpec.Garage[run.Car] : CarSpec.Garage[0];
        var root = runtime.CreateObject("Ghost");
        var look = CarModels.Build(runtime, spec, "GhostLook", root);
        var renderers = new List<MeshRenderer>();
        look.GetComponentsInChildren(renderers, includeInactive: true);
        var faded = new Dictionary<Material, Material>();
        foreach (var r in renderers)
        {
            r.CastShadow = false;
            if (r.Material is not { } m) continue;
            if (!faded.TryGetValue(m, out var ghostly))
            {
                ghostly = m.Clone("ghost-" + m.Name);
                ghostly.Transparent = true;
                ghostly.Emission = Color.Black;
                ghostly.NightEmission = Color.Black;
                ghostly.Color = Mix(m.Color, Tint).WithAlpha(BodyAlpha);
                faded[m] = ghostly;
            }
            r.Material = ghostly;
        }
        var lights = new List<Light>();
        look.GetComponentsInChildren(lights, includeInactive: true);
        foreach (var light in lights) light.Enabled = false;

        var outline = new Material("ghost-outline", OutlineColour) { Transparent = true, Unlit = true };
        if (look.FindChild("Model")?.FindChild("Body") is { } body)
        {
            var shell = look.CreateChild("Outline");
            shell.Transform.LocalPosition = body.Transform.LocalPosition;
            shell.Transform.LocalRotation = body.Transform.LocalRotation;
            shell.Transform.LocalScale = body.Transform.LocalScale * OutlineGrowth;
            var dress = shell.AddComponent<MeshRenderer>();
            dress.Mesh = body.GetComponent<MeshRenderer>()!.Mesh;
            dress.Material = outline;
            dress.CastShadow = false;
        }

        var model = look.GetComponent<CarModel>()!;
        var ghost = root.AddComponent<GhostCar>();
        ghost.Run = run;
        ghost.Look = look;
        ghost.Outline = outline;
        ghost.Player = player;
        ghost.FrontWheels = model.Wheels.Length >= 2 ? new[] { model.Wheels[0].Transform, model.Wheels[1].Transform } : Array.Empty<Transform>();
        root.Transform.Position = run.PositionAt(0);
        root.Transform.Rotation = run.RotationAt(0);
        return ghost;
    }

    private static Color Mix(Color a, Color b) => new((a.R + b.R) / 2f, (a.G + b.G) / 2f, (a.B + b.B) / 2f);
}
