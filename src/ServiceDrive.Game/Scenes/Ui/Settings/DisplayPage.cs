namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The window, the frame rate, the interface's size and the graphics quality.</summary>
public sealed class DisplayPage : SettingsPage
{
    public override string Name => "Display";

    public override void Build(SettingsPageBuilder page) => page.Note("F11 switches between a window and the full screen.");
}
