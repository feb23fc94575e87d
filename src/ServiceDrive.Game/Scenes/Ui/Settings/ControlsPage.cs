namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>Key and pad bindings, steering and camera options.</summary>
public sealed class ControlsPage : SettingsPage
{
    public override string Name => "Controls";

    // Filled by the controls work (bindings, sensitivity, camera); until then the page says so.
    public override void Build(SettingsPageBuilder page) => page.Note("Keyboard: WASD or arrows drive, Space is the handbrake, C changes the camera.");
}
