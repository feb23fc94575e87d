using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The level's clock, the guidance arrow's look, the cameras' motion, the first level's hints, the ghost and the map.</summary>
public sealed class AccessibilityPage : SettingsPage
{
    public override string Name => "Accessibility";

    public override void Build(SettingsPageBuilder page)
    {
        page.Choice("Timer", "Level timer", AccessibilityPreferences.Timer, ["Normal", "Relaxed (× 1.5)", "No time limit"]);
        page.Switch("HighContrastArrow", "High-contrast arrow", AccessibilityPreferences.HighContrastArrow);
        page.Switch("ReducedMotion", "Reduced camera motion", AccessibilityPreferences.ReducedMotion);
        var prefs = page.Preferences;
        var hints = page.Switch("Hints", "First-level hints", AccessibilityPreferences.Hints);
        // Turned on again, the hints are given again at the next start of the first level.
        hints.OnValueChanged.AddListener(on =>
        {
            if (on) AccessibilityPreferences.HintsShown.Set(prefs, false);
        });
        // One row for both, so that the page keeps room for its note.
        page.Choice("GhostAndMap", "Ghost, corner map", ["Both", "Ghost only", "Map only", "Neither"],
            () => (GhostPreferences.Show.Get(prefs) ? 0 : 2) + (AccessibilityPreferences.Minimap.Get(prefs) ? 0 : 1),
            i =>
            {
                GhostPreferences.Show.Set(prefs, i is 0 or 1);
                AccessibilityPreferences.Minimap.Set(prefs, i is 0 or 2);
            });
        page.Note("A level won on the relaxed clock or with no limit earns one star. The clock applies from the next start of a level.");
    }
}
