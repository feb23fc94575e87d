using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Watch;

/// <summary>
/// Watching the best run of the chosen level: the level's streets and props as they stand, and its
/// ghost driving alone, with no car of the player's, no clock and nothing to fail. The camera
/// follows it from behind, from above or circles it freely; the run can be paused, slowed and sped
/// up, photographed, and exported as a file for a friend. Back (Esc) returns to the level selection.
/// </summary>
public static class WatchScene
{
    public const int Index = 3;
    public const string Name = "watch";

    public static void Build(GameRuntime runtime)
    {
        var library = LevelLibrary.Load(PropCatalog.Names);
        GameplayWorld.Build(runtime, out var sharedGround);
        runtime.RenderSettings.Sky = SkyMaterial.Day();

        var canvas = UiKit.Canvas(runtime, "WatchCanvas");
        var keys = canvas.AddComponent<ShortcutRouter>();
        var back = UiKit.Button(canvas, "CloseWatch", "Back", UiKit.TopLeft, new Vector2(32f, UiTheme.BelowTopBanner), new Vector2(150f, 52f),
            () => BackToLevels(runtime), ButtonStyle.Ghost, keyHint: "Esc");
        keys.Bind(GameBindings.Back, back);
        var title = UiKit.Label(canvas, "Title", "", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, UiTheme.BelowTopBanner), new Vector2(760f, 44f), bold: true);
        title.Outline = true;
        var noticePanel = UiKit.Panel(canvas, "WatchNotice", UiKit.Bottom, new Vector2(0f, -120f), new Vector2(900f, 44f));
        var notices = canvas.AddComponent<TimedNotice>();
        (notices.Panel, notices.Text) = (noticePanel, UiKit.FillLabel(noticePanel, "Text", "", UiTheme.SmallSize, margin: 6f));
        noticePanel.SetActive(false);

        var run = Chosen(runtime, library, out var number);
        if (run is not { } ghostRun)
        {
            title.Value = number > 0 ? $"Level {number} has no best run to watch yet" : "No level chosen";
            return;
        }

        var levelsRoot = runtime.CreateObject("Levels");
        var built = LevelWorld.Build(runtime, levelsRoot, number, library.Get(number), null);
        built.Content.SetActive(true);
        sharedGround.LevelGrounds = new[] { built.Content.FindChild("Ground")! };

        var ghost = GhostSetup.Build(runtime, ghostRun.Run, null);
        ghost.Source = ghostRun.Source;
        title.Value = string.Create(CultureInfo.InvariantCulture, $"Level {number}: best run, {ghostRun.Run.Time:0.00} s by {ghostRun.Run.Owner}");

        var cameraObject = runtime.CreateObject("MainCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 700f;
        var chase = cameraObject.AddComponent<ChaseCamera>();
        chase.UseKey = false;
        chase.Target = ghost.SceneObject;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Target = ghost.Transform;
        orbit.Enabled = false;

        var view = canvas.AddComponent<WatchView>();
        (view.Ghost, view.Chase, view.Orbit, view.Notice) = (ghost, chase, orbit, notices);
        Controls(canvas, view);
        PhotoUi.Attach(cameraObject, canvas, canvas, canvas, UiKit.TopRight, new Vector2(-32f, UiTheme.BelowTopBanner), new Vector2(200f, 52f), UiKit.Top, new Vector2(0f, UiTheme.BelowTopBanner + 56f));
    }

    /// <summary>The row of buttons along the bottom: pause, the three paces, the view, the export.</summary>
    private static void Controls(SceneObject canvas, WatchView view)
    {
        var size = new Vector2(150f, 52f);
        var buttons = new (string Name, string Caption, Action Act, string Key)[]
        {
            ("WatchPause", "Pause", view.TogglePause, "P"),
            ("SpeedHalf", "×0.5", () => view.SetPace(0.5f), "1"),
            ("SpeedNormal", "×1", () => view.SetPace(1f), "2"),
            ("SpeedDouble", "×2", () => view.SetPace(2f), "3"),
            ("WatchView", "View", view.NextView, "C"),
            ("ExportGhost", "Export", view.Export, ""),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act, key) = buttons[i];
            UiKit.Button(canvas, name, caption, UiKit.Bottom, new Vector2((i - (buttons.Length - 1) / 2f) * (size.X + 12f), -40f), size, act,
                keyHint: key.Length > 0 ? key : null);
        }
    }

    /// <summary>The chosen level's number and the ghost it has to watch, if any.</summary>
    private static (GhostRun Run, string Source)? Chosen(GameRuntime runtime, LevelLibrary library, out int number)
    {
        number = 0;
        if (!ProgressKeys.TryReadLevel(runtime.Settings, out number) || number < 1 || number > LevelLibrary.LevelCount) return null;
        if (library.Get(number) is null) return null;
        if (LevelFingerprint.Of(LevelLibrary.FileFor(library.Folder, number)) is not { } print) return null;
        return GhostShelf.Of(runtime).Load(print, out _);
    }

    /// <summary>Set on the way back, so that the menu opens on its level selection.</summary>
    public static bool ReturningToLevels { get; set; }

    private static void BackToLevels(GameRuntime runtime)
    {
        ReturningToLevels = true;
        runtime.Scenes.LoadScene(MenuScene.Index);
    }
}
