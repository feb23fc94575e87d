using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Audio;

/// <summary>Each clip decoded into a sound when first played, with its one-shot voices, kept while a
/// scene plays it.</summary>
internal sealed class ClipSounds : OwnedResources<AudioClip, LoadedClip>
{
    private readonly List<LoadedClip> _all = new();
    private readonly Log _log;

    public ClipSounds(Log log, SceneClock clock) : base(clock, ResourceKind.Sounds) => _log = log;

    /// <summary>The clip's sound, or false for one that could not be loaded (it stays silent).</summary>
    public bool TryGet(AudioClip clip, out LoadedClip loaded)
    {
        loaded = Use(clip).Loaded;
        return loaded.Sound.FrameCount > 0;
    }

    /// <summary>One-shots already sounding follow the mix gain too.</summary>
    public void FollowGain(float gain)
    {
        for (var i = 0; i < _all.Count; i++) _all[i].FollowGain(gain);
    }

    protected override LoadedClip Load(AudioClip clip, out long bytes)
    {
        Sound sound = default;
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
        var loaded = new LoadedClip(sound);
        _all.Add(loaded);
        // The device's copy: its frames in the device's channels and sample size.
        bytes = (long)sound.FrameCount * sound.Stream.Channels * (sound.Stream.SampleSize / 8);
        return loaded;
    }

    // A one-shot that began in the scene before (the click that left it, a fanfare) is let finish.
    protected override bool Busy(LoadedClip loaded) => loaded.Sounding;

    protected override void Unload(LoadedClip loaded)
    {
        _all.Remove(loaded);
        loaded.Unload();
    }
}
