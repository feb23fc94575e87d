/*
 * Runs the menu from settings: Start restores the stored vehicle, sound and locks, Update polls
 * the score, and the public methods act as button handlers. The garage handlers share
 * CurrentActiveCarIndex, and CarsLocker redraws the select button from it after a step or a
 * purchase. A lock is a settings string, where empty means locked and other text means open. Start
 * builds the level keys before Locker reads them, and clears the class-wide free-drive flag and
 * custom level choice, which outlive the scene.
 */
#pragma warning disable IDE1006, CA1051, CA1707, CA2211 // the menu controller's names, class-wide flags and editor fields are the game's own
using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>
/// The menu scene's controller: the garage (stepping through vehicles, locks, purchases), the
/// watch-ad reward, the free-drive mode, the level selection with its locks, and the links.
/// Public fields are filled by the menu scene's builder.
/// </summary>
public class UI_Manager : Behaviour
{
    /// <summary>The level about to start is a free drive.</summary>
    public static bool Trialbool;

    public SceneObject? announcement;
    public Text? score;
    public Text? carcost;
    public SceneObject? Ad;
    public SceneObject? CarsSelection;
    public SceneObject? LevelSelection;
    public SceneObject? ModeSelection;
    private int CurrentActiveCarIndex;
    public SceneObject? LockIcon;
    public SceneObject? SelectButton;
    /// <summary>
    /// Messages shown by watchaddd: entry 2 after the score is credited, entry 0 when there is no
    /// network.
    /// </summary>
    public SceneObject[] AdsResult = Array.Empty<SceneObject>();
    public SceneObject[] Cars = Array.Empty<SceneObject>();
    public SceneObject[] Levels = Array.Empty<SceneObject>();
    /// <summary>
    /// Lock pictures matched by index to Levels; a shorter list is allowed, since Activate skips
    /// missing entries.
    /// </summary>
    public SceneObject[] LockedLevels = Array.Empty<SceneObject>();
    public SceneObject? LoadingScreen;
    public Sprite? Selectb;
    public Sprite? wachadd;
    private ADManager? admanager;
    /// <summary>
    /// Prices in score points, matched by index to Cars. A vehicle without an entry counts as
    /// costing int.MaxValue.
    /// </summary>
    public int[] carPrice = Array.Empty<int>();
    public SceneObject? scorePannel;

    /// <summary>Shown when a purchase went through, so that the player knows it did; optional.</summary>
    public SceneObject? purchased;

    private string[] _levelKeys = Array.Empty<string>();
    /// <summary>
    /// Starts at a value no ordinary score has, so the first Update writes the text even for a
    /// score of 0.
    /// </summary>
    private int _shownScore = int.MinValue;

    /// <summary>The vehicle on display (for tests and the garage's own widgets).</summary>
    public int ActiveCarIndex => CurrentActiveCarIndex;

    protected override void Awake()
    {
        // Any stored value but 1 shows the announcement; writing 1 at once keeps it from coming
        // back on the next menu start.
        if (Settings.GetInt(ProgressKeys.OnStart) != 1)
        {
            announcement?.SetActive(true);
            Settings.SetInt(ProgressKeys.OnStart, 1);
        }
    }

    protected override void Start()
    {
        admanager = Runtime.Scene.FindObjectOfType<ADManager>();
        Trialbool = false;
        CustomLevelChoice.File = null;
        // An empty Start key marks the first run. The sound default has to be stored before the
        // lines below read it.
        if (Settings.GetString(ProgressKeys.Start).Length == 0)
        {
            Settings.SetString(ProgressKeys.Audio, "On");
            Settings.SetString(ProgressKeys.Start, "On");
        }
        if (SceneObject.GetComponent<AudioSource>() is { } source) source.Mute = !ProgressKeys.AudioOn(Settings);
        AudioController.ApplyEverywhere(Runtime.Audio, ProgressKeys.AudioOn(Settings));
        // The time scale applies to the whole engine, so a value left by another scene would
        // otherwise carry on into the menu.
        Time.TimeScale = 1f;

        CurrentActiveCarIndex = Settings.GetInt(ProgressKeys.SelectedVehicle);
        // A stored index may not fit the present list: with 5 vehicles, 5 or -1 falls back to 0.
        // An empty list also lands here, hence the length check before the array is used.
        if (CurrentActiveCarIndex < 0 || CurrentActiveCarIndex >= Cars.Length)
        {
            Log.Warning($"Stored SelectedVehicle {CurrentActiveCarIndex} is not one of the {Cars.Length} vehicles; showing vehicle 0.");
            CurrentActiveCarIndex = 0;
        }
        if (Cars.Length > 0) Cars[CurrentActiveCarIndex].SetActive(true);

        _levelKeys = ProgressKeys.LockKeysForButtons(Levels.Length);
        Locker();
        CarsLocker();
    }

    protected override void Update()
    {
        var stored = Settings.GetInt(ProgressKeys.Score);
        // The score is polled, so handlers only change the setting; the text is rebuilt only when
        // the number differs.
        if (score is not null && stored != _shownScore)
        {
            _shownScore = stored;
            score.Value = stored.ToString(CultureInfo.InvariantCulture);
        }
        if (CarsSelection is { ActiveInHierarchy: true })
        {
            // The arrows vanish at the ends of the list: with 5 vehicles Next is hidden at index 4
            // and Previous at index 0.
            CarsSelection.FindChild("Next")?.SetActive(CurrentActiveCarIndex < Cars.Length - 1);
            CarsSelection.FindChild("Previous")?.SetActive(CurrentActiveCarIndex > 0);
        }
    }

    /// <summary>
    /// Shows either the level button or its lock picture for each index. It runs from Start only,
    /// so a key changed later shows at the next menu start.
    /// </summary>
    private void Locker()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            // Without a prepared key, button 0 uses the unlock key for 2, button 1 the one for 3,
            // and so on.
            var key = i < _levelKeys.Length ? _levelKeys[i] : ProgressKeys.LevelUnlock(i + 2);
            if (Settings.GetString(key).Length == 0)
            {
                Activate(LockedLevels, i, true);
                Levels[i].SetActive(false);
            }
            if (Settings.GetString(key).Length != 0)
            {
                Activate(LockedLevels, i, false);
                Levels[i].SetActive(true);
            }
        }
    }

    private void CarsLocker()
    {
        // Vehicle 0 is open without any key; the others depend on their unlock key.
        var k = CurrentActiveCarIndex;
        if (k == 0)
        {
            SelectableLook();
            return;
        }
        if (k < 1 || k > Cars.Length - 1) return;
        var key = ProgressKeys.VehicleUnlock(k);
        if (Settings.GetString(key).Length == 0) LockedLook(k);
        if (Settings.GetString(key).Length != 0) SelectableLook();
    }

    /// <summary>
    /// Start only switches its vehicle on, while stepping must also switch the previous one off.
    /// </summary>
    private void HideInactiveCarsAndShowActiveOnly()
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            if (i != CurrentActiveCarIndex) Cars[i].SetActive(false);
        }
        if (CurrentActiveCarIndex < Cars.Length) Cars[CurrentActiveCarIndex].SetActive(true);
    }

    private void SelectableLook()
    {
        SetButtonText("Select");
        if (SelectButton?.GetComponent<Image>() is { } image) image.Sprite = Selectb;
        LockIcon?.SetActive(false);
    }

    private void LockedLook(int k)
    {
        SetButtonText("Watch Ad To Unlock");
        if (SelectButton?.GetComponent<Image>() is { } image) image.Sprite = wachadd;
        // With no price for this vehicle the cost text keeps what it showed before.
        if (carcost is not null && k < carPrice.Length) carcost.Value = carPrice[k].ToString(CultureInfo.InvariantCulture);
        LockIcon?.SetActive(true);
    }

    private Text? ButtonText => SelectButton?.FindChild("Text")?.GetComponent<Text>();

    private void SetButtonText(string value)
    {
        if (ButtonText is { } text) text.Value = value;
    }

    public void Next()
    {
        if (CurrentActiveCarIndex < Cars.Length - 1) CurrentActiveCarIndex++;
        CarsLocker();
        HideInactiveCarsAndShowActiveOnly();
    }

    public void Previous()
    {
        if (CurrentActiveCarIndex > 0) CurrentActiveCarIndex--;
        CarsLocker();
        HideInactiveCarsAndShowActiveOnly();
    }

    /// <summary>
    /// One button both selects and buys, and its caption decides which. An open vehicle is stored
    /// and leads to the mode selection; a locked one is paid for from the score.
    /// </summary>
    public void SaveSelectedVehicleAndAds()
    {
        var k = CurrentActiveCarIndex;
        // The caption is the state here: it must match the text SelectableLook sets exactly, or
        // open vehicles would be treated as purchases.
        if (ButtonText?.Value == "Select")
        {
            Settings.SetInt(ProgressKeys.SelectedVehicle, k);
            CarsSelection?.SetActive(false);
            ModeSelection?.SetActive(true);
            admanager?.ShowInterstitial();
            return;
        }
        var price = k < carPrice.Length ? carPrice[k] : int.MaxValue;
        // A score equal to the price is enough: 700 points against a price of 500 leaves 200,
        // while 499 opens the score panel and changes nothing.
        if (Settings.GetInt(ProgressKeys.Score) < price)
        {
            scorePannel?.SetActive(true);
            return;
        }
        Settings.AddInt(ProgressKeys.Score, -price);
        Settings.SetString(ProgressKeys.VehicleUnlock(k), "Unlocked");
        // Redraws the button as "Select", so the next press chooses the vehicle instead of paying
        // again.
        CarsLocker();
        // Switching off first makes a message still up from an earlier purchase activate afresh.
        purchased?.SetActive(false);
        purchased?.SetActive(true);
    }

    public void watchaddd()
    {
        if (Runtime.App.IsNetworkReachable)
        {
            admanager?.GameplayAd();
            Settings.AddInt(ProgressKeys.Score, 500);
            Reshow(2);
        }
        else
        {
            Reshow(0);
        }
    }

    public void SaveSelectedLevel()
    {
        // A custom file chosen earlier must not stay set when a built-in level is picked.
        CustomLevelChoice.File = null;
        // The pressed button's object name is stored as the level, so renaming a level button
        // changes the saved value. With nothing selected, the previously stored level stays.
        if (Runtime.Ui.CurrentSelected is { } selected) Settings.SetString(ProgressKeys.Level, selected.Name);
        StartChosenLevel();
    }

    /// <summary>Plays one of the player's own level files.</summary>
    public void PlayCustomLevel(string fileName)
    {
        CustomLevelChoice.File = fileName;
        StartChosenLevel();
    }

    /// <summary>
    /// Shared end of both level choices. The choice must already be stored, as only the screens are
    /// swapped here and an interstitial requested.
    /// </summary>
    private void StartChosenLevel()
    {
        LevelSelection?.SetActive(false);
        LoadingScreen?.SetActive(true);
        admanager?.ShowInterstitial();
    }

    public void Backad() => admanager?.ShowInterstitial();

    /// <summary>
    /// QuitAfterAd calls this first, and calls Exit only after no full-window ad has been up for
    /// three frames running.
    /// </summary>
    public void Quitad() => admanager?.GameplayAd();

    public void RateUs() => OpenLink(GameConfig.RateUsLink);

    public void More() => OpenLink(GameConfig.MoreGamesLink);

    public void More1() => OpenLink(GameConfig.MoreLink1);

    public void More2() => OpenLink(GameConfig.MoreLink2);

    public void More3() => OpenLink(GameConfig.MoreLink3);

    public void Exit() => Runtime.App.Quit();

    /// <summary>
    /// Holds until the next menu Start clears it.
    /// </summary>
    public void Trial() => Trialbool = true;

    public void no() { }

    public void ad1() { }

    public void ad3() { }

    public void ad4() { }

    private void OpenLink(string setting)
    {
        // An empty link means none is configured, and the press then does nothing.
        var url = GameConfig.Link(Runtime.Config, setting);
        if (url.Length > 0) Runtime.App.OpenUrl(url);
    }

    /// <summary>
    /// Off and on again, so that a repeated result is activated anew; an index past the end is
    /// ignored.
    /// </summary>
    private void Reshow(int index)
    {
        if (index >= AdsResult.Length) return;
        AdsResult[index].SetActive(false);
        AdsResult[index].SetActive(true);
    }

    private static void Activate(SceneObject[] list, int index, bool active)
    {
        if (index < list.Length) list[index].SetActive(active);
    }
}
