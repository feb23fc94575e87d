using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Audio;

/// <summary>
/// Plays the engine's audio sources and one-shots on raylib's device. Each clip is turned into WAV
/// bytes and loaded once; each source gets its own voice (an alias of the clip's sound) that follows
/// the source's play count, pause, volume and pitch every frame.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<AudioClip, OneShotVoices> _oneShots = new();
    private readonly List<AudioOneShot> _shots = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Log _log;
    private int _frame;
    private float _gain = 1f;

    public AudioPlayer(Log log) => _log = log;

    public void Update(AudioSystem audio)
    {
        _frame++;
        var gainMoved = audio.MixGain != _gain;
        _gain = audio.MixGain;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) Follow(sources[i]);

        // Sources that left the list (disabled, destroyed) fall silent.
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame != _frame) _gone.Add(source);
        }
        for (var i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            StopSound(voice.Sound);
            UnloadSoundAlias(voice.Sound);
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();

        _shots.Clear();
        audio.TakeOneShots(_shots);
        for (var i = 0; i < _shots.Count; i++) PlayOneShot(_shots[i]);
        if (gainMoved) FollowGain();
    }

    /// <summary>One-shots already sounding follow the mix gain too.</summary>
    private void FollowGain()
    {
        foreach (var voices in _oneShots.Values)
        {
            for (var i = 0; i < OneShotVoicesPerClip; i++)
            {
                if (IsSoundPlaying(voices.Sounds[i])) SetSoundVolume(voices.Sounds[i], voices.Volumes[i] * _gain);
            }
        }
    }

    private void Follow(AudioSource source)
    {
        var clip = source.Clip;
        _voices.TryGetValue(source, out var voice);
        if (clip is null || (voice.Clip is not null && voice.Clip != clip))
        {
            if (voice.Clip is not null)
            {
                StopSound(voice.Sound);
                UnloadSoundAlias(voice.Sound);
                _voices.Remove(source);
            }
            if (clip is null) return;
            voice = default;
        }
        if (voice.Clip is null)
        {
            if (!TryLoad(clip, out var sound)) return;
            voice = new Voice { Clip = clip, Sound = LoadSoundAlias(sound), PlayCount = -1 };
        }
        voice.SeenFrame = _frame;

        SetSoundVolume(voice.Sound, source.EffectiveVolume * _gain);
        SetSoundPitch(voice.Sound, source.Pitch);
        if (!source.IsPlaying)
        {
            if (IsSoundPlaying(voice.Sound) || voice.Paused) StopSound(voice.Sound);
            voice.Paused = false;
        }
        else if (voice.PlayCount != source.PlayCount)
        {
            PlaySound(voice.Sound);
            voice.Paused = false;
        }
        else if (source.IsPaused != voice.Paused)
        {
            if (source.IsPaused) PauseSound(voice.Sound);
            else ResumeSound(voice.Sound);
            voice.Paused = source.IsPaused;
        }
        else if (source.Loop && !voice.Paused && !IsSoundPlaying(voice.Sound))
        {
            PlaySound(voice.Sound);
        }
        voice.PlayCount = source.PlayCount;
        _voices[source] = voice;
    }

    private void PlayOneShot(AudioOneShot shot)
    {
        if (shot.Volume <= 0f || !TryLoad(shot.Clip, out var sound)) return;
        if (!_oneShots.TryGetValue(shot.Clip, out var voices))
        {
            voices = new OneShotVoices(new Sound[OneShotVoicesPerClip]);
            for (var i = 0; i < OneShotVoicesPerClip; i++) voices.Sounds[i] = LoadSoundAlias(sound);
            _oneShots[shot.Clip] = voices;
        }
        // Round robin: a fifth overlapping shot of the same clip cuts off the oldest.
        var voice = voices.Sounds[voices.Next];
        voices.Volumes[voices.Next] = shot.Volume;
        voices.Next = (voices.Next + 1) % OneShotVoicesPerClip;
        SetSoundVolume(voice, shot.Volume * _gain);
        SetSoundPitch(voice, shot.Pitch);
        PlaySound(voice);
    }

    private bool TryLoad(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return sound.FrameCount > 0;
        sound = default;
        if (clip.SampleCount > 0)
        {
            var wave = LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            if (IsWaveValid(wave))
            {
                sound = LoadSoundFromWave(wave);
                UnloadWave(wave);
            }
            else
            {
                _log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
            }
        }
        _clips[clip] = sound;
        return sound.FrameCount > 0;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) UnloadSoundAlias(voice.Sound);
        foreach (var voices in _oneShots.Values)
        {
            foreach (var s in voices.Sounds) UnloadSoundAlias(s);
        }
        foreach (var sound in _clips.Values)
        {
            if (sound.FrameCount > 0) UnloadSound(sound);
        }
        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public int PlayCount;
        public int SeenFrame;
        public bool Paused;
    }

    private sealed class OneShotVoices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;
        public float[] Volumes { get; } = new float[sounds.Length];
        public int Next { get; set; }
    }
}
