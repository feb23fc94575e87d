/*
 * Builds one page of the settings panel: a switch whose changes go to an AudioController on the
 * switch's own object, then sliders that each take a SoundPreferences entry and share one percent
 * formatter.
 */
using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The sound switch (the game's stored "Audio" choice, as it always was) and the volumes under it, heard as they move.</summary>
public sealed class SoundPage : SettingsPage
{
    public override string Name => "Sound";

    public override void Build(SettingsPageBuilder page)
    {
        var row = page.Row("AudioControl", "Sound");
        var toggle = UiControls.Switch(row, "AudioControl", UiKit.Right, Vector2.Zero, new Vector2(104f, 44f));
        var audioSwitch = toggle.SceneObject.AddComponent<AudioController>();
        audioSwitch.audio = page.Music;
        // The listener drops the switch's new value and only calls AudioControl, so what a change
        // does is decided there.
        toggle.OnValueChanged.AddListener(_ => audioSwitch.AudioControl());

        page.Slider("MasterVolume", "Master volume", SoundPreferences.Master, 0.1f, Percent);
        page.Slider("MusicVolume", "Music", SoundPreferences.Music, 0.1f, Percent);
        page.Slider("EffectsVolume", "Effects", SoundPreferences.Effects, 0.1f, Percent);
        page.Slider("EngineVolume", "Engine", SoundPreferences.Engine, 0.1f, Percent);
    }

    /// <summary>
    /// Rounds to a whole percent, with halves going to the even number: 0.125 becomes 12.5 and
    /// reads "12 %". The invariant culture keeps the digits independent of the player's locale.
    /// </summary>
    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";
}
