using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Platform.AdNetworks.View;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Editor;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.Ui.Settings;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>
/// Every screen of both scenes, laid out at a small, the reference and a large window: no text may
/// overflow its box or its button, none may be drawn over another, nothing may run off the window,
/// and no two buttons may overlap. The banners' corners stay free: all four in the menu, where the
/// top banners from the start and the bottom ones from the title gate are up, and the top two in a
/// level, which takes the bottom banners down.
/// </summary>
public class PanelLayoutTests : UsesSceneFlags
{
    // At the player's smallest interface size too: the same layout on more reference pixels.
    public static TheoryData<int, int, float> Windows => new() { { 800, 600, 1f }, { 1280, 720, 1f }, { 1280, 800, 1f }, { 1920, 1080, 1f }, { 1280, 720, 0.7f }, { 1920, 1080, 0.7f } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Menu_screens_fit(int width, int height, float interfaceScale)
    {
        var rt = Runtime(width, height, interfaceScale);
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        rt.Frames(3);
        var canvas = rt.Scene.FindIncludingInactive("MenuCanvas")!;
        var badge = canvas.FindChild("ScoreBadge")!;
        var inspector = BannersKeptFree(canvas, AdPosition.TopLeft, AdPosition.TopRight, AdPosition.BottomLeft, AdPosition.BottomRight);
        var faults = new List<string>();

        void Check(string view, string screen, Action? arrange = null, string? over = null)
        {
            for (var i = 0; i < canvas.Transform.ChildCount; i++) canvas.GetChild(i).SetActive(false);
            var shown = canvas.FindChild(screen)!;
            shown.SetActive(true);
            badge.SetActive(true);
            arrange?.Invoke();
            if (over is null)
            {
                faults.AddRange(inspector.Inspect(rt, view, shown, badge));
                return;
            }
            var top = canvas.FindChild(over)!;
            top.SetActive(true);
            faults.AddRange(inspector.Inspect(rt, view, shown, badge, top));
        }

        Check("gate", "Gate");
        Check("menu", "MainMenu");
        // The pointer on the achievements star hangs its name over the panel's top edge.
        Check("menu, pointer on the achievements star", "MainMenu", () => canvas.FindChild("MainMenu")!.FindChild("MenuPanel")!.FindChild(AchievementsPanel.HintName)!.SetActive(true));
        // A bad value in the preferences file puts its notice in the panel's corner.
        rt.Preferences.SetText(SoundPreferences.Master.Key, "loud");
        foreach (var page in SettingsPages.Create())
        {
            Check("settings " + page.Name, SettingsPanel.ScreenName, () =>
            {
                rt.Ui.Click(rt.Ui.FindSelectable<Button>("Page" + page.Name, evenIfCovered: true)!);
                rt.Frame();
            });
        }
        // The Controls page shows its actions a section at a time, the options last: each one fits.
        for (var section = 2; section <= 8; section++)
        {
            Check("settings Controls section " + section, SettingsPanel.ScreenName, () =>
            {
                rt.Ui.Click(rt.Ui.FindSelectable<Button>("PageControls", evenIfCovered: true)!);
                rt.Frame();
                rt.Ui.Click(rt.Ui.FindSelectable<Button>("ControlsSectionNext", evenIfCovered: true)!);
                rt.Frame();
            });
        }
        // The second car is locked: the garage shows its price badge.
        Check("garage", "CarsSelection", () => { rt.Ui.Click(rt.Ui.FindSelectable<Button>("Next", evenIfCovered: true)!); rt.Frame(); });
        // The pointer on "Watch ad" hangs its hint among the garage's buttons.
        Check("garage, pointer on the ad button", "CarsSelection", over: "WatchHint");
        Check("modes", "ModeSelection");
        Check("levels", "LevelSelection");
        // Every page of the selection: each chapter's tiles and the players' own levels.
        var pages = canvas.FindChild("LevelSelection")!.GetComponent<ServiceDrive.Game.Scenes.Ui.LevelPages>()!;
        for (var page = 0; page < pages.Tabs.Length; page++)
        {
            var tab = pages.Tabs[page];
            Check("levels page " + tab.SceneObject.Name, "LevelSelection", () => { rt.Ui.Click(tab); rt.Frame(); });
        }
        Check("levels, records file damaged", "LevelSelection", () =>
        {
            var levels = canvas.FindChild("LevelSelection")!;
            levels.FindChild("Hint")!.SetActive(false);
            var strip = levels.FindChild("RecordsProblem")!;
            strip.SetActive(true);
            strip.FindChild("Text")!.GetComponent<Text>()!.Value =
                "Some records could not be read from /home/player/.local/share/servicedrive/records.json: '2.bestTime' = \"quick\" is not a number of seconds above 0 and up to 1000000; left out (2 more in log.txt).";
        });
        // Open tiles show their number large, with the marks of what the level holds beside it.
        foreach (var tab in pages.Tabs)
        {
            Check("levels, all open, page " + tab.SceneObject.Name, "LevelSelection", () =>
            {
                OpenEveryLevel(canvas.FindChild("LevelSelection")!);
                rt.Ui.Click(tab);
                rt.Frame();
            });
        }
        foreach (var notice in new[] { "announcement", "scorePannel", "AdsResultNoNetwork", "AdsResultUnavailable", "AdsResultReward" }) Check(notice, notice);
        foreach (var loading in new[] { "LoadingWait", "LoadingWait1", "LoadingWait2" }) Check(loading, loading);

        Assert.True(faults.Count == 0, Report(width, height, interfaceScale, faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Gameplay_screens_fit(int width, int height, float interfaceScale)
    {
        var faults = new List<string>();
        // Each level describes itself on the start panel and has its own help.
        foreach (var level in ServiceDrive.Game.LevelFiles.CampaignChapters.Held)
        {
            var (rt, canvas, hud, inspector) = Level(width, height, interfaceScale, level);
            var help = hud.FindChild("HelpPanels")!.FindChild("Help" + level)!;
            // Over the dimmed HUD: what it shows before the start (a worn tyres' note) stays clear of the panel.
            rt.Frame();
            faults.AddRange(inspector.Inspect(rt, $"level {level} start panel", hud, canvas.FindChild("StartPanel")!));

            rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
            rt.Frame();
            var controls = ActiveControls(hud);
            help.SetActive(true);
            faults.AddRange(inspector.Inspect(rt, $"level {level} help over the HUD", hud)); // the controls and the help live in the HUD
            help.SetActive(false);
            // The stations' prompts come up over the driving HUD, the keys legend beside them.
            foreach (var prompt in new[] { "TireShopApproach", "TireChangeProgress", "TiresChanged", "WashMessage" })
            {
                if (rt.Scene.FindIncludingInactive(prompt) is not { } shown) continue;
                // The aircraft's controls go as it reaches its stand, before the truck's message.
                var flying = prompt == "WashMessage" ? ActiveControls(hud) : null;
                flying?.SetActive(false);
                shown.SetActive(true);
                faults.AddRange(inspector.Inspect(rt, $"level {level} {prompt} over the HUD", hud));
                shown.SetActive(false);
                flying?.SetActive(true);
            }
            if (level > 1) continue;

            // The first level's hints show one at a time (and give way to a lot's meter).
            var hints = canvas.FindChild("Hints")!;
            for (var i = 0; i < hints.Transform.ChildCount; i++)
            {
                for (var j = 0; j < hints.Transform.ChildCount; j++) hints.GetChild(j).SetActive(i == j);
                faults.AddRange(inspector.Inspect(rt, "HUD with " + hints.GetChild(i).Name, hud, hints));
            }
            hints.SetActive(false);

            // A lot's meter shows while the car is partly in.
            var meter = hud.FindChild("ParkingMeter")!;
            meter.SetActive(true);
            faults.AddRange(inspector.Inspect(rt, "HUD", hud));
            meter.SetActive(false);

            // Every panel takes the driving controls away as it opens.
            controls.SetActive(false);
            var panels = canvas.FindChild("Panels")!;
            foreach (var (view, name) in new[] { ("complete", "LevelComplete"), ("failed", "LevelFailed"), ("time over", "TimeOver"), ("pause", "PausePanel"), ("level selection", "LevelSelection") })
            {
                for (var i = 0; i < panels.Transform.ChildCount; i++) panels.GetChild(i).SetActive(false);
                var panel = panels.FindChild(name)!;
                panel.SetActive(true);
                panel.GetComponentInChildren<ServiceDrive.Game.Progress.RunRecordPanel>()?.Show(754.56f, 1, new LevelRecord(700.2f, 3), "no time limit");
                if (name == "LevelSelection") OpenEveryLevel(panel);
                // The HUD stays in sight, dimmed, under every panel; an achievement won at the end names itself above it.
                var toast = canvas.FindChild("AchievementToast")!;
                toast.SetActive(name == "LevelComplete");
                faults.AddRange(inspector.Inspect(rt, view, hud, panel, toast));
                toast.SetActive(false);
            }

            // What the complete panel says follows the win: the campaign's end, or a player's own next level.
            var complete = panels.FindChild("LevelComplete")!;
            var body = complete.FindChild("Panel")!.FindChild("Body")!.GetComponent<Text>()!;
            foreach (var note in new[] { LevelAfterWin.CampaignDone, LevelAfterWin.LastOwnLevel, LevelAfterWin.Note(1, true, "a-very-long-harbour-run.json") })
            {
                for (var i = 0; i < panels.Transform.ChildCount; i++) panels.GetChild(i).SetActive(false);
                complete.SetActive(true);
                body.Value = note;
                faults.AddRange(inspector.Inspect(rt, "complete: " + note, hud, complete));
            }

            // The pause menu's level selection, every page, every level open.
            var selection = panels.FindChild("LevelSelection")!;
            foreach (var tab in selection.GetComponent<ServiceDrive.Game.Scenes.Ui.LevelPages>()!.Tabs)
            {
                for (var i = 0; i < panels.Transform.ChildCount; i++) panels.GetChild(i).SetActive(false);
                selection.SetActive(true);
                OpenEveryLevel(selection);
                rt.Ui.Click(tab);
                rt.Frame();
                faults.AddRange(inspector.Inspect(rt, "level selection page " + tab.SceneObject.Name, hud, selection));
            }

            // Settings from the pause panel: each page over the dimmed HUD.
            for (var i = 0; i < panels.Transform.ChildCount; i++) panels.GetChild(i).SetActive(false);
            var settings = canvas.FindChild(SettingsPanel.ScreenName)!;
            settings.SetActive(true);
            foreach (var page in SettingsPages.Create())
            {
                rt.Ui.Click(rt.Ui.FindSelectable<Button>("Page" + page.Name, evenIfCovered: true)!);
                rt.Frame();
                faults.AddRange(inspector.Inspect(rt, "paused settings " + page.Name, hud, settings));
            }
            settings.SetActive(false);
        }

        // Free drive: the town with its minimap beside the side buttons and the Map button among them;
        // the side buttons' keys given the widest pad names, which must not run under the map.
        {
            UI_Manager.Trialbool = true;
            var (rt, canvas, hud, inspector) = Level(width, height, interfaceScale, 1);
            faults.AddRange(inspector.Inspect(rt, "free drive start panel", hud, canvas.FindChild("StartPanel")!));
            rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
            rt.Frames(2);
            var map = hud.FindChild("Minimap")!;
            Assert.True(map.ActiveSelf);
            // The map's picture is drawn by its camera under a see-through rim: nothing may lie on it.
            inspector.KeepFree("minimap", map.GetComponent<Image>()!.WindowRect);
            var keys = 0;
            rt.Scene.Walk(o =>
            {
                if (o.Name != "Key" || o.Parent?.Parent?.Name != "SideButtons") return;
                o.GetComponent<Text>()!.Value = "D-pad ↓";
                keys++;
            });
            Assert.True(keys >= 5, $"{keys} side keys");
            faults.AddRange(inspector.Inspect(rt, "free drive HUD, pad names on the side buttons", hud));
            UI_Manager.Trialbool = false;
        }

        Assert.True(faults.Count == 0, Report(width, height, interfaceScale, faults));
    }

    [Fact]
    public void The_settings_panel_stands_in_the_same_place_in_the_menu_and_in_a_level()
    {
        Rect PanelIn(int scene, SceneDefinition definition)
        {
            var rt = Runtime(1280, 720, 1f);
            rt.Settings.SetString("Level", "1");
            rt.Scenes.Register(definition);
            rt.Scenes.LoadNow(rt.Scenes.Get(scene)!);
            rt.Frames(2);
            var screen = rt.Scene.FindIncludingInactive(SettingsPanel.ScreenName)!;
            screen.SetActive(true);
            rt.Frame();
            return screen.FindChild("Panel")!.GetComponent<Image>()!.WindowRect;
        }

        Assert.Equal(PanelIn(MenuScene.Index, new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build)),
            PanelIn(GameplayScene.Index, new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build)));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_test_drives_panels_fit(int width, int height, float interfaceScale)
    {
        // A level tried from the editor: its panels lead back to the editor, and the pause panel has no Levels.
        TestDrive.Begin(LevelDocument.EmptyLevel, autopilot: false, EditorScene.Index);
        var (rt, canvas, hud, inspector) = Level(width, height, interfaceScale, 1);
        var faults = new List<string>();
        faults.AddRange(inspector.Inspect(rt, "start panel", hud, canvas.FindChild("StartPanel")!));
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frame();
        ActiveControls(hud).SetActive(false);
        var panels = canvas.FindChild("Panels")!;
        foreach (var name in new[] { "LevelComplete", "TimeOver", "PausePanel" })
        {
            for (var i = 0; i < panels.Transform.ChildCount; i++) panels.GetChild(i).SetActive(false);
            var panel = panels.FindChild(name)!;
            panel.SetActive(true);
            rt.Frame();
            faults.AddRange(inspector.Inspect(rt, name, hud, panel));
            var home = rt.Ui.FindSelectable<Button>("MainMenu", evenIfCovered: true)!;
            Assert.Equal("Editor", home.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value);
        }
        Assert.Null(rt.Ui.FindButton("OpenLevelSelection"));
        Assert.True(faults.Count == 0, Report(width, height, interfaceScale, faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Editor_screens_fit(int width, int height, float interfaceScale)
    {
        var rt = Runtime(width, height, interfaceScale);
        rt.Scenes.Register(new SceneDefinition(EditorScene.Index, EditorScene.Name, EditorScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(EditorScene.Index)!);
        rt.Frames(2);
        var canvas = rt.Scene.FindIncludingInactive("EditorCanvas")!;
        var inspector = BannersKeptFree(canvas, AdPosition.TopLeft, AdPosition.TopRight);
        var document = EditorSession.Document!;
        var faults = new List<string>();
        void Check(string view, SceneObject? alone = null)
        {
            rt.Frame();
            faults.AddRange(inspector.Inspect(rt, view, alone ?? canvas));
        }

        Check("first-open hint", canvas.FindChild("EditorFirstHint"));
        rt.Ui.Click(rt.Ui.FindButton("CloseEditorHint")!);
        Check("the level, nothing selected");
        // Each kind of thing selected shows its own rows; a prop the most.
        document.AddRoad(new Vector2(0f, 40f), new Vector2(0f, -40f), 10f);
        Check("a road selected");
        document.AddProp("crate", new Vector2(20f, 0f), color: "#D9534F");
        Check("a prop selected");
        document.AddLot(new Lot(LotKind.Plain, new Vector2(12f, 0f), 90f, new Vector2(3.4f, 6.8f)));
        Check("a lot selected");
        document.AddRoutePoint(new Vector2(0f, 10f));
        document.SetReverseFrom(document.Selection[0]);
        Check("a route point selected");
        document.SetTireShop(new TireShopSite(new Vector2(0f, 20f), 0f, null));
        document.Select(EditorObject.TireShop);
        Check("the tire shop selected");
        document.SelectInBox(new Vector2(-50f, -50f), new Vector2(50f, 50f));
        Check("everything selected");
        // The wash lot gone: the problems are listed and the level cannot be driven.
        document.Delete(document.Objects.Where(o => o.Kind == EditorKind.Lot).ToArray());
        document.AddGate(new Vector2(500f, 500f), 0f, 10f);
        Check("problems listed");
        TestDrive.Result = new TestDriveResult(41.3f, null, "The autopilot won it in 41.3 s.");
        Check("the autopilot's proposal");
        TestDrive.Result = new TestDriveResult(null, new Vector2(10f, 20f), "The autopilot got stuck at 10, 20.");
        Check("the autopilot stuck");
        canvas.FindChild("EditorHelpPanel")!.SetActive(true);
        Check("help", canvas.FindChild("EditorHelpPanel"));
        canvas.FindChild("EditorHelpPanel")!.SetActive(false);
        rt.Ui.Click(rt.Ui.FindButton("OpenLevel")!);
        Check("the levels to open", canvas.FindChild("OpenLevelPanel"));

        Assert.True(faults.Count == 0, Report(width, height, interfaceScale, faults));
    }

    /// <summary>A level loaded and laid out, its start panel up: the level's canvas, its HUD and an inspector keeping the top banners free.</summary>
    private static (GameRuntime Runtime, SceneObject Canvas, SceneObject Hud, LayoutInspector Inspector) Level(int width, int height, float interfaceScale, int level)
    {
        var rt = Runtime(width, height, interfaceScale);
        rt.Settings.SetString("Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        var canvas = rt.Scene.FindIncludingInactive("GameplayCanvas")!;
        return (rt, canvas, canvas.FindChild("HUD")!, BannersKeptFree(canvas, AdPosition.TopLeft, AdPosition.TopRight));
    }

    private static readonly Lazy<string> PlayerLevels = new(() =>
    {
        var data = Directory.CreateTempSubdirectory("sd-layout-").FullName;
        var levels = Directory.CreateDirectory(Path.Combine(data, "levels")).FullName;
        var shipped = File.ReadAllText(ServiceDrive.Game.LevelFiles.LevelLibrary.FileFor(ServiceDrive.Game.LevelFiles.LevelLibrary.DefaultFolder, 1));
        File.WriteAllText(Path.Combine(levels, "a-very-long-harbour-run.json"), shipped);
        File.WriteAllText(Path.Combine(levels, "broken.json"), System.Text.RegularExpressions.Regex.Replace(shipped, "\"timeAllowance\": \\d+", "\"timeAllowance\": 99999"));
        File.WriteAllText(Path.Combine(levels, "half-written.json"), "{ \"number\": 1, \"title\": ");
        return data;
    });

    private static GameRuntime Runtime(int width, int height, float interfaceScale)
    {
        // The Custom page holds a level of the player's and two files that cannot be played.
        var rt = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true, DataFolder = PlayerLevels.Value };
        rt.Ui.SetWindowSize(width, height);
        DisplayPreferences.InterfaceScale.Set(rt.Preferences, interfaceScale);
        // The first level's tile shows a record, a long time at that.
        rt.Records.Offer(1, 754.56f, 2);
        return rt;
    }

    /// <summary>An inspector that also keeps the banners' corners of the screen's canvas free.</summary>
    private static LayoutInspector BannersKeptFree(SceneObject screen, params AdPosition[] corners)
    {
        var canvas = screen.GetComponent<Canvas>()!;
        var inspector = new LayoutInspector();
        foreach (var corner in corners)
        {
            inspector.KeepFree(corner.ToString(), canvas.ReferenceToWindow(AdBannerSlot.Rect(corner, AdBannerSlot.StandardSize, canvas.Size)));
        }
        return inspector;
    }

    /// <summary>Shows a level grid as a player who has opened every level sees it, on every chapter's page.</summary>
    private static void OpenEveryLevel(SceneObject grid)
    {
        for (var level = 2; level <= ServiceDrive.Game.LevelFiles.LevelLibrary.LevelCount; level++)
        {
            var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var p = 0; p < grid.Transform.ChildCount; p++)
            {
                var page = grid.GetChild(p);
                if (page.FindChild(number) is not { } tile) continue;
                tile.SetActive(true);
                page.FindChild("Locked" + number)!.SetActive(false);
            }
        }
    }

    private static SceneObject ActiveControls(SceneObject hud)
    {
        for (var i = 0; i < hud.Transform.ChildCount; i++)
        {
            var child = hud.GetChild(i);
            if (child.Tag == "Controls" && child.ActiveSelf) return child;
        }
        throw new InvalidOperationException("No driving controls are shown after the start.");
    }

    /// <summary>Each fault once, with the screens it shows on.</summary>
    private static string Report(int width, int height, float interfaceScale, List<string> faults)
    {
        var byWhat = new Dictionary<string, List<string>>();
        foreach (var fault in faults)
        {
            var split = fault.IndexOf(": ", StringComparison.Ordinal);
            var what = fault[(split + 2)..];
            if (!byWhat.TryGetValue(what, out var views)) byWhat[what] = views = new List<string>();
            views.Add(fault[..split]);
        }
        return $"At {width}×{height}, interface at {interfaceScale:P0}, {byWhat.Count} layout faults:\n" + string.Join("\n", byWhat.Select(f => $"[{string.Join(", ", f.Value)}] {f.Key}"));
    }
}
