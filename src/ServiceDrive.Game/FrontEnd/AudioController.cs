#pragma warning disable IDE1006, CA1051 // the audio switch's names and editor fields are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>The menu's sound toggle: mutes one source, swaps the toggle's picture and remembers the
/// choice. The choice holds for every sound of the game, not only that source: off silences the whole mix.</summary>
public class AudioController : Behaviour
{
    public Sprite? On;
    public Sprite? Off;
    public AudioSource? audio;

    protected override void OnEnable()
    {
        var on = ProgressKeys.AudioOn(Settings);
        if (SceneObject.GetComponent<Image>() is { } image) image.Sprite = on ? On : Off;
        SceneObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(on);
        if (audio is not null) audio.Mute = !on;
        ApplyEverywhere(Runtime.Audio, on);
    }

    /// <summary>Sound on or off for the whole game (engine, tyres, chimes, machinery, music).</summary>
    public static void ApplyEverywhere(AudioSystem audio, bool on) => audio.Muted = !on;

    /// <summary>The toggle's change handler.</summary>
    public void AudioControl()
    {
        var on = SceneObject.GetComponent<Toggle>()?.IsOn ?? false;
        if (SceneObject.GetComponent<Image>() is { } image) image.Sprite = on ? On : Off;
        if (audio is not null) audio.Mute = !on;
        ApplyEverywhere(Runtime.Audio, on);
        Settings.SetString(ProgressKeys.Audio, on ? "On" : "off");
    }
}
