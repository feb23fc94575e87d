#pragma warning disable IDE1006, CA1051 // the level timer's names and editor fields are the game's own
using System.Collections;
using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Level;

/// <summary>
/// The level's countdown: takes the allowance of the stored level, counts it down in scaled
/// time, shows minutes and seconds, and fails the level once when the time runs out — unless
/// the level has been completed (<see cref="parktest"/>). Also the pause button's handler.
/// </summary>
public class TimeController : Behaviour
{
    /// <summary>The time-out has been handled; it is handled only once.</summary>
    public static bool isTimeOver;

    /// <summary>The countdown is stopped by the pause button.</summary>
    public static bool isGamePaused;

    /// <summary>Declared and reset; nothing reads it.</summary>
    public static bool isAttackMode;

    /// <summary>The level has been completed: running out of time no longer fails it.</summary>
    public static bool parktest;

    /// <summary>The clock of a free drive, seconds (66:40).</summary>
    public const int FreeDriveSeconds = 4000;

    public Text? timeTM;
    public int[] timeToCompleteLevels = Array.Empty<int>();
    public float timeToCompleteLevel;
    public SceneObject? buttonPaused;
    public SceneObject? zoomSprite;
    public SceneObject? failpanel;
    public ADManager? admanager;

    // Every "m:ss" text the clock shows, made once: the countdown builds no string while it runs.
    private static readonly string?[] Texts = new string?[100 * 60];
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    protected override void Awake()
    {
        isTimeOver = false;
        if (UI_Manager.Trialbool)
        {
            timeToCompleteLevel = FreeDriveSeconds;
            PrepareTexts();
            return;
        }
        if (!ProgressKeys.TryReadLevel(Settings, out var level)) level = 0;
        for (var i = 0; i < timeToCompleteLevels.Length; i++)
        {
            if (i + 1 == level) timeToCompleteLevel = timeToCompleteLevels[i];
        }
        PrepareTexts();
    }

    /// <summary>Makes every text the countdown will show now, at the level's start, rather than while it runs.</summary>
    private void PrepareTexts()
    {
        var last = Math.Min(Texts.Length - 1, (int)timeToCompleteLevel);
        for (var t = 0; t <= last; t++) Format(t / 60, t % 60);
    }

    protected override void Start()
    {
        parktest = false;
        admanager = Runtime.Scene.FindObjectOfType<ADManager>();
        if (SceneObject.GetComponent<AudioSource>() is { } source) source.Loop = true;
        isTimeOver = false;
        isGamePaused = false;
    }

    protected override void Update()
    {
        var r = timeToCompleteLevel;
        var minutes = (int)MathF.Abs(r / 60f);
        var seconds = (int)r % 60;
        if (r >= 0f && !isGamePaused) timeToCompleteLevel -= Time.DeltaTime;
        if (timeToCompleteLevel < 0f && !isTimeOver && !parktest)
        {
            isTimeOver = true;
            StartRoutine(wait());
            failpanel?.SetActive(true);
            var controls = Runtime.Scene.FindWithTag(GamePlay.controlCheck ? "Controls" : "DrvControls");
            controls?.SetActive(false);
        }
        Show(minutes, seconds);
    }

    /// <summary>The pause button: stops the countdown and freezes the game.</summary>
    public void Pasue()
    {
        isGamePaused = true;
        buttonPaused?.SetActive(false);
        zoomSprite?.SetActive(false);
        Time.TimeScale = 0f;
    }

    private IEnumerator wait()
    {
        Time.TimeScale = 0f;
        yield return Wait.RealSeconds(0.5f);
        admanager?.GameplayAd();
    }

    /// <summary>"m:ss"; the text is rebuilt only when it changes.</summary>
    private void Show(int minutes, int seconds)
    {
        if (timeTM is null || (minutes == _shownMinutes && seconds == _shownSeconds)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        timeTM.Value = Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds)
    {
        var index = minutes * 60 + seconds;
        var cacheable = seconds is >= 0 and < 60 && index >= 0 && index < Texts.Length;
        if (cacheable && Texts[index] is { } known) return known;
        var text = minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        if (cacheable) Texts[index] = text;
        return text;
    }
}
