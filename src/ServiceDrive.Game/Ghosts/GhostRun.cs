using System.Numerics;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// One recorded run of a level: the vehicle's drawn pose (position, rotation, front-wheel steer)
/// at every physics step from the start, the times at which its gates were passed, and what it was
/// made with (the level file's content hash, the car, the game's version, whose run it is). The
/// poses live in arrays sized once, so that recording a frame allocates nothing.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Poses a second: one per physics step.</summary>
    public const int Rate = 50;

    private Vector3[] _positions;
    private Quaternion[] _rotations;
    private float[] _steer;
    private readonly List<float> _gates = new();

    public GhostRun(string levelKey, string levelHash, int car, string version, string owner, int capacity)
    {
        LevelKey = levelKey;
        LevelHash = levelHash;
        Car = car;
        Version = version;
        Owner = owner;
        capacity = Math.Max(capacity, 1);
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
        _steer = new float[capacity];
    }

    /// <summary>The level's file name without its extension ("level01"), which keys its ghost.</summary>
    public string LevelKey { get; }

    /// <summary>The content hash of the level file the run was driven on.</summary>
    public string LevelHash { get; }

    /// <summary>The garage index of the car driven.</summary>
    public int Car { get; }

    public string Version { get; }

    /// <summary>Whose run it is, named beside its time.</summary>
    public string Owner { get; }

    /// <summary>The run's time on the level's clock (seconds used, penalties included); 0 until finished.</summary>
    public float Time { get; set; }

    public int Count { get; private set; }

    /// <summary>The clock's time at each gate passed, in order.</summary>
    public IReadOnlyList<float> Gates => _gates;

    public bool IsFull => Count == _positions.Length;

    public void AddGate(float time) => _gates.Add(time);

    /// <summary>Appends a pose; false (and nothing kept) once the arrays are full.</summary>
    public bool Add(Vector3 position, Quaternion rotation, float steer)
    {
        if (IsFull) return false;
        _positions[Count] = position;
        _rotations[Count] = rotation;
        _steer[Count] = steer;
        Count++;
        return true;
    }

    public Vector3 PositionAt(int i) => _positions[Math.Clamp(i, 0, Math.Max(Count - 1, 0))];

    public Quaternion RotationAt(int i) => _rotations[Math.Clamp(i, 0, Math.Max(Count - 1, 0))];

    public float SteerAt(int i) => _steer[Math.Clamp(i, 0, Math.Max(Count - 1, 0))];

    /// <summary>The pose between two recorded steps, for a ghost played slower or faster than it was driven.</summary>
    public Vector3 PositionAt(float t)
    {
        var i = (int)MathF.Floor(t);
        return Vector3.Lerp(PositionAt(i), PositionAt(i + 1), t - i);
    }

    public Quaternion RotationAt(float t)
    {
        var i = (int)MathF.Floor(t);
        return Quaternion.Slerp(RotationAt(i), RotationAt(i + 1), t - i);
    }

    public float SteerAt(float t)
    {
        var i = (int)MathF.Floor(t);
        return SteerAt(i) + (SteerAt(i + 1) - SteerAt(i)) * (t - i);
    }

    /// <summary>The poses kept so far, for the file.</summary>
    internal ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    internal ReadOnlySpan<Quaternion> Rotations => _rotations.AsSpan(0, Count);

    internal ReadOnlySpan<float> Steer => _steer.AsSpan(0, Count);
}
