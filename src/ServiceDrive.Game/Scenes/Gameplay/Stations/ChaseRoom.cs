using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// On the service truck: once the truck is on the road the chase camera follows it from further
/// back and higher up, so that it looks over the towed trailer rather than from inside it, and the
/// guidance arrow floats higher, clear of the truck's water tank. A car backing a trailer into its
/// bay may have the view swing round to its nose and look back past the trailer at the bay, once
/// it has backed for a moment, and swing back once it drives forward again.
/// </summary>
public sealed class ChaseRoom : Behaviour
{
    public float Distance { get; set; } = 13f;
    public float Height { get; set; } = 4.2f;
    public float ArrowHeight { get; set; } = 3.3f;

    /// <summary>Backing, the chase view looks back past the trailer.</summary>
    public bool LooksBackReversing { get; set; }

    /// <summary>How high the view stands looking back, so the trailer shows over the car.</summary>
    public float LookBackHeight { get; set; } = 7f;

    /// <summary>How long the car must back (or drive on) before the view swings, seconds.</summary>
    private const float SwingDelay = 0.6f;
    private const float MovingSpeed = 0.5f;

    private ChaseCamera? _chase;
    private CarController? _car;
    private float _backing;

    protected override void OnEnable()
    {
        if (Runtime.Scene.FindObjectOfType<FollowPlayer>() is { } arrow) arrow.Height = ArrowHeight;
        if (Runtime.Scene.FindObjectOfType<ChaseCamera>() is not { } chase) return;
        chase.Distance = Distance;
        chase.Height = Height;
        _chase = chase;
        _car = GetComponent<CarController>();
    }

    protected override void OnDisable()
    {
        if (_chase is not null) _chase.LookBack = false;
    }

    protected override void Update()
    {
        if (!LooksBackReversing || _chase is null || _car is null) return;
        var v = _car.ForwardSpeed;
        if (v < -MovingSpeed) _backing = MathF.Min(SwingDelay, _backing + Time.DeltaTime);
        else if (v > MovingSpeed) _backing = MathF.Max(-SwingDelay, _backing - Time.DeltaTime);
        if (_backing >= SwingDelay) _chase.LookBack = true;
        else if (_backing <= -SwingDelay) _chase.LookBack = false;
        _chase.Height = _chase.LookBack ? LookBackHeight : Height;
    }
}
