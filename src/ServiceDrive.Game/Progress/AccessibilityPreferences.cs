using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Progress;

/// <summary>The accessibility page's preferences, with their keys in <c>preferences.json</c> and their defaults.</summary>
public static class AccessibilityPreferences
{
    /// <summary>The level's clock: the allowance as it is, half as long again, or no limit.</summary>
    public static readonly ChoicePreference Timer = new("timer", "normal", "relaxed", "off");

    /// <summary>The guidance arrow in white on a broad black rim, larger.</summary>
    public static readonly BoolPreference HighContrastArrow = new("highContrastArrow", false);

    /// <summary>Calmer cameras: the view turns after the vehicle more gently and keeps the horizon level from the seat.</summary>
    public static readonly BoolPreference ReducedMotion = new("reducedMotion", false);

    /// <summary>The first level's hints; on by default, shown once.</summary>
    public static readonly BoolPreference Hints = new("hints", true);

    /// <summary>The map in the corner of a level's view.</summary>
    public static readonly BoolPreference Minimap = new("minimap", true);

    /// <summary>Set once the first level's hints have been given, so that they are not given again.</summary>
    public static readonly BoolPreference HintsShown = new("hintsShown", false);

    public static TimerMode TimerMode(PreferencesStore store) => Timer.Get(store) switch
    {
        "relaxed" => Level.TimerMode.Relaxed,
        "off" => Level.TimerMode.Off,
        _ => Level.TimerMode.Normal,
    };

    /// <summary>Whether the first level should give its hints on this start.</summary>
    public static bool HintsDue(PreferencesStore store) => Hints.Get(store) && !HintsShown.Get(store);
}
