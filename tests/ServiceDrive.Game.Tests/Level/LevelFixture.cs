/*
 * Builds by hand the scene that GamePlay and TimeController work on, without loading a real level.
 * The constructor creates the tagged roots, then the controller with its arrays, then the timer,
 * which shares the time display and the panels with the controller. It runs no frame itself, so a
 * test can still change the store, the timer mode or further fields before its first Frame call.
 * The arrays follow the numbering the controller expects, and tests rely on those positions.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Tests.Level;

/// <summary>A small gameplay scene: the controller, the timer, two control sets, the panel root, five levels.</summary>
internal sealed class LevelFixture
{
    public const int LevelCount = 5;

    public LevelFixture(SettingsStore? store = null, bool freeDrive = false, int[]? allowances = null)
    {
        // Static, so it is written on every construction, false included; a free drive in one
        // fixture then does not carry over to the next.
        UI_Manager.Trialbool = freeDrive;
        Runtime = new GameRuntime(store ?? SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
        Ui = Runtime.CreateObject("UI");
        Ui.Tag = "UI";
        // The order matters, because the panels are fetched by index below: 1 is LevelFailed, 2 is
        // TimeOver and 3 is PausePanel.
        foreach (var name in new[] { "LevelComplete", "LevelFailed", "TimeOver", "PausePanel" }) Ui.CreateChild(name).SetActive(false);
        Controls = Runtime.CreateObject("Controls");
        Controls.Tag = "Controls";
        DrvControls = Runtime.CreateObject("DrvControls");
        DrvControls.Tag = "DrvControls";

        var root = Runtime.CreateObject("GamePlay");
        Controller = root.AddComponent<GamePlay>();
        Controller.Cars = new[] { Hidden("Car0"), Hidden("Car1") };
        Controller.PlayLevels = Enumerable.Range(1, LevelCount).Select(n => Hidden("Level" + n)).ToArray();
        // Every start pose differs from the others and from the origin: level 3 stands at x 30
        // with heading 90. A test can thus tell from the position which pose was used.
        Controller.LevelCarPositions = Enumerable.Range(1, LevelCount).Select(n =>
        {
            var pose = Runtime.CreateObject("Start" + n);
            pose.Transform.Position = new Vector3(n * 10f, 0f, 0f);
            pose.Transform.Rotation = MathUtil.FromHeading(n * 30f);
            return pose;
        }).ToArray();
        // The level buttons begin with level 2, so there are four of them and level n is at index
        // n - 2. PlayLevels and HelpObjects begin with level 1 and use n - 1.
        Controller.Levels = Enumerable.Range(2, LevelCount - 1).Select(n => Runtime.CreateObject(n.ToString())).ToArray();
        Controller.LockedLevels = Enumerable.Range(2, LevelCount - 1).Select(n => Runtime.CreateObject("Locked" + n)).ToArray();
        Controller.HelpObjects = Enumerable.Range(1, LevelCount).Select(n => Hidden("Help" + n)).ToArray();
        Controller.LevelFailed = Ui.GetChild(1);
        Controller.time = Runtime.CreateObject("Time");
        Controller.Dlight = Runtime.CreateObject("Sun").AddComponent<Light>();
        Controller.Day = SkyMaterial.Day();
        Controller.night = SkyMaterial.Night();

        // The timer sits apart from its display, so that free drive (which hides the display) still counts.
        Timer = Runtime.CreateObject("Timer").AddComponent<TimeController>();
        Timer.timeTM = Controller.time.AddComponent<Text>();
        // Seconds for levels 1 to 5, in order. The 60 on the next line is what remains in force
        // when the stored level has no entry here.
        Timer.timeToCompleteLevels = allowances ?? new[] { 90, 120, 150, 180, 200 };
        Timer.timeToCompleteLevel = 60f;
        Timer.failpanel = Ui.GetChild(2);
        Timer.buttonPaused = Runtime.CreateObject("Pause");
    }

    public GameRuntime Runtime { get; }
    public SceneObject Ui { get; }
    public SceneObject Controls { get; }
    public SceneObject DrvControls { get; }
    public GamePlay Controller { get; }
    public TimeController Timer { get; }
    public SceneObject PausePanel => Ui.GetChild(3);

    private SceneObject Hidden(string name)
    {
        var o = Runtime.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
