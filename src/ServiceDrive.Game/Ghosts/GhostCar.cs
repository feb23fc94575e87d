using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// Drives a recorded run: at each physics step the ghost takes the pose its run had after as many
/// steps, so it keeps pace with the player's car step for step. It has no body and no colliders, so
/// it passes through everything. Its outline fades as it nears the player's car, so that it never
/// hides it; <see cref="Shown"/> hides the whole ghost.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>Closer than this the outline is at its faintest.</summary>
    private const float NearFade = 2f;

    /// <summary>Farther than this the outline is at its strongest.</summary>
    private const float FarFade = 12f;

    private const float FaintOutline = 0.08f;
    private const float StrongOutline = 0.7f;

    private float _at;
    private float _before;
    private bool _shown = true;

    public GhostRun? Run { get; set; }

    /// <summary>Where the run came from (its file).</summary>
    public string Source { get; set; } = "";

    /// <summary>What draws the ghost (the model and its outline), hidden together.</summary>
    public SceneObject? Look { get; set; }

    /// <summary>The outline's material, whose strength follows the distance to the player's car.</summary>
    public Material? Outline { get; set; }

    /// <summary>The front wheels' visuals, turned by the recorded steer.</summary>
    public Transform[] FrontWheels { get; set; } = Array.Empty<Transform>();

    /// <summary>The player's car, which the outline gives way to.</summary>
    public SceneObject? Player { get; set; }

    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            Look?.SetActive(value);
        }
    }

    /// <summary>Recorded steps played per physics step: 1 keeps pace with the player's car, 0 holds the ghost still.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How far into its run the ghost is, in recorded steps.</summary>
    public float At => _at;

    /// <summary>Where the run had the car after as many physics steps as this run has taken.</summary>
    public Vector3 Position => Run?.PositionAt(_at) ?? Transform.Position;

    protected override void Start() => Pose(0f);

    protected override void FixedUpdate()
    {
        if (Run is null) return;
        _before = _at;
        _at = MathF.Min(_at + Speed, Math.Max(Run.Count - 1, 0));
        Pose(_at);
    }

    protected override void Update()
    {
        // Drawn between its last two poses, as the bodies are, so that it glides at any frame rate.
        if (Run is not null && _at > 0f)
        {
            var t = _before + (_at - _before) * Time.FixedStepFraction;
            Transform.Position = Run.PositionAt(t);
            Transform.Rotation = Run.RotationAt(t);
        }
        if (Outline is null || Player is null) return;
        var d = Vector3.Distance(Player.Transform.Position, Transform.Position);
        var k = Math.Clamp((d - NearFade) / (FarFade - NearFade), 0f, 1f);
        Outline.Color = Outline.Color.WithAlpha(FaintOutline + (StrongOutline - FaintOutline) * k);
    }

    private void Pose(float step)
    {
        if (Run is null || Run.Count == 0) return;
        Transform.Position = Run.PositionAt(step);
        Transform.Rotation = Run.RotationAt(step);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Run.SteerAt(step) * MathUtil.Deg2Rad);
        for (var i = 0; i < FrontWheels.Length; i++) FrontWheels[i].LocalRotation = yaw;
    }
}
