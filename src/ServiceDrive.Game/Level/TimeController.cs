#pragma warning disable IDE1006, CA1051, CA2211 // the level timer's names, class-wide flags and editor fields are the game's own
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
/// From the win on, the display stands at the time the level was won with.
/// The player's <see cref="timerMode"/> may make the allowance half as long again, or take the
/// limit away: the clock then counts the time taken up from 0:00 and never runs out.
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

    /// <summary>The clock the player chose; read when the timer wakes.</summary>
    public TimerMode timerMode;

    /// <summary>The caption over the time, which says "TIME" rather than "TIME LEFT" when there is no limit.</summary>
    public Text? caption;

    // Every "m:ss" text the clock shows, made once: the countdown builds no string while it runs.
    private static readonly string?[] Texts = new string?[100 * 60];
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;
    private bool _noLimit;

    /// <summary>The time limit this run was given (the level's allowance, half as long again on the relaxed clock); 0 with no limit.</summary>
    public float Allowance { get; private set; }

    /// <summary>The clock's seconds used so far, penalties included; it stops when the level is completed or the time is up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the clock counts down to a limit (false on a level played with no time limit).</summary>
    public bool HasLimit => !_noLimit;

    protected override void Awake()
    {
        isTimeOver = false;
        if (UI_Manager.Trialbool)
        {
            timeToCompleteLevel = FreeDriveSeconds;
            Allowance = FreeDriveSeconds;
            PrepareTexts();
            return;
        }
        if (!ProgressKeys.TryReadLevel(Settings, out var level)) level = 0;
        for (var i = 0; i < timeToCompleteLevels.Length; i++)
        {
            if (i + 1 == level) timeToCompleteLevel = timeToCompleteLevels[i];
        }
        if (timerMode == TimerMode.Relaxed) timeToCompleteLevel *= LevelStars.RelaxedFactor;
        _noLimit = timerMode == TimerMode.Off;
        Allowance = _noLimit ? 0f : timeToCompleteLevel;
        if (_noLimit && caption is not null) caption.Value = "TIME";
        PrepareTexts();
    }

    /// <summary>Makes every text the countdown will show now, at the level's start, rather than while it runs.</summary>
    private void PrepareTexts()
    {
        var last = Math.Min(Texts.Length - 1, _noLimit ? 15 * 60 : (int)timeToCompleteLevel);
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
        if (_noLimit)
        {
            var taken = Elapsed;
            if (!isGamePaused && !parktest) Elapsed += Time.DeltaTime;
            Show((int)(taken / 60f), (int)taken % 60);
            return;
        }
        // From the win on, the clock shows the time the run was won with (its time used stops then),
        // as the level-complete panel does; the countdown itself runs on below, unseen.
        var r = parktest ? Allowance - Elapsed : timeToCompleteLevel;
        var minutes = (int)MathF.Abs(r / 60f);
        var seconds = (int)r % 60;
        if (r >= 0f && !isGamePaused)
        {
            timeToCompleteLevel -= Time.DeltaTime;
            if (!parktest) Elapsed += Time.DeltaTime;
        }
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

    /// <summary>Takes <paramref name="seconds"/> off the clock (a penalty), unless the level is over.</summary>
    public void Charge(float seconds)
    {
        if (seconds <= 0f || parktest || isTimeOver) return;
        Elapsed += seconds;
        if (!_noLimit) timeToCompleteLevel -= seconds;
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
