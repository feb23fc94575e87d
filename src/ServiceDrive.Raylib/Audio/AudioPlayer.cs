using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Audio;

/// <summary>
/// Plays the engine's audio sources and one-shots on raylib's device. Each clip is turned into WAV
/// bytes and loaded when first played, and kept while a scene plays it; each source gets its own voice
/// (an alias of the clip's sound) that follows the source's play count, pause, volume and pitch every frame.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly ClipSounds _clips;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioOneShot> _shots = new();
    private readonly List<AudioSource> _gone = new();
    private int _frame;
    private float _gain = 1f;
    private bool _releasing;

    public AudioPlayer(Log log, SceneClock clock) => _clips = new ClipSounds(log, clock);

    /// <summary>The loaded clips, with the one-shot voices made from them.</summary>
    public ClipSounds Clips => _clips;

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
        if (_releasing) ReleaseUnused();
    }

    /// <summary>One-shots already sounding follow the mix gain too.</summary>
    private void FollowGain()
    {
        _clips.FollowGain(_gain);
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
        // Asked every frame, so a clip stays loaded while a source of the scene holds it.
        if (!_clips.TryGet(clip, out var loaded)) return;
        if (voice.Clip is null) voice = new Voice { Clip = clip, Sound = LoadSoundAlias(loaded.Sound), PlayCount = -1 };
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
        if (shot.Volume <= 0f || !_clips.TryGet(shot.Clip, out var loaded)) return;
        loaded.PlayOneShot(shot.Volume, shot.Pitch, _gain);
    }

    /// <summary>Frees the clips nothing has played since the current scene began; those still sounding
    /// are freed in a later frame, once they have finished.</summary>
    public int ReleaseUnused()
    {
        var released = _clips.ReleaseUnused(out var waiting);
        _releasing = waiting > 0;
        return released;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) UnloadSoundAlias(voice.Sound);
        _voices.Clear();
        _clips.Dispose();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public int PlayCount;
        public int SeenFrame;
        public bool Paused;
    }
}
