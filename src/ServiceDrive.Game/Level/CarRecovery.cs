using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Level;

/// <summary>
/// Puts the car back on the road at the last checkpoint it passed (or its start), stopped and
/// facing the route: when it has fallen below the ground, when it has lain on its roof or its
/// side for <see cref="RoofSeconds"/>, and when the player presses R — the last costs
/// <see cref="TimeCost"/> seconds off the clock, so a reset is never a shortcut. It follows the
/// player's vehicle as it changes (the aircraft levels hand over to the service truck), and each car
/// goes back to where it stood when it first became the player's.
/// </summary>
public sealed class CarRecovery : Behaviour
{
    private Binding? _recover;
    private SceneObject? _player;
    private CarController? _car;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private float _overturned;
    private float _noticeLeft;

    public TimeController? Timer { get; set; }

    public const float StandardCost = 5f;

    /// <summary>Seconds the R key takes off the clock.</summary>
    public float TimeCost { get; set; } = StandardCost;

    public float RoofSeconds { get; set; } = 2f;

    /// <summary>A car whose root is this far below the ground has left the world.</summary>
    public float FallDepth { get; set; } = -3f;

    /// <summary>Shown for a moment after a reset, saying what it cost; optional.</summary>
    public SceneObject? Notice { get; set; }
    public Text? NoticeText { get; set; }

    public int Resets { get; private set; }

    protected override void Start()
    {
        Notice?.SetActive(false);
        FollowPlayer();
    }

    public const string RoadNotice = "Back on the road";
    public const string AirNotice = "Back in the air";
    public const string RunwayNotice = "Back at the runway start";

    /// <summary>Picks up the player's vehicle when it has changed, and where that car starts from.</summary>
    private void FollowPlayer()
    {
        if (_player is { ActiveInHierarchy: true, Tag: GameTags.Player }) return;
        _player = Runtime.Scene.FindWithTag(GameTags.Player);
        var car = _player?.GetComponent<CarController>();
        if (car is null || car == _car) return;
        _car = car;
        _startPosition = car.Transform.Position;
        _startRotation = car.Transform.Rotation;
        _overturned = 0f;
    }

    protected override void Update()
    {
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Time.UnscaledDeltaTime;
            if (_noticeLeft <= 0f) Notice?.SetActive(false);
        }
        FollowPlayer();
        if (_player != _car?.SceneObject) return;
        if (_car is null || _car.IsDestroyed || !_car.SceneObject.ActiveInHierarchy || _car.Body is not { IsKinematic: false }) return;
        if ((_recover ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Recover)).WentDown(Input) && _car.HasDriver && Time.TimeScale > 0f)
        {
            ResetCar();
            return;
        }
        var t = _car.Transform;
        if (t.Position.Y < FallDepth)
        {
            PutBack(0f);
            return;
        }
        _overturned = t.Up.Y < 0.25f ? _overturned + Time.DeltaTime : 0f;
        if (_overturned >= RoofSeconds) PutBack(0f);
    }

    /// <summary>The player's reset (the R key): back to the last checkpoint, for a few seconds of the clock.</summary>
    public void ResetCar() => PutBack(TimeCost);

    private void PutBack(float cost)
    {
        if (_car is null) return;
        var (position, rotation) = ResetPose();
        // Place zeroes the velocities; the physics drops the old contacts when it sees the jump.
        _car.Place(position, rotation);
        // A reset is a cut: the chase camera jumps with the car rather than sweeping across the level.
        Runtime.Scene.FindObjectOfType<ChaseCamera>()?.Snap();
        _overturned = 0f;
        Charge(cost);
    }

    /// <summary>
    /// Counts a reset of the player's vehicle, takes its cost off the clock and says for a moment
    /// where the vehicle was put back (<paramref name="where"/>) and what it cost.
    /// </summary>
    public void Charge(float cost, string where = RoadNotice)
    {
        Resets++;
        Timer?.Charge(cost);
        if (Notice is not null)
        {
            if (NoticeText is not null) NoticeText.Value = cost > 0f ? $"{where}: {cost:0} s off the clock" : where;
            Notice.SetActive(true);
            _noticeLeft = 2f;
        }
    }

    /// <summary>On the last gate passed, turned to face the next target; before the first gate, the start.</summary>
    private (Vector3 Position, Quaternion Rotation) ResetPose()
    {
        var route = Runtime.Scene.FindWithTag("level")?.GetComponent<CheckpointController>();
        var passed = CheckpointController.currentcheckpoint;
        if (route is null || passed < 1 || passed > route.checkpoints.Length) return (_startPosition, _startRotation);

        var gate = route.checkpoints[passed - 1].Transform;
        var position = gate.Position with { Y = _startPosition.Y };
        var heading = Headings.Of(gate.Forward);
        if (Runtime.Scene.FindWithTag("target") is { } target)
        {
            var ahead = target.Transform.Position - position;
            ahead.Y = 0f;
            if (ahead.LengthSquared() > 1f && Vector3.Dot(ahead, gate.Forward) < 0f) heading += 180f;
        }
        return (position, MathUtil.FromHeading(heading));
    }
}
