using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Ui;
using ServiceDrive.Game.Scenes.Ui.Settings;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's interface: the heads-up display, the start panel, and the panel root
/// tagged "UI" whose children are, in order, the level-complete, level-failed, time-out, pause and
/// level-selection panels. Buttons are named after the operation they call.
/// </summary>
internal static class GameplayUi
{
    private const int Overlay = 10;

    private const float SideButtonTop = 120f;
    // Six buttons from the top stay clear of the steering buttons below.
    private const float SideButtonPitch = 68f;
    private const float SideButtonLeft = 24f;
    private const float SideButtonSize = 60f;
    private const float SideKeyGap = 8f;
    // Wide enough for a pad button's name.
    private const float SideKeyWidth = 96f;

    /// <summary>Where the left column ends, its keys' names included: whatever stands beside it starts further right.</summary>
    public const float SideColumnRight = SideButtonLeft + SideButtonSize + SideKeyGap + SideKeyWidth;

    /// <summary>What the interface builder made that the scene wires up afterwards.</summary>
    public sealed class Hud
    {
        public required SceneObject Canvas { get; init; }

        /// <summary>The heads-up layer, under every panel: the driving controls, meters, notices and help go here.</summary>
        public required SceneObject Layer { get; init; }

        /// <summary>Over the HUD, under the panels: a first level's hints.</summary>
        public required SceneObject Hints { get; init; }

        /// <summary>The column of buttons along the left edge, and where the next one goes.</summary>
        public required SceneObject SideButtons { get; init; }
        public required float NextSideButtonY { get; init; }

        public required ShortcutRouter Keys { get; init; }
        public required SceneObject StartPanel { get; init; }
        public required Text StartTitle { get; init; }
        public required Text StartBody { get; init; }

        /// <summary>The pause screen and the panel on it that holds its buttons.</summary>
        public required SceneObject PauseScreen { get; init; }
        public required SceneObject PausePanel { get; init; }

        /// <summary>Where the level-complete panel shows the run's stars and time.</summary>
        public required RunRecordPanel RunRecord { get; init; }
    }

    /// <summary>One of the panels over the driving view: its screen, the panel on it and the panel's body text.</summary>
    private sealed record Card(SceneObject Screen, SceneObject Panel, Text Body);

    /// <summary>What the panel root gives back: the pause panel and the level-complete record.</summary>
    private sealed record Panels(Card Pause, RunRecordPanel RunRecord);

    public static Hud Build(GameRuntime runtime, GamePlay controller, TimeController timer, LevelLibrary library)
    {
        var canvas = UiKit.Canvas(runtime, "GameplayCanvas");
        var keys = canvas.AddComponent<ShortcutRouter>();
        var hud = UiKit.Group(canvas, "HUD");

        // Time left, top centre.
        var timePanel = UiKit.Panel(hud, "TimePanel", UiKit.Top, new Vector2(0f, 24f), new Vector2(200f, 76f));
        timer.caption = UiKit.Label(timePanel, "Caption", "TIME LEFT", UiTheme.SmallSize - 2f, UiKit.Top, new Vector2(0f, 6f), new Vector2(180f, 22f), color: UiTheme.MutedText);
        timer.timeTM = UiKit.Label(timePanel, "timeTM", "0:00", UiTheme.TitleSize - 8f, UiKit.Top, new Vector2(0f, 24f), new Vector2(180f, 48f), bold: true);
        controller.time = timePanel;

        // Pause, top right, under the corner's banner.
        var pause = UiKit.Button(hud, "Pause", "", UiKit.TopRight, new Vector2(-24f, UiTheme.BelowTopBanner), new Vector2(64f, 64f), icon: Icons.Pause);
        pause.OnClick.AddListener(timer.Pasue);
        pause.OnClick.AddListener(controller.Pause);
        canvas.AddComponent<PauseWhenAway>().PauseButton = pause;
        UiKit.KeyHint(pause.SceneObject, "Esc", UiTheme.Text);
        pause.SceneObject.FindChild("KeyHint")!.GetComponent<UiRect>()!.Place(UiKit.Bottom, UiKit.Top, new Vector2(0f, 4f), new Vector2(48f, 24f));
        timer.buttonPaused = pause.SceneObject;
        keys.Bind(GameBindings.Pause, pause);
        keys.PlayingWhileReachable = pause;

        // Help, weather, engine and camera along the left edge, each with its key beside it.
        var side = UiKit.Group(hud, "SideButtons");
        var y = SideButtonTop;
        SideButton(side, "Help", Icons.Help, ref y, controller.Help, keys, GameBindings.Help);
        SideButton(side, "day", Icons.Sun, ref y, controller.day, keys, GameBindings.Day);
        SideButton(side, "Night", Icons.Moon, ref y, controller.Night, keys, GameBindings.Night);
        SideButton(side, "Rain", Icons.Rain, ref y, controller.Rain, keys, GameBindings.Rain);
        var engine = SideButton(side, "StopStartEngine", Icons.Engine, ref y, controller.StopStartEngine, keys, GameBindings.Engine);
        // The icon changes face, not the button: the tile stays in both states.
        controller.start = engine.SceneObject.FindChild("Icon");
        controller.stop = Icons.Engine;
        controller.run = Icons.Play;
        engine.GetComponent<Image>()!.Sprite = null;

        // Speed, bottom right above the pedals.
        var speed = UiKit.Panel(hud, "SpeedPanel", UiKit.BottomRight, new Vector2(-40f, -230f), new Vector2(170f, 70f));
        var speedText = UiKit.Label(speed, "Speed", "0", UiTheme.TitleSize - 8f, UiKit.Left, new Vector2(10f, 0f), new Vector2(92f, 52f), TextAlignment.Right, bold: true);
        UiKit.Label(speed, "Unit", "km/h", UiTheme.SmallSize, UiKit.Left, new Vector2(110f, 8f), new Vector2(52f, 24f), TextAlignment.Left, color: UiTheme.MutedText);
        hud.AddComponent<Speedometer>().Label = speedText;

        // Under the keys' legend at the top right: what the rain and the tyres take off the grip, while they do.
        var road = UiKit.Panel(hud, "RoadNote", UiKit.TopRight, new Vector2(-24f, KeysLegend.TopRightY + 124f), new Vector2(KeysLegend.Width, 40f));
        road.GetComponent<Image>()!.BorderColor = UiTheme.Accent;
        var note = hud.AddComponent<RoadNote>();
        note.Panel = road;
        note.Label = UiKit.FillLabel(road, "Text", "", UiTheme.SmallSize, bold: true, margin: 6f);
        road.SetActive(false);

        // Narrow enough to stay clear of the pedals on a small window: two even lines, broken by hand
        // so that no word is left alone on the second.
        var message = UiKit.Panel(hud, "EngineMessage", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(300f, 52f));
        var messageText = UiKit.FillLabel(message, "Text", "", UiTheme.SmallSize - 2f, color: UiTheme.MutedText, margin: 6f);
        messageText.Wrap = true;
        BindingPrompt.On(messageText, GameControls.Of(runtime).Bindings.Get(GameBindings.Engine), format: "{keys} or the engine button\nstops and starts the engine");
        message.AddComponent<EngineHint>();
        controller.message = message;

        // Over the HUD, under the panels: a first level's hints go here.
        var hints = UiKit.Group(canvas, "Hints");
        var start = StartPanel(canvas, controller, keys, out var startTitle, out var startBody);
        note.HiddenWhileShown = start;
        var panels = PanelRoot(runtime, canvas, controller, timer, keys, library);
        return new Hud
        {
            Canvas = canvas,
            Layer = hud,
            Hints = hints,
            SideButtons = side,
            NextSideButtonY = y,
            Keys = keys,
            StartPanel = start,
            StartTitle = startTitle,
            StartBody = startBody,
            PauseScreen = panels.Pause.Screen,
            PausePanel = panels.Pause.Panel,
            RunRecord = panels.RunRecord,
        };
    }

    /// <summary>The camera-view button, last in the column along the left edge, with the camera's key beside it.</summary>
    public static Button CameraViewButton(Hud hud, Action cycleView)
    {
        // The camera reads its key itself: the button shows it, the shortcuts leave it alone.
        var y = hud.NextSideButtonY;
        return SideButton(hud.SideButtons, "CameraView", Icons.Camera, ref y, cycleView, null, GameBindings.Camera);
    }

    /// <summary>
    /// A lot's on-screen meter: a ring that fills a quarter per wheel inside, shown while the lot is
    /// partly taken. Each lot gets its own, since every lot shows and hides its display each frame.
    /// </summary>
    public static void LotMeter(SceneObject hudLayer, ParkingLotBase lot, string caption)
    {
        var panel = UiKit.Panel(hudLayer, "ParkingMeter", UiKit.Top, new Vector2(0f, 120f), new Vector2(260f, 96f));
        var ring = panel.CreateChild("Ring");
        ring.AddComponent<UiRect>().Place(UiKit.Left, new Vector2(16f, 0f), new Vector2(68f, 68f));
        var track = ring.AddComponent<Image>();
        track.Sprite = Icons.Ring;
        track.Color = UiTheme.Secondary;
        var fillObject = ring.CreateChild("Fill");
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = fillObject.AddComponent<Image>();
        fill.Sprite = Icons.Ring;
        fill.Color = UiTheme.Success;
        fill.FillMethod = ImageFillMethod.Radial;
        fill.FillAmount = 0f;
        UiKit.Label(panel, "Caption", caption, UiTheme.BodySize, UiKit.Left, new Vector2(98f, -12f), new Vector2(150f, 30f), TextAlignment.Left, bold: true);
        var hint = UiKit.Label(panel, "Hint", ParkingLotForWash.AllWheelsIn, UiTheme.SmallSize - 2f, UiKit.Left, new Vector2(98f, 16f), new Vector2(150f, 26f), TextAlignment.Left, color: UiTheme.MutedText);
        panel.SetActive(false);
        if (lot is ParkingLotForWash wash) wash.hint = hint;
        lot.progress = fill;
        lot.FullImage = panel;
    }

    /// <summary>A short message over the driving view, hidden until something shows it.</summary>
    public static (SceneObject Panel, Text Text) Notice(Hud hud, string name)
    {
        var panel = UiKit.Panel(hud.Layer, name, UiKit.Center, new Vector2(0f, -150f), new Vector2(460f, 48f));
        var text = UiKit.FillLabel(panel, "Text", "", UiTheme.BodySize, bold: true);
        panel.SetActive(false);
        return (panel, text);
    }

    /// <summary>A first level's hints, under the clock where a lot's meter shows (the hint gives way to it), each hidden until its turn: the keys, the arrow, the lot.</summary>
    public static (SceneObject Drive, SceneObject Arrow, SceneObject Lot) Hints(Hud hud)
    {
        var group = hud.Hints;
        return (DriveHint(group),
            Hint(group, "ArrowHint", Icons.ArrowRight, "Follow the arrow over the car through the glowing gates", out _),
            Hint(group, "LotHint", Icons.Check, "Park with all four wheels inside the green lot", out _));
    }

    /// <summary>The driving keys as the player has bound them: the pedals at the left, the steering at the right.</summary>
    private static SceneObject DriveHint(SceneObject group)
    {
        var panel = Hint(group, "DriveHint", Icons.ArrowUp, "", out var pedals);
        pedals.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Left, new Vector2(56f, 0f), new Vector2(290f, 44f));
        var steering = UiKit.Label(panel, "Steering", "", UiTheme.BodySize, UiKit.Left, new Vector2(356f, 0f), new Vector2(230f, 44f), TextAlignment.Left, bold: true);
        var bindings = GameControls.Of(group.Runtime).Bindings;
        BindingPrompt.On(pedals, bindings.Get(GameBindings.Accelerate), bindings.Get(GameBindings.Brake), format: "{keys} to drive and brake");
        BindingPrompt.On(steering, bindings.Get(GameBindings.SteerLeft), bindings.Get(GameBindings.SteerRight), format: "{keys} to steer");
        return panel;
    }

    private static SceneObject Hint(SceneObject group, string name, Sprite icon, string text, out Text label)
    {
        var panel = UiKit.Panel(group, name, UiKit.Top, new Vector2(0f, 120f), new Vector2(600f, 56f));
        var face = panel.GetComponent<Image>()!;
        face.BorderColor = UiTheme.Accent;
        face.BorderWidth = 2f;
        UiKit.Icon(panel, "Icon", icon, UiKit.Left, new Vector2(14f, 0f), new Vector2(30f, 30f), UiTheme.Accent);
        label = UiKit.Label(panel, "Text", text, UiTheme.BodySize, UiKit.Left, new Vector2(56f, 0f), new Vector2(530f, 44f), TextAlignment.Left, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Help panels, one per level, shown by the Help button for three seconds.</summary>
    public static SceneObject[] HelpPanels(SceneObject parent, IReadOnlyList<BuiltLevel> levels)
    {
        var group = UiKit.Group(parent, "HelpPanels");
        var panels = new SceneObject[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var panel = UiKit.Panel(group, "Help" + level.Number, UiKit.Bottom, new Vector2(0f, -210f), new Vector2(640f, 110f));
            UiKit.Icon(panel, "Icon", Icons.Help, UiKit.Left, new Vector2(18f, 0f), new Vector2(44f, 44f), UiTheme.Accent);
            var text = UiKit.Label(panel, "Text", level.Data?.Help ?? level.Problem ?? "", UiTheme.BodySize, UiKit.Left, new Vector2(78f, 0f), new Vector2(540f, 96f), TextAlignment.Left);
            text.Wrap = true;
            panel.SetActive(false);
            panels[i] = panel;
        }
        return panels;
    }

    /// <summary>A button of the left column with its key beside it; <paramref name="keys"/> null when its key is read elsewhere.</summary>
    private static Button SideButton(SceneObject parent, string name, Sprite icon, ref float y, Action action, ShortcutRouter? keys, string shortcut)
    {
        var button = UiKit.Button(parent, name, "", UiKit.TopLeft, new Vector2(SideButtonLeft, y), new Vector2(SideButtonSize, SideButtonSize), action, icon: icon);
        var hint = UiKit.Label(button.SceneObject, "Key", "", 16f, UiKit.Right, Vector2.Zero, new Vector2(24f, 24f), TextAlignment.Left, bold: true, color: UiTheme.MutedText);
        // Left-aligned beside the button.
        hint.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Right, UiKit.Left, new Vector2(SideKeyGap, 0f), new Vector2(SideKeyWidth, 24f));
        hint.Outline = true;
        keys?.Bind(shortcut, button);
        BindingPrompt.On(hint, GameControls.Of(parent.Runtime).Bindings.Get(shortcut));
        y += SideButtonPitch;
        return button;
    }

    private static SceneObject StartPanel(SceneObject canvas, GamePlay controller, ShortcutRouter keys, out Text title, out Text body)
    {
        var screen = UiKit.Screen(canvas, "StartPanel", new Color(0.02f, 0.03f, 0.06f, 0.35f));
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, new Vector2(0f, -20f), new Vector2(620f, 380f));
        title = UiKit.Label(panel, "Title", "", UiTheme.HeadingSize + 8f, UiKit.Top, new Vector2(0f, 26f), new Vector2(580f, 52f), bold: true);
        body = UiKit.Label(panel, "Body", "", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 92f), new Vector2(560f, 160f), color: UiTheme.MutedText);
        body.Wrap = true;
        var go = UiKit.Button(panel, "TimeScale", "Start", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(300f, 68f), style: ButtonStyle.Primary, keyHint: "Enter", icon: Icons.Play);
        go.OnClick.AddListener(controller.TimeScale);
        go.OnClick.AddListener(() => screen.SetActive(false));
        keys.Bind(GameBindings.Confirm, go, Overlay);
        return screen;
    }

    private static Panels PanelRoot(GameRuntime runtime, SceneObject canvas, GamePlay controller, TimeController timer, ShortcutRouter keys, LevelLibrary library)
    {
        var root = UiKit.Group(canvas, "Panels");
        root.Tag = "UI";
        controller.UIcanvas = canvas;

        // A level tried from the editor goes back to the editor, and earns nothing.
        var home = TestDrive.Active ? "Editor" : "Menu";
        var nextOwn = !TestDrive.Active && CustomLevelChoice.File is { } own ? LevelAfterWin.NextOwnFile(CustomLevelLibrary.Load(PlayerLevelFiles.Folder(runtime), PropCatalog.Names, LevelBuildCost.Problem).Shown, own) : null;
        ProgressKeys.TryReadLevel(runtime.Settings, out var played);
        var note = TestDrive.Active ? "Your level can be won. Save it in the editor." : LevelAfterWin.Note(played, CustomLevelChoice.File is not null, nextOwn);
        var complete = Panel(root, "LevelComplete", "Level complete!", note, Icons.Star, UiTheme.Success);
        var record = RunRecord(complete);
        Buttons(complete.Panel, keys, ("next", TestDrive.Active ? "Done" : "Next", () => NextLevel(runtime, controller, nextOwn), ButtonStyle.Primary),
            ("Restart", "Play again", controller.Restart, ButtonStyle.Secondary), ("MainMenu", home, controller.MainMenu, ButtonStyle.Ghost));

        var failed = Panel(root, "LevelFailed", "Level failed", "You broke something fragile. Mind the striped props!", Icons.Close, UiTheme.Warning);
        controller.LevelFailed = failed.Screen;
        Buttons(failed.Panel, keys, ("Restart", "Try again", controller.Restart, ButtonStyle.Primary), ("MainMenu", home, controller.MainMenu, ButtonStyle.Ghost));

        var timeOver = Panel(root, "TimeOver", "Time's up", "The clock ran out before you parked.", Icons.Restart, UiTheme.Warning);
        timer.failpanel = timeOver.Screen;
        Buttons(timeOver.Panel, keys, ("Restart", "Try again", controller.Restart, ButtonStyle.Primary), ("MainMenu", home, controller.MainMenu, ButtonStyle.Ghost));

        var paused = Panel(root, "PausePanel", "Paused", "Take a breath. The clock has stopped.", Icons.Pause, UiTheme.Accent);
        var levels = LevelSelection(runtime, root, controller, keys, paused.Screen, library);
        // Over the pause panel, on the canvas beside the panel root, whose children keep their places.
        var settings = SettingsPanel.Build(canvas, keys, Overlay + 3, controller.SceneObject.GetComponent<AudioSource>(), inLevel: true, () => paused.Screen.SetActive(true));
        var pauseRow = new List<(string, string, Action, ButtonStyle)> { ("Resume", "Resume", controller.Resume, ButtonStyle.Primary), ("Restart", "Restart", controller.Restart, ButtonStyle.Secondary) };
        // From the editor there is no other level to go to: only back.
        if (!TestDrive.Active) pauseRow.Add(("OpenLevelSelection", "Levels", () => { paused.Screen.SetActive(false); levels.SetActive(true); }, ButtonStyle.Secondary));
        pauseRow.Add(("OpenSettingsPanel", "Settings", () => { paused.Screen.SetActive(false); settings.SetActive(true); }, ButtonStyle.Secondary));
        pauseRow.Add(("MainMenu", home, controller.MainMenu, ButtonStyle.Ghost));
        var pauseButtons = Buttons(paused.Panel, keys, pauseRow.ToArray());
        keys.Bind(GameBindings.Back, pauseButtons[0], Overlay + 1);
        levels.SetActive(false);
        return new Panels(paused, record);
    }

    /// <summary>The run's stars and time between the title and the body, which moves down to make room.</summary>
    private static RunRecordPanel RunRecord(Card card)
    {
        var panel = card.Panel;
        var record = panel.AddComponent<RunRecordPanel>();
        record.Stars = StarRow.Build(panel, UiKit.Top, new Vector2(0f, 156f), 40f, UiTheme.Accent, new Color(1f, 1f, 1f, 0.18f));
        record.Times = UiKit.Label(panel, "RunTime", "", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 202f), new Vector2(540f, 30f), bold: true);
        card.Body.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Top, new Vector2(0f, 236f), new Vector2(540f, 40f));
        return record;
    }

    private static Card Panel(SceneObject root, string name, string title, string body, Sprite icon, Color accent)
    {
        var screen = UiKit.Screen(root, name, active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(600f, 380f));
        UiKit.Icon(panel, "Icon", icon, UiKit.Top, new Vector2(0f, 26f), new Vector2(64f, 64f), accent);
        UiKit.Label(panel, "Title", title, UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 96f), new Vector2(560f, 60f), bold: true);
        var text = UiKit.Label(panel, "Body", body, UiTheme.BodySize, UiKit.Top, new Vector2(0f, 160f), new Vector2(540f, 64f), color: UiTheme.MutedText);
        text.Wrap = true;
        return new Card(screen, panel, text);
    }

    /// <summary>
    /// The panel's buttons along its bottom, the first (with the Enter hint) primary. Up to three share
    /// one row; with more, the first gets a row of its own above the rest and the panel grows to hold it,
    /// so no caption has to squeeze beside the hint.
    /// </summary>
    private static Button[] Buttons(SceneObject panel, ShortcutRouter keys, params (string Name, string Caption, Action Action, ButtonStyle Style)[] buttons)
    {
        const float row = 540f;
        const float gap = 12f;
        const float height = 60f;
        var ownRow = buttons.Length > 3;
        if (ownRow)
        {
            var rect = panel.GetComponent<UiRect>()!;
            rect.SizeDelta += new Vector2(0f, height + gap);
        }
        var shared = ownRow ? buttons.Length - 1 : buttons.Length;
        var width = (row - gap * (shared - 1)) / shared;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, action, style) = buttons[i];
            Vector2 position, size;
            if (ownRow && i == 0)
            {
                position = new Vector2(0f, -30f - height - gap);
                size = new Vector2(row, height);
            }
            else
            {
                var slot = ownRow ? i - 1 : i;
                position = new Vector2(-row / 2f + slot * (width + gap) + width / 2f, -30f);
                size = new Vector2(width, height);
            }
            made[i] = UiKit.Button(panel, name, caption, UiKit.Bottom, position, size, action, style, keyHint: i == 0 ? "Enter" : null);
            if (i == 0) keys.Bind(GameBindings.Confirm, made[i], Overlay + 1);
        }
        return made;
    }

    private static SceneObject LevelSelection(GameRuntime runtime, SceneObject root, GamePlay controller, ShortcutRouter keys, SceneObject pauseScreen, LevelLibrary library)
    {
        // Smaller than the menu's grid, and lower, so that it stays clear of the HUD showing through.
        var screen = UiKit.Screen(root, "LevelSelection");
        UiKit.Label(screen, "Title", "Choose a level", UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 120f), new Vector2(640f, 64f), bold: true);
        // Skip, the best run and Back share the row under the pages.
        var back = UiKit.Button(screen, "CloseLevelSelection", "Back", UiKit.Bottom, new Vector2(240f, -104f), new Vector2(220f, 60f),
            () => { screen.SetActive(false); pauseScreen.SetActive(true); }, ButtonStyle.Ghost, keyHint: "Esc");
        var grid = LevelGrid.Build(screen, controller.SaveSelectedLevel, PlayerLevelFiles.ForSelection(runtime, controller.PlayCustomLevel), keys, back, Overlay + 2, tileSize: 110f, library: library);
        // The controller places only levels up to the number of lock entries, and entry i is level
        // i + 2: an empty entry for the level after the last one lets the last level be placed.
        controller.Levels = grid.Open.Append(screen.CreateChild((LevelLibrary.LevelCount + 1).ToString(CultureInfo.InvariantCulture))).ToArray();
        controller.LockedLevels = grid.Locked.Append(screen.CreateChild("Locked" + (LevelLibrary.LevelCount + 1).ToString(CultureInfo.InvariantCulture))).ToArray();
        WatchBestRunButton.Add(screen, library.Folder, UiKit.Bottom, new Vector2(0f, -104f), new Vector2(240f, 60f));
        UiKit.Button(screen, "Skip", "Skip this level", UiKit.Bottom, new Vector2(-240f, -104f), new Vector2(220f, 60f), controller.Skip, ButtonStyle.Secondary);
        keys.Bind(GameBindings.Back, back, Overlay + 2);
        return screen;
    }

    /// <summary>
    /// The level-complete panel's "next level": store the next number (or, after a player's own level,
    /// choose their next file), ask for the ad, start it; the menu when nothing follows.
    /// </summary>
    private static void NextLevel(GameRuntime runtime, GamePlay controller, string? nextOwnFile)
    {
        if (CustomLevelChoice.File is not null)
        {
            if (nextOwnFile is null)
            {
                controller.MainMenu();
                return;
            }
            CustomLevelChoice.File = nextOwnFile;
            controller.next();
            controller.Restart();
            return;
        }
        if (Progress.ProgressKeys.TryReadLevel(runtime.Settings, out var level) && level < LevelLibrary.LevelCount)
        {
            runtime.Settings.SetString(ProgressKeys.Level, CampaignChapters.After(level).ToString(CultureInfo.InvariantCulture));
            controller.next();
            controller.Restart();
        }
        else
        {
            controller.MainMenu();
        }
    }
}
