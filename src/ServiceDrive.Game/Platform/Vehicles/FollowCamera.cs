using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// A camera that follows one vehicle through the views the camera key (C) or <see cref="CycleView"/> steps
/// through, starting in the player's chosen view. It glides after the vehicle, and jumps straight to its place instead (a snap) when the
/// view or the vehicle changes, when it is switched on, when <see cref="Snap"/> is called after a
/// teleport, and when the vehicle is suddenly further away than a glide should cover.
/// </summary>
public abstract class FollowCamera : Behaviour
{
    private readonly float _snapDistance;
    private SceneObject? _target;
    private Binding? _cameraKey;
    private ControlOptions? _options;
    private CameraViewMode _view;
    private bool _viewChosen;

    protected FollowCamera(float distance, float height, float pivotHeight, float followSharpness, float turnSharpness, float snapDistance)
    {
        Distance = distance;
        Height = height;
        PivotHeight = pivotHeight;
        FollowSharpness = followSharpness;
        TurnSharpness = turnSharpness;
        _snapDistance = snapDistance;
    }

    public SceneObject? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            TargetBody = value?.GetComponent<RigidBody>();
            OnTargetChanged(value);
            Snapping = true;
        }
    }

    public CameraViewMode View
    {
        get => _view;
        set
        {
            _view = value;
            _viewChosen = true;
        }
    }

    public float Distance { get; set; }
    public float Height { get; set; }

    /// <summary>The point on the vehicle the camera looks at and casts from, above the vehicle's origin.</summary>
    public float PivotHeight { get; set; }

    /// <summary>How quickly the camera catches up (1/s); lower lags more.</summary>
    public float FollowSharpness { get; set; }
    public float TurnSharpness { get; set; }

    /// <summary>
    /// For players whom a moving view unsettles: the view turns after the vehicle at half the pace,
    /// and from the seat it keeps the horizon level instead of rocking with the body.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>How quickly the view turns after the vehicle (1/s), gentler with <see cref="ReducedMotion"/>.</summary>
    protected float TurnRate => ReducedMotion ? TurnSharpness * 0.5f : TurnSharpness;

    /// <summary>The C key switches views; off when the game reads C itself.</summary>
    public bool UseKey { get; set; } = true;

    /// <summary>The target's body, which the camera's casts look past.</summary>
    protected RigidBody? TargetBody { get; private set; }

    /// <summary>Where the camera is heading for, lagging after the target, before anything in the way moves it.</summary>
    protected Vector3 LaggedPosition { get; set; }

    /// <summary>True during the frame in which the camera jumps to its place rather than gliding.</summary>
    protected bool Snapping { get; private set; } = true;

    public void CycleView()
    {
        View = View.Next();
        Snapping = true;
    }

    /// <summary>Jumps to the wanted place on the next frame (after a teleport of the target).</summary>
    public void Snap() => Snapping = true;

    /// <summary>True while the view from above keeps north at the top of the screen (the player's choice).</summary>
    protected bool NorthUp => (_options ??= GameControls.Of(Runtime).Options).NorthUp;

    /// <summary>Starts in the player's chosen view, unless whoever built the camera chose one.</summary>
    protected override void Awake()
    {
        if (!_viewChosen) _view = (_options ??= GameControls.Of(Runtime).Options).DefaultView;
    }

    protected override void OnEnable() => Snapping = true;

    protected sealed override void LateUpdate()
    {
        if (UseKey && (_cameraKey ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Camera)).WentDown(Input)) CycleView();
        if (_target is null || _target.IsDestroyed) return;
        var target = _target.Transform;
        if (Vector3.DistanceSquared(target.DrawnPosition, LaggedPosition) > _snapDistance * _snapDistance) Snapping = true;
        Follow(target, Time.DeltaTime);
        Snapping = false;
    }

    /// <summary>Places the camera for this frame in the current <see cref="View"/>, after the target's
    /// drawn pose (<see cref="Transform.DrawnPosition"/>), so that it never shakes against the drawn body.</summary>
    protected abstract void Follow(Transform target, float dt);

    /// <summary>Called when <see cref="Target"/> is set to another object (or to none).</summary>
    protected virtual void OnTargetChanged(SceneObject? target) { }

    /// <summary>Moves <see cref="LaggedPosition"/> towards <paramref name="wanted"/>, all the way on a snap.</summary>
    protected Vector3 Glide(Vector3 wanted, float sharpness, float dt) =>
        LaggedPosition = Snapping ? wanted : Vector3.Lerp(LaggedPosition, wanted, MathUtil.Blend(sharpness, dt));
}
