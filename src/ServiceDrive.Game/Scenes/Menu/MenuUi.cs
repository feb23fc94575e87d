using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Ui;
using EngineAnimation = ServiceDrive.Engine.Animation;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The menu's screens and panels, wired to the controller's fields and operations.</summary>
internal static class MenuUi
{
    /// <summary>
    /// The rank of shortcuts on panels that lie over a screen. Main menu and garage keys pass no
    /// rank, modes use 1, levels 2, the gate 9, settings and the quit question 10, and notices 11,
    /// because many of them share Enter and Esc.
    /// </summary>
    private const int Overlay = 10;

    public static void Build(GameRuntime runtime, UI_Manager controller, AudioSource music, smothlyfollowcam rowCamera)
    {
        var canvas = UiKit.Canvas(runtime, "MenuCanvas");
        var keys = canvas.AddComponent<ShortcutRouter>();
        var quit = canvas.AddComponent<QuitAfterAd>();
        quit.Controller = controller;

        var (mainMenu, play, openSettings) = MainMenuPanel(canvas, controller, keys, quit);
        var (garage, closeGarage) = GaragePanel(canvas, controller, keys, rowCamera);
        var waitForGarage = GarageWait(canvas, garage);

        var (modes, career, trial) = ModePanel(canvas, controller, keys, garage);
        var levels = LevelPanel(runtime, canvas, controller, keys, modes);
        var levelLoading = Loading(canvas, "LoadingWait2", "Loading the level…");
        var bar2 = levelLoading.AddComponent<LoadingWait2>();
        (bar2.full, bar2.percentage) = Bar(levelLoading);
        controller.LoadingScreen = levelLoading;

        var menuLoading = Loading(canvas, "LoadingWait1", "Warming up the engines…");
        var bar1 = menuLoading.AddComponent<LoadingWait1>();
        (bar1.full, bar1.percentage) = Bar(menuLoading);
        bar1.menu = mainMenu;

        // The garage's buttons come with the garage; its wait runs on beside them, letting the pointer through.
        play.OnClick.AddListener(() => { mainMenu.SetActive(false); garage.SetActive(true); waitForGarage.SetActive(true); });
        career.OnClick.AddListener(() => { modes.SetActive(false); levels.SetActive(true); });
        trial.OnClick.AddListener(() => { controller.Trial(); modes.SetActive(false); levelLoading.SetActive(true); });
        closeGarage.OnClick.AddListener(() => { garage.SetActive(false); mainMenu.SetActive(true); controller.Backad(); });

        SettingsPanel(canvas, mainMenu, openSettings, keys, music);
        Gate(canvas, menuLoading, keys);
        Overlays(canvas, controller, keys);
        if (Watch.WatchScene.ReturningToLevels)
        {
            // Back from watching a best run: straight to the level selection it was opened from.
            Watch.WatchScene.ReturningToLevels = false;
            canvas.FindChild("Gate")?.SetActive(false);
            levels.SetActive(true);
        }
        ScoreBadge(canvas, controller); // last, so that it stays in sight over every screen
    }

    /// <summary>
    /// The garage's six-second wait, which then swaps itself for the garage: here the garage is shown at
    /// once, and the wait is a caption over the showroom that fades at its end and takes no clicks; it
    /// ends with the garage, so that it never brings the garage back over the screen that followed.
    /// </summary>
    private static SceneObject GarageWait(SceneObject canvas, SceneObject garage)
    {
        var screen = UiKit.Group(canvas, "LoadingWait", active: false);
        screen.AddComponent<CloseWith>().Panel = garage;
        var wait = screen.AddComponent<LoadingWait>();
        wait.CarSelection = garage;
        var group = screen.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var arrive = screen.AddComponent<EngineAnimation>();
        arrive.Enabled = false;
        arrive.Clip = new FadeClip { Target = group, From = 1f, To = 0f, Duration = 0.3f };
        var note = UiKit.Panel(screen, "Caption", UiKit.Top, new Vector2(0f, 8f), new Vector2(300f, 40f));
        UiKit.FillLabel(note, "Text", "Opening the garage…", UiTheme.SmallSize, color: UiTheme.MutedText, margin: 4f);
        return screen;
    }

    /// <summary>The main menu, with its Play and Settings buttons for the panels they open.</summary>
    private static (SceneObject Screen, Button Play, Button Settings) MainMenuPanel(SceneObject canvas, UI_Manager controller, ShortcutRouter keys, QuitAfterAd quit)
    {
        var screen = UiKit.Group(canvas, "MainMenu", active: false);
        var panel = UiKit.Panel(screen, "MenuPanel", UiKit.Left, new Vector2(64f, 20f), new Vector2(420f, 520f));
        UiKit.Label(panel, "Title", "ServiceDrive", UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 28f), new Vector2(380f, 64f), bold: true);
        UiKit.Label(panel, "Subtitle", "Drive it, park it, wash it.", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 92f), new Vector2(380f, 32f), color: UiTheme.MutedText);
        // Small, in the panel's own corner: every corner of the window belongs to a banner.
        UiKit.Label(panel, "Version", "v" + GameVersion.Number, UiTheme.SmallSize - 2f, UiKit.TopRight, new Vector2(-14f, 8f), new Vector2(120f, 22f), TextAlignment.Right, color: UiTheme.MutedText);
        var size = new Vector2(340f, UiTheme.ButtonHeight);
        var play = UiKit.Button(panel, "Play", "Play", UiKit.Top, new Vector2(0f, 150f), size, style: ButtonStyle.Primary, keyHint: "Enter", icon: Icons.Play);
        var settings = UiKit.Button(panel, "OpenSettingsPanel", "Settings", UiKit.Top, new Vector2(0f, 226f), size, icon: Icons.Gear);
        UiKit.Button(panel, "OpenEditor", "Level editor", UiKit.Top, new Vector2(0f, 296f), size,
            () => { controller.Backad(); panel.Runtime.Scenes.LoadScene(Editor.EditorScene.Index); }, icon: Icons.Pencil);
        // The two links share a row.
        var half = new Vector2((size.X - 12f) / 2f, size.Y);
        UiKit.Button(panel, "RateUs", "Rate us", UiKit.Top, new Vector2(-(half.X + 12f) / 2f, 366f), half, controller.RateUs);
        UiKit.Button(panel, "More", "More games", UiKit.Top, new Vector2((half.X + 12f) / 2f, 366f), half, controller.More);
        var exit = UiKit.Button(panel, "Exit", "Exit", UiKit.Top, new Vector2(0f, 436f), size, quit.Quit, ButtonStyle.Ghost, keyHint: "Esc", icon: Icons.Close);
        keys.Bind(GameBindings.Confirm, play);
        // Esc is easily pressed once too often on the way back from the garage: it asks first.
        var confirm = QuitConfirm(canvas, quit, keys);
        keys.BindPress(GameBindings.Back, exit, () => confirm.SetActive(true));
        LostProgressNote.Add(screen);
        AchievementsPanel.Add(canvas, panel, screen, keys, Overlay);
        return (screen, play, settings);
    }

    /// <summary>"Quit?" over the main menu: Quit (Enter) ends the game, Cancel (Esc) closes the question.</summary>
    private static SceneObject QuitConfirm(SceneObject canvas, QuitAfterAd quit, ShortcutRouter keys)
    {
        var screen = UiKit.Screen(canvas, "QuitConfirm", active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(480f, 240f));
        UiKit.Label(panel, "Title", "Quit?", UiTheme.HeadingSize + 8f, UiKit.Top, new Vector2(0f, 28f), new Vector2(400f, 52f), bold: true);
        var body = UiKit.Label(panel, "Body", QuitSaveNote.Saved, UiTheme.BodySize, UiKit.Top, new Vector2(0f, 84f), new Vector2(440f, 64f), color: UiTheme.MutedText);
        body.Wrap = true;
        screen.AddComponent<QuitSaveNote>().Body = body;
        var quitButton = UiKit.Button(panel, "Quit", "Quit", UiKit.Bottom, new Vector2(-110f, -28f), new Vector2(200f, 56f), quit.Quit, ButtonStyle.Danger, keyHint: "Enter");
        var cancel = UiKit.Button(panel, "CloseQuitConfirm", "Cancel", UiKit.Bottom, new Vector2(110f, -28f), new Vector2(200f, 56f),
            () => screen.SetActive(false), ButtonStyle.Ghost, keyHint: "Esc");
        keys.Bind(GameBindings.Confirm, quitButton, Overlay);
        keys.Bind(GameBindings.Back, cancel, Overlay);
        return screen;
    }

    /// <summary>A row of the car's figures under its name: the figure's name, a bar and its value.</summary>
    private static GarageCarLabel.FigureRow FigureRow(SceneObject garage, string name, string caption, int index)
    {
        var row = UiKit.Panel(garage, "Figure" + name, UiKit.TopLeft,
            new Vector2(212f, UiTheme.BelowTopBanner + 92f + index * 40f), new Vector2(440f, 34f));
        UiKit.Label(row, "Caption", caption, UiTheme.SmallSize, UiKit.Left, new Vector2(12f, 0f), new Vector2(120f, 28f), TextAlignment.Left, bold: true, color: UiTheme.MutedText);
        var fill = UiKit.FillBar(row, "Groove", "Fill", UiKit.Left, new Vector2(134f, 0f), new Vector2(150f, 10f), UiTheme.Secondary, UiTheme.Accent);
        var value = UiKit.Label(row, "Value", "", UiTheme.SmallSize, UiKit.Left, new Vector2(296f, 0f), new Vector2(136f, 28f), TextAlignment.Left, bold: true);
        return new GarageCarLabel.FigureRow(value, fill);
    }

    /// <summary>The garage, with its Back button for the main menu to wire.</summary>
    private static (SceneObject Screen, Button Back) GaragePanel(SceneObject canvas, UI_Manager controller, ShortcutRouter keys, smothlyfollowcam rowCamera)
    {
        var garage = UiKit.Group(canvas, "CarsSelection", active: false);
        controller.CarsSelection = garage;
        UiKit.Label(garage, "GarageTitle", "GARAGE", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(212f, UiTheme.BelowTopBanner - 2f), new Vector2(300f, 26f), TextAlignment.Left, bold: true, color: UiTheme.Accent);
        var carName = UiKit.Label(garage, "CarName", "", UiTheme.TitleSize, UiKit.TopLeft, new Vector2(210f, UiTheme.BelowTopBanner + 22f), new Vector2(480f, 64f), TextAlignment.Left, bold: true);
        var label = garage.AddComponent<GarageCarLabel>();
        label.Cars = controller.Cars;
        label.Label = carName;
        label.Rows = new[]
        {
            FigureRow(garage, "Acceleration", "Acceleration", 0), FigureRow(garage, "TopSpeed", "Top speed", 1), FigureRow(garage, "Grip", "Grip", 2),
        };

        var back = UiKit.Button(garage, "CloseCarsSelection", "Back", UiKit.TopLeft, new Vector2(32f, UiTheme.BelowTopBanner), new Vector2(150f, 52f), style: ButtonStyle.Ghost, keyHint: "Esc");
        keys.Bind(GameBindings.Back, back);

        // Each arrow steps the controller's car and glides the camera to it, so the car in view is
        // always the one the labels describe.
        var previous = UiKit.Button(garage, "Previous", "", UiKit.Left, new Vector2(40f, 0f), new Vector2(76f, 96f),
            () => { controller.Previous(); rowCamera.previous(); }, icon: Icons.ArrowLeft);
        var next = UiKit.Button(garage, "Next", "", UiKit.Right, new Vector2(-40f, 0f), new Vector2(76f, 96f),
            () => { controller.Next(); rowCamera.next(); }, icon: Icons.ArrowRight);
        keys.Bind(GameBindings.Previous, previous);
        keys.Bind(GameBindings.Next, next);
        // It lies over the pale garage floor: a dark pill keeps it readable.
        var stepHint = UiKit.Panel(garage, "StepHint", UiKit.Bottom, new Vector2(0f, -124f), new Vector2(300f, 34f));
        var stepText = UiKit.FillLabel(stepHint, "Text", "", UiTheme.SmallSize, color: UiTheme.MutedText, margin: 4f);
        var bindings = GameControls.Of(canvas.Runtime).Bindings;
        BindingPrompt.On(stepText, bindings.Get(GameBindings.Previous), bindings.Get(GameBindings.Next), format: "{keys}: the previous / next car");

        var lockBadge = UiKit.Panel(garage, "LockIcon", UiKit.Bottom, new Vector2(0f, -168f), new Vector2(260f, 56f));
        UiKit.Icon(lockBadge, "Padlock", Icons.Padlock, UiKit.Left, new Vector2(14f, 0f), new Vector2(34f, 34f), UiTheme.Accent);
        UiKit.Icon(lockBadge, "Coin", Icons.Coin, UiKit.Left, new Vector2(64f, 0f), new Vector2(26f, 26f), UiTheme.Accent);
        controller.carcost = UiKit.Label(lockBadge, "carcost", "", UiTheme.HeadingSize, UiKit.Left, new Vector2(98f, 0f), new Vector2(150f, 44f), TextAlignment.Left, bold: true);
        lockBadge.SetActive(false);
        controller.LockIcon = lockBadge;

        controller.Selectb = Faces.Select;
        controller.wachadd = Faces.Locked;
        var select = UiKit.Button(garage, "SaveSelectedVehicleAndAds", "Select", UiKit.Bottom, new Vector2(0f, -48f), new Vector2(440f, 68f), controller.SaveSelectedVehicleAndAds, ButtonStyle.Primary, keyHint: "Enter");
        select.GetComponent<Image>()!.Sprite = Faces.Select;
        select.GetComponent<Image>()!.Color = Color.White;
        controller.SelectButton = select.SceneObject;
        keys.Bind(GameBindings.Confirm, select);
        var caption = select.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        var price = UiKit.Label(caption.SceneObject, "Price", "", caption.FontSize, UiKit.Center, Vector2.Zero, new Vector2(100f, 40f), bold: true, color: caption.Color);
        var beside = select.SceneObject.AddComponent<PriceBeside>();
        (beside.Caption, beside.Cost, beside.Price) = (caption, controller.carcost, price);

        var watch = UiKit.Button(garage, "watchaddd", "Watch ad  +500", UiKit.TopRight, new Vector2(-32f, UiTheme.BelowTopBanner + 72f), new Vector2(260f, 52f), controller.watchaddd, icon: Icons.Video);
        watch.GetComponent<Image>()!.Color = UiTheme.Success;
        // The hint hangs off the canvas, which is active from the start, so it is built shown and hidden
        // before the first frame; the watcher on the canvas shows it only while the pointer is on the
        // button, and hides it again when the garage closes under the pointer.
        // Under the photo button, which stands right under this one.
        var watchHint = UiKit.Panel(canvas, "WatchHint", UiKit.TopRight, new Vector2(-32f, UiTheme.BelowTopBanner + 196f), new Vector2(260f, 34f));
        UiKit.FillLabel(watchHint, "Text", "A short video earns 500 score", UiTheme.SmallSize, color: UiTheme.MutedText, margin: 4f);
        watchHint.AddComponent<ToolTip>();
        var hover = canvas.AddComponent<HoverHint>();
        hover.Button = watch;
        hover.Hint = watchHint;
        return (garage, back);
    }

    /// <summary>The mode choice, with its two cards for the panels they lead to.</summary>
    private static (SceneObject Screen, Button Career, Button Trial) ModePanel(SceneObject canvas, UI_Manager controller, ShortcutRouter keys, SceneObject garage)
    {
        var screen = UiKit.Screen(canvas, "ModeSelection", active: false);
        controller.ModeSelection = screen;
        UiKit.Label(screen, "Title", "Choose a mode", UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 90f), new Vector2(640f, 64f), bold: true);
        var career = Card(screen, "Career", "Career", "Levels against the clock:\nroutes, parking, tire shop,\ncar wash and aircraft.", new Vector2(-190f, 20f), ButtonStyle.Primary, "Enter");
        var trial = Card(screen, "Trial", "Free drive", "No goals and no hurry:\nover an hour on the clock\nto roam the town.", new Vector2(190f, 20f), ButtonStyle.Secondary, "F");
        var back = UiKit.Button(screen, "CloseModeSelection", "Back", UiKit.TopLeft, new Vector2(32f, UiTheme.BelowTopBanner), new Vector2(150f, 52f),
            () => { screen.SetActive(false); garage.SetActive(true); controller.Backad(); }, ButtonStyle.Ghost, keyHint: "Esc");
        keys.Bind(GameBindings.Confirm, career, 1);
        keys.Bind(GameBindings.FreeDrive, trial, 1);
        keys.Bind(GameBindings.Back, back, 1);
        return (screen, career, trial);
    }

    /// <summary>
    /// The button's own caption stays empty, and heading and body are added as children so that
    /// they can differ in size and colour. Text 300 wide leaves 20 on each side of the card.
    /// </summary>
    private static Button Card(SceneObject parent, string name, string title, string body, Vector2 position, ButtonStyle style, string key)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Center, position, new Vector2(340f, 300f), style: style, keyHint: key);
        var o = button.SceneObject;
        UiKit.Label(o, "Heading", title, UiTheme.HeadingSize + 4f, UiKit.Top, new Vector2(0f, 40f), new Vector2(300f, 48f), bold: true,
            color: style == ButtonStyle.Primary ? UiTheme.AccentText : UiTheme.Text);
        var text = UiKit.Label(o, "Body", body, UiTheme.BodySize, UiKit.Top, new Vector2(0f, 110f), new Vector2(300f, 140f),
            color: style == ButtonStyle.Primary ? UiTheme.AccentText : UiTheme.MutedText);
        text.Wrap = true;
        return button;
    }

    private static SceneObject LevelPanel(GameRuntime runtime, SceneObject canvas, UI_Manager controller, ShortcutRouter keys, SceneObject modes)
    {
        var screen = UiKit.Screen(canvas, "LevelSelection", active: false);
        controller.LevelSelection = screen;
        UiKit.Label(screen, "Title", "Choose a level", UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 90f), new Vector2(640f, 64f), bold: true);
        var back = UiKit.Button(screen, "CloseLevelSelection", "Back", UiKit.TopLeft, new Vector2(32f, UiTheme.BelowTopBanner), new Vector2(150f, 52f),
            () => { screen.SetActive(false); modes.SetActive(true); controller.Backad(); }, ButtonStyle.Ghost, keyHint: "Esc");
        keys.Bind(GameBindings.Back, back, 2);
        // Enter plays the focused tile, the arrows move the focus, Tab turns the page.
        var library = LevelFiles.LevelLibrary.Load(Gameplay.PropCatalog.Names);
        var grid = LevelGrid.Build(screen, controller.SaveSelectedLevel, Gameplay.PlayerLevelFiles.ForSelection(runtime, controller.PlayCustomLevel), keys, back, 2, library: library);
        WatchBestRunButton.Add(screen, library.Folder, UiKit.TopLeft, new Vector2(32f, UiTheme.BelowTopBanner + 64f), new Vector2(260f, 52f));
        controller.Levels = grid.Open;
        controller.LockedLevels = grid.Locked;
        var hint = UiKit.Label(screen, "Hint", LevelPages.CampaignHint, UiTheme.BodySize, UiKit.Bottom, new Vector2(0f, -64f), new Vector2(600f, 32f), color: UiTheme.MutedText);
        grid.Pages.Hint = hint;
        RecordsProblemNote.Add(screen, hint.SceneObject);
        return screen;
    }

    private static void SettingsPanel(SceneObject canvas, SceneObject mainMenu, Button open, ShortcutRouter keys, AudioSource music)
    {
        var screen = Ui.Settings.SettingsPanel.Build(canvas, keys, Overlay, music, inLevel: false, () => mainMenu.SetActive(true));
        open.OnClick.AddListener(() => { mainMenu.SetActive(false); screen.SetActive(true); });
    }

    private static void ScoreBadge(SceneObject canvas, UI_Manager controller)
    {
        var badge = UiKit.Panel(canvas, "ScoreBadge", UiKit.TopRight, new Vector2(-32f, UiTheme.BelowTopBanner), new Vector2(260f, 60f));
        UiKit.Icon(badge, "Coin", Icons.Coin, UiKit.Left, new Vector2(16f, 0f), new Vector2(34f, 34f), UiTheme.Accent);
        UiKit.Label(badge, "ScoreLabel", "Score", UiTheme.SmallSize, UiKit.Left, new Vector2(60f, 0f), new Vector2(80f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        // The controller gets the text itself to write to; it reads 0 until then.
        controller.score = UiKit.Label(badge, "Score", "0", UiTheme.HeadingSize, UiKit.Right, new Vector2(-18f, 0f), new Vector2(130f, 44f), TextAlignment.Right, bold: true);
    }

    private static void Overlays(SceneObject canvas, UI_Manager controller, ShortcutRouter keys)
    {
        controller.scorePannel = Notice(canvas, keys, "scorePannel", "Not enough score",
            "Finish levels or watch an ad\nto earn score for this car.", Icons.Coin);
        controller.purchased = Notice(canvas, keys, "purchased", "Car bought!",
            "It is yours now: press Select to drive it.", Icons.Check);
        controller.AdsResult = new[]
        {
            Notice(canvas, keys, "AdsResultNoNetwork", "No connection", "Connect to the internet\nto watch an ad for score.", Icons.Close),
            Notice(canvas, keys, "AdsResultUnavailable", "No ad right now", "There is no ad to show.\nTry again in a moment.", Icons.Video),
            Notice(canvas, keys, "AdsResultReward", "+500 score", "Thanks for watching!\nYour reward is in.", Icons.Star),
        };
        controller.announcement = Notice(canvas, keys, "announcement", "Welcome to ServiceDrive",
            "Pick a car, drive the route against the clock\nand park with all four wheels in the lot.\nWASD or arrows drive, Space brakes hard.", Icons.Star);
    }

    /// <summary>A centred message panel with one button that closes it ("Close" + its name).</summary>
    private static SceneObject Notice(SceneObject canvas, ShortcutRouter keys, string name, string title, string body, Sprite icon)
    {
        var screen = UiKit.Screen(canvas, name, active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(560f, 320f));
        UiKit.Icon(panel, "Icon", icon, UiKit.Top, new Vector2(0f, 24f), new Vector2(56f, 56f), UiTheme.Accent);
        UiKit.Label(panel, "Title", title, UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 86f), new Vector2(520f, 44f), bold: true);
        var text = UiKit.Label(panel, "Body", body, UiTheme.BodySize, UiKit.Top, new Vector2(0f, 136f), new Vector2(520f, 100f), color: UiTheme.MutedText);
        text.Wrap = true;
        var close = UiKit.Button(panel, "Close" + name, "OK", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(220f, 56f),
            () => screen.SetActive(false), ButtonStyle.Primary, keyHint: "Enter");
        // One rank above Overlay, so a notice gets Enter and Esc even when settings or the quit
        // question are up beneath it. Closing only hides the screen, which can therefore be shown
        // again.
        keys.Bind(GameBindings.Confirm, close, Overlay + 1);
        keys.Bind(GameBindings.Back, close, Overlay + 1);
        return screen;
    }

    /// <summary>
    /// Holds just the title and caption. Build adds a waiting component to each loading screen, and
    /// a progress bar to two of the three.
    /// </summary>
    private static SceneObject Loading(SceneObject canvas, string name, string caption)
    {
        var screen = UiKit.Screen(canvas, name, Color.FromHex("#0B1018"), active: false);
        UiKit.Label(screen, "Title", "ServiceDrive", UiTheme.TitleSize + 8f, UiKit.Center, new Vector2(0f, -120f), new Vector2(700f, 72f), bold: true);
        UiKit.Label(screen, "Caption", caption, UiTheme.BodySize, UiKit.Center, new Vector2(0f, -50f), new Vector2(700f, 32f), color: UiTheme.MutedText);
        return screen;
    }

    /// <summary>The progress bar of a loading screen: its fill image and its number.</summary>
    private static (Image Fill, Text Percentage) Bar(SceneObject screen)
    {
        var track = UiKit.Panel(screen, "BarTrack", UiKit.Center, new Vector2(0f, 40f), new Vector2(640f, 28f), UiTheme.Secondary);
        var fillObject = track.CreateChild("BarFill");
        fillObject.AddComponent<UiRect>().Stretch(4f, 4f, 4f, 4f);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = UiTheme.Accent;
        fill.CornerRadius = 10f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percentage = UiKit.Label(screen, "Percentage", "0", UiTheme.HeadingSize, UiKit.Center, new Vector2(-48f, 96f), new Vector2(100f, 44f), TextAlignment.Right, bold: true);
        var sign = UiKit.Label(screen, "PercentSign", "%", UiTheme.HeadingSize, UiKit.Center, new Vector2(24f, 96f), new Vector2(32f, 44f), TextAlignment.Left, bold: true);
        var signs = screen.AddComponent<PercentSign>();
        (signs.Number, signs.Sign) = (percentage, sign.SceneObject);
        return (fill, percentage);
    }

    private static void Gate(SceneObject canvas, SceneObject loadingScreen, ShortcutRouter keys)
    {
        var gateObject = UiKit.Screen(canvas, "Gate", new Color(0.02f, 0.03f, 0.06f, 0.45f));
        var gate = gateObject.AddComponent<HoldToStart>();
        gate.LoadingScreen = loadingScreen;
        UiKit.Label(gateObject, "Title", "ServiceDrive", 72f, UiKit.Top, new Vector2(0f, 120f), new Vector2(900f, 96f), bold: true).Outline = true;
        UiKit.Label(gateObject, "Tagline", "Drive it. Park it. Wash it.", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 222f), new Vector2(900f, 44f), color: UiTheme.MutedText);

        var prompt = gateObject.CreateChild("Prompt");
        prompt.AddComponent<UiRect>().Stretch();
        // The group covers the prompt with its button and caption but not the title, so
        // HoldToStart can change the prompt as a whole and leave the title alone.
        gate.start = prompt.AddComponent<CanvasGroup>();
        var button = UiKit.Button(prompt, "HoldToStart", "", UiKit.Bottom, new Vector2(0f, -120f), new Vector2(460f, 96f), style: ButtonStyle.Secondary);
        // Press and release are wired separately, and not as a click, because the gate needs to
        // know when a hold begins and when it ends.
        button.OnDown.AddListener(gate.Down);
        button.OnUp.AddListener(gate.UP);
        var fillObject = button.SceneObject.CreateChild("Fill");
        fillObject.AddComponent<UiRect>().Stretch(6f, 6f, 6f, 6f);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = UiTheme.Accent;
        fill.CornerRadius = 12f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 1f;
        // The fill covers the button except for a rim of 6, so it must let the pointer through for
        // the press to reach the button.
        fill.RaycastTarget = false;
        gate.img = fill;
        UiKit.FillLabel(button.SceneObject, "Caption", "Press to start", UiTheme.HeadingSize, bold: true, color: UiTheme.AccentText);
        // After the fill, so that the fill does not cover it.
        UiKit.KeyHint(button.SceneObject, "Enter", UiTheme.AccentText);
        // Rank 9 puts the gate above the menu panels' keys and below the overlays.
        keys.BindPress(GameBindings.Start, button, gate.Down, Overlay - 1);
    }
}
