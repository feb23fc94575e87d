using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>Fires its sounds one after another at a steady beat while its object is active (the air
/// wrench and the clank of the tire shop at work) through the audio source beside it, at that
/// source's volume; the beat runs on play time, so a pause stops it.</summary>
public sealed class MachineRhythm : Behaviour
{
    private AudioSource? _source;
    private float _clock;
    private int _next;

    public AudioClip[] Sounds { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Seconds from one sound to the next.</summary>
    public float Interval { get; set; } = 1.5f;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        _clock = Interval * 0.5f;
        _next = 0;
    }

    protected override void Update()
    {
        if (Sounds.Length == 0 || _source is null) return;
        _clock += Time.DeltaTime;
        if (_clock < Interval) return;
        _clock -= Interval;
        _source.PlayOneShot(Sounds[_next], 1f);
        _next = (_next + 1) % Sounds.Length;
    }
}
