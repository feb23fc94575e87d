namespace ServiceDrive.Engine;

/// <summary>
/// Carries the preferences the runtime owns into its systems: the volumes into the audio, the
/// interface size into the canvases, the quality into the drawing options. Each is written when
/// its stored value differs from what was last carried over (at first, the systems' own
/// defaults), so a stored value arrives in the first frame and a later change in the frame it is
/// made. A version check when nothing changed, so it may run several times a frame.
/// </summary>
internal sealed class PreferenceSync
{
    private int _version = -1;
    private float _master = SoundPreferences.Master.Default;
    private float _music = SoundPreferences.Music.Default;
    private float _effects = SoundPreferences.Effects.Default;
    private float _engine = SoundPreferences.Engine.Default;
    private float _interfaceScale = DisplayPreferences.InterfaceScale.Default;
    private GraphicsQuality _quality = GraphicsQuality.High;

    public void Apply(GameRuntime runtime)
    {
        var prefs = runtime.Preferences;
        if (prefs.Version == _version) return;
        _version = prefs.Version;
        var audio = runtime.Audio;
        if (Moved(ref _master, SoundPreferences.Master.Get(prefs))) audio.MasterVolume = _master;
        if (Moved(ref _music, SoundPreferences.Music.Get(prefs))) audio.SetBusVolume(AudioBus.Music, _music);
        if (Moved(ref _effects, SoundPreferences.Effects.Get(prefs))) audio.SetBusVolume(AudioBus.Effects, _effects);
        if (Moved(ref _engine, SoundPreferences.Engine.Get(prefs))) audio.SetBusVolume(AudioBus.Engine, _engine);
        if (Moved(ref _interfaceScale, DisplayPreferences.InterfaceScale.Get(prefs))) runtime.Ui.InterfaceScale = _interfaceScale;
        var quality = DisplayPreferences.QualityOf(prefs);
        if (quality != _quality)
        {
            _quality = quality;
            runtime.Graphics.Set(quality);
        }
    }

    private static bool Moved(ref float applied, float stored)
    {
        if (stored == applied) return false;
        applied = stored;
        return true;
    }
}
