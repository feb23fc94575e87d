using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The level's clock, the guidance arrow's look, the cameras' motion, the first level's hints and the ghost.</summary>
public sealed class AccessibilityPage : SettingsPage
{
    public override string Name => "Accessibility";

    public override void Build(SettingsPageBuilder page)
    {
        page.Choice("Timer", "Level timer", AccessibilityPreferences.Timer, ["Normal", "Relaxed (× 1.5)", "No time limit"]);
        page.Switch("HighContrastArrow", "High-contrast arrow", AccessibilityPreferences.HighContrastArrow);
        page.Switch("ReducedMotion", "Reduced camera motion", AccessibilityPreferences.ReducedMotion);
        var hints = page.Switch("Hints", "First-level hints", AccessibilityPreferences.Hints);
        // Turned on again, the hints are given again at the next start of the first level.
        var prefs = page.Preferences;
        hints.OnValueChanged.AddListener(on =>
        {
            if (on) AccessibilityPreferences.HintsShown.Set(prefs, false);
        });
        page.Switch("ShowGhost", "Ghost of the best run", GhostPreferences.Show);
        page.Note("A level won on the relaxed clock or with no limit earns one star. The clock applies from the next start of a level.");
    }
}
