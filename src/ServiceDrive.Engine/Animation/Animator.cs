namespace ServiceDrive.Engine;

/// <summary>
/// Plays procedural clips driven by bool parameters, once a frame after the behaviours' LateUpdate.
/// Each clip is added with the parameter that drives it and a mode (see <see cref="AnimatorMode"/>).
/// While the animator is disabled or its object inactive, its clips stand still.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<AnimatorTrack> _tracks = new();

    /// <summary>Multiplies the clips' time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep playing while the game is paused (time scale 0), as menus do.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<AnimatorTrack> Tracks => _tracks;

    public AnimatorTrack AddClip(AnimationClip clip, string? parameter = null, AnimatorMode mode = AnimatorMode.Transition)
    {
        var track = new AnimatorTrack(clip, parameter, mode);
        _tracks.Add(track);
        return track;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    protected override void OnEnable() => Runtime.Animations.Add(this);

    protected override void OnDisable() => Runtime.Animations.Remove(this);

    internal void Advance(float deltaTime)
    {
        var step = deltaTime * Speed;
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Advance(this, step);
    }
}
