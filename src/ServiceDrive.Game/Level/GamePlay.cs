#pragma warning disable IDE1006, CA1051, CA1708, CA2211 // the level controller's names, class-wide flags and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: places the chosen vehicle at the chosen level's
/// start and shows that level's content, holds the level frozen until the start button, and
/// offers pause, resume, restart, skip, help, the weather choices and the engine button. A
/// failing event (<see cref="fail"/>) becomes the level-failed panel two seconds later.
/// </summary>
public class GamePlay : Behaviour
{
    /// <summary>Rain was chosen for this level; the tire shop turns it back on after its work.</summary>
    public static bool env;

    /// <summary>A failing event happened (a damageable object died) and waits to be handled once.</summary>
    public static bool fail
    {
        get => FailingBreak.Pending;
        set => FailingBreak.Pending = value;
    }

    /// <summary>Which control set is in use: true the set tagged "Controls", false the vehicle package's "DrvControls".</summary>
    public static bool controlCheck;

    public SceneObject? DrvCanvas;
    public SceneObject? time;
    public SceneObject[] Cars = Array.Empty<SceneObject>();
    public SceneObject[] PlayLevels = Array.Empty<SceneObject>();
    public SceneObject[] LevelCarPositions = Array.Empty<SceneObject>();
    public SceneObject? message;
    public SceneObject? start;
    public Sprite? stop;
    public Sprite? run;

    /// <summary>The engine button has switched the engine off (the car starts with it running); the button then shows <see cref="run"/>.</summary>
    public bool checkEngine;
    public SkyMaterial? night;
    public SkyMaterial? Day;
    public Light? Dlight;
    public SceneObject? Ground;
    public Texture[] groundTextures = Array.Empty<Texture>();
    public SceneObject? Controls;
    public SceneObject[] Levels = Array.Empty<SceneObject>();
    public SceneObject[] LockedLevels = Array.Empty<SceneObject>();
    public SceneObject[] HelpObjects = Array.Empty<SceneObject>();
    public SceneObject? UIcanvas;
    private ADManager? admanager;
    public SceneObject? LevelFailed;

    private string[] _lockKeys = Array.Empty<string>();

    protected override void Awake()
    {
        admanager = Runtime.Scene.FindObjectOfType<ADManager>();
        var v = Settings.GetInt(ProgressKeys.SelectedVehicle);
        if (v < 0 || v >= Cars.Length)
        {
            Log.Warning($"Stored SelectedVehicle {v} is not one of the {Cars.Length} vehicles; using vehicle 0.");
            v = 0;
        }
        if (Cars.Length == 0) return;
        var car = Cars[v];
        car.SetActive(true);
        if (UI_Manager.Trialbool)
        {
            time?.SetActive(false);
            return;
        }
        if (!ProgressKeys.TryReadLevel(Settings, out var n))
        {
            Log.Warning($"Stored Level '{Settings.GetString(ProgressKeys.Level)}' is not a level number; nothing is placed.");
            return;
        }
        // The player's own level plays in the slot after the shipped ones, past the lock entries.
        for (var i = 0; i < Math.Max(Levels.Length, PlayLevels.Length); i++)
        {
            if (i + 1 != n) continue;
            if (i < LevelCarPositions.Length)
            {
                car.Transform.Position = LevelCarPositions[i].Transform.Position;
                car.Transform.Rotation = LevelCarPositions[i].Transform.Rotation;
            }
            if (i < PlayLevels.Length) PlayLevels[i].SetActive(true);
        }
    }

    protected override void Start()
    {
        fail = false;
        Controls = Runtime.Scene.FindWithTag("Controls");
        DrvCanvas = Runtime.Scene.FindWithTag("DrvControls");
        Controls?.SetActive(false);
        DrvCanvas?.SetActive(false);
        controlCheck = true;
        env = false;
        if (SceneObject.GetComponent<AudioSource>() is { } source) source.Mute = !ProgressKeys.AudioOn(Settings);
        AudioController.ApplyEverywhere(Runtime.Audio, ProgressKeys.AudioOn(Settings));
        Time.TimeScale = 0f;
        ADManager.HideBannerBottom_Left();
        ADManager.HideBannerBottom_Right();
    }

    protected override void Update()
    {
        if (fail)
        {
            fail = false;
            StartRoutine(waitf());
        }
        Locker();
    }

    /// <summary>The start button: shows the controls and lets time run.</summary>
    public void TimeScale()
    {
        Controls?.SetActive(true);
        Time.TimeScale = 1f;
    }

    public void Pause()
    {
        Controls?.SetActive(false);
        DrvCanvas?.SetActive(false);
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        admanager?.GameplayAd();
    }

    /// <summary>Back from the pause panel to the control set in use. The countdown runs on as well,
    /// and the pause button is shown again, so the player can pause once more.</summary>
    public void Resume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        // A station that has taken the wheel gives it back at its own step, not here.
        var held = ServiceStation.AnyHolding(Runtime.Scene);
        if (controlCheck && !held) Controls?.SetActive(true);
        if (!controlCheck && !held) DrvCanvas?.SetActive(true);
        ResumeCountdown();
    }

    public void DrvResume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        if (!ServiceStation.AnyHolding(Runtime.Scene)) DrvCanvas?.SetActive(true);
        ResumeCountdown();
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(res), 0.1f);
    }

    private void res() => Runtime.Scenes.LoadScene(1);

    public void MainMenu()
    {
        if (TestDrive.Active)
        {
            Runtime.Scenes.LoadScene(TestDrive.ReturnScene);
            return;
        }
        ADManager.home = true;
        Settings.SetString(ProgressKeys.Hold, "no");
        Runtime.Scenes.LoadScene(0);
    }

    public void SaveSelectedLevel()
    {
        Locker();
        CustomLevelChoice.File = null;
        if (Runtime.Ui.CurrentSelected is { } selected) Settings.SetString(ProgressKeys.Level, selected.Name);
        Runtime.Scenes.LoadScene(1);
    }

    /// <summary>Plays one of the player's own level files.</summary>
    public void PlayCustomLevel(string fileName)
    {
        CustomLevelChoice.File = fileName;
        Runtime.Scenes.LoadScene(1);
    }

    public void Skip()
    {
        if (CustomLevelChoice.File is not null) return;
        if (!ProgressKeys.TryReadLevel(Settings, out var level))
        {
            Log.Warning($"Stored Level '{Settings.GetString(ProgressKeys.Level)}' is not a level number; nothing to skip.");
            return;
        }
        Settings.SetString(ProgressKeys.NextLevelUnlock(level), "unlocked");
        Locker();
    }

    public void next() => admanager?.ShowInterstitial();

    public void Help() => StartRoutine(show());

    public void Night()
    {
        if (night is not null) Runtime.RenderSettings.Sky = night;
        if (Dlight is not null) Dlight.Intensity = 0f;
    }

    /// <summary>A clear day: the day sky, the sun, and no rain (the rain's own display follows <see cref="env"/>).</summary>
    public void day()
    {
        if (Day is not null) Runtime.RenderSettings.Sky = Day;
        if (Dlight is not null) Dlight.Intensity = 0.8f;
        env = false;
    }

    public void Rain()
    {
        if (Day is not null) Runtime.RenderSettings.Sky = Day;
        env = true;
    }

    public void StopStartEngine()
    {
        var image = start?.GetComponent<Image>();
        if (checkEngine)
        {
            if (image is not null) image.Sprite = stop;
            checkEngine = false;
        }
        else
        {
            if (image is not null) image.Sprite = run;
            checkEngine = true;
        }
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        if (player?.GetComponent<CarController>() is { } car) car.EngineRunning = !checkEngine;
        if (player?.GetComponent<AircraftController>() is { } aircraft) aircraft.EngineRunning = !checkEngine;
        message?.SetActive(false);
    }

    public void Locker()
    {
        if (_lockKeys.Length != Levels.Length) _lockKeys = ProgressKeys.LockKeysForButtons(Levels.Length);
        for (var i = 0; i < Levels.Length; i++)
        {
            if (Settings.GetString(_lockKeys[i]).Length == 0)
            {
                if (i < LockedLevels.Length) LockedLevels[i].SetActive(true);
                Levels[i].SetActive(false);
            }
            if (Settings.GetString(_lockKeys[i]).Length != 0)
            {
                if (i < LockedLevels.Length) LockedLevels[i].SetActive(false);
                Levels[i].SetActive(true);
            }
        }
    }

    public void hidead() { }

    private void focus() { }

    private IEnumerator waitf()
    {
        yield return Wait.Seconds(2f);
        Time.TimeScale = 0f;
        Controls?.SetActive(false);
        LevelFailed?.SetActive(true);
        admanager?.GameplayAd();
    }

    private IEnumerator show()
    {
        var shown = HelpPanel();
        shown?.SetActive(true);
        yield return Wait.Seconds(3f);
        HelpPanel()?.SetActive(false);
    }

    private IEnumerator ControlsOff()
    {
        yield return Wait.Seconds(1f);
        Controls?.SetActive(false);
    }

    private SceneObject? HelpPanel() =>
        ProgressKeys.TryReadLevel(Settings, out var level) && level >= 1 && level <= HelpObjects.Length ? HelpObjects[level - 1] : null;

    /// <summary>The pause panel is the fourth child of the panel root tagged "UI", looked up afresh each time.</summary>
    private SceneObject? PausePanel
    {
        get
        {
            var ui = Runtime.Scene.FindWithTag("UI");
            return ui is not null && ui.Transform.ChildCount > 3 ? ui.GetChild(3) : null;
        }
    }

    private void ResumeCountdown()
    {
        TimeController.isGamePaused = false;
        Runtime.Scene.FindObjectOfType<TimeController>()?.buttonPaused?.SetActive(true);
    }
}
