using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Audio;

/// <summary>A clip's sound on the device and the few voices its one-shots take turns on.</summary>
internal sealed class LoadedClip(Sound sound)
{
    private const int OneShotVoices = 4;

    private Sound[]? _voices;
    private readonly float[] _volumes = new float[OneShotVoices];
    private int _next;

    public Sound Sound { get; } = sound;

    public void PlayOneShot(float volume, float pitch, float gain)
    {
        if (_voices is null)
        {
            _voices = new Sound[OneShotVoices];
            for (var i = 0; i < OneShotVoices; i++) _voices[i] = LoadSoundAlias(Sound);
        }
        // Round robin: a fifth overlapping shot of the same clip cuts off the oldest.
        var voice = _voices[_next];
        _volumes[_next] = volume;
        _next = (_next + 1) % OneShotVoices;
        SetSoundVolume(voice, volume * gain);
        SetSoundPitch(voice, pitch);
        PlaySound(voice);
    }

    public void FollowGain(float gain)
    {
        if (_voices is null) return;
        for (var i = 0; i < OneShotVoices; i++)
        {
            if (IsSoundPlaying(_voices[i])) SetSoundVolume(_voices[i], _volumes[i] * gain);
        }
    }

    /// <summary>True while one of its one-shots is still sounding.</summary>
    public bool Sounding
    {
        get
        {
            if (_voices is null) return false;
            for (var i = 0; i < OneShotVoices; i++)
            {
                if (IsSoundPlaying(_voices[i])) return true;
            }
            return false;
        }
    }

    /// <summary>The voices go first: they play from the sound's frames.</summary>
    public void Unload()
    {
        if (_voices is not null)
        {
            foreach (var v in _voices)
            {
                StopSound(v);
                UnloadSoundAlias(v);
            }
            _voices = null;
        }
        if (Sound.FrameCount > 0) UnloadSound(Sound);
    }
}
