using System.Numerics;
using ServiceDrive.Game.FrontEnd;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The sound switch (the game's stored "Audio" choice) and the volumes.</summary>
public sealed class SoundPage : SettingsPage
{
    public override string Name => "Sound";

    public override void Build(SettingsPageBuilder page)
    {
        var row = page.Row("AudioControl", "Sound");
        var toggle = UiControls.Switch(row, "AudioControl", UiKit.Right, Vector2.Zero, new Vector2(104f, 44f));
        var audioSwitch = toggle.SceneObject.AddComponent<AudioController>();
        audioSwitch.audio = page.Music;
        toggle.OnValueChanged.AddListener(_ => audioSwitch.AudioControl());
    }
}
