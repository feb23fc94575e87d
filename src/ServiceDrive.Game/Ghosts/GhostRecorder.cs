using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// Records the run as it is driven: the car's pose at each physics step (steps run only while the
/// level's time runs, so the first is the start) and the clock at each gate. When the level is won
/// in a new best time, or while the level has no ghost of its own, the run becomes its ghost.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public CarController? Car { get; set; }
    public CheckpointController? Route { get; set; }
    public TimeController? Timer { get; set; }

    /// <summary>The run being recorded; made by the scene with room for the level's whole clock.</summary>
    public GhostRun? Run { get; set; }

    /// <summary>The level has a ghost of its own already (a friend's does not count).</summary>
    public bool HasOwnGhost { get; set; }

    private bool _finished;

    protected override void Start()
    {
        if (Route is not null) Route.Passed += OnGate;
    }

    protected override void OnDestroy()
    {
        if (Route is not null) Route.Passed -= OnGate;
    }

    protected override void FixedUpdate()
    {
        if (_finished || Run is null || Car is null || !Car.SceneObject.ActiveInHierarchy) return;
        var t = Car.Transform;
        Run.Add(t.Position, t.Rotation, Car.SteerAngle);
    }

    private void OnGate(int gate)
    {
        if (!_finished && Timer is not null) Run?.AddGate(Timer.Elapsed);
    }

    /// <summary>The level was won in <paramref name="time"/>: the run is kept as the ghost when it is the best yet.</summary>
    public void Finish(float time, bool newBest)
    {
        if (_finished || Run is null) return;
        _finished = true;
        if (Run.IsFull)
        {
            Log.Info($"The run of {time:0.00} s was longer than a ghost keeps; no ghost made of it.");
            return;
        }
        Run.Time = time;
        if (newBest || !HasOwnGhost) GhostShelf.Of(Runtime).Keep(Run);
    }
}
