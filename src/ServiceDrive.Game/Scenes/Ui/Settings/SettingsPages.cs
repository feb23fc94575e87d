namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The settings panel's pages, in the order of their tabs.</summary>
public static class SettingsPages
{
    public static SettingsPage[] Create() => [new DisplayPage(), new SoundPage(), new ControlsPage(), new AccessibilityPage()];
}
