namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>Timer, guidance arrow and camera motion options.</summary>
public sealed class AccessibilityPage : SettingsPage
{
    public override string Name => "Accessibility";

    // Filled by the accessibility work (relaxed timer, high-contrast arrow, reduced motion); until then the page says so.
    public override void Build(SettingsPageBuilder page) => page.Note("More options for the timer, the arrow and the camera are on their way.");
}
