using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// The noises a car makes besides its engine: tyres squealing when they slide sideways in a hard
/// turn or lock under the handbrake, and a thud, as loud as the knock was hard, when it hits
/// something. Sits beside the <see cref="CarController"/> and gives itself two sources.
/// </summary>
public sealed class CarSounds : Behaviour
{
    /// <summary>Sideways sliding slower than this (m/s at the tyre) is ordinary cornering, and quiet.</summary>
    public const float QuietSlide = 1.5f;

    /// <summary>Impacts slower than this (m/s) make no thud.</summary>
    public const float QuietImpact = 1.2f;

    private CarController? _car;
    private RigidBody? _body;
    private Vector3 _velocityBefore;

    public AudioSource? Tyres { get; private set; }
    public AudioSource? Knocks { get; private set; }

    /// <summary>0..1: how hard the tyres squeal for the fastest sideways slide of a wheel on the ground
    /// and for the handbrake pulled at a speed.</summary>
    public static float SquealAmount(float sideSlide, bool handbrake, float speed)
    {
        var slide = MathUtil.Clamp01((MathF.Abs(sideSlide) - QuietSlide) / 4f);
        var locked = handbrake ? MathUtil.Clamp01((MathF.Abs(speed) - 2f) / 6f) : 0f;
        return MathF.Max(slide, locked);
    }

    /// <summary>0..1: the thud's loudness for an impact at this speed.</summary>
    public static float ThudVolume(float impactSpeed) => MathUtil.Clamp01((impactSpeed - QuietImpact) / 8f);

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _body = GetComponent<RigidBody>();
        Tyres = SceneObject.CreateChild("TyreSound").AddComponent<AudioSource>();
        Tyres.Clip = SoundBank.TyreSqueal;
        Tyres.Loop = true;
        Tyres.Volume = 0f;
        Knocks = SceneObject.CreateChild("KnockSound").AddComponent<AudioSource>();
        Knocks.PlayOnAwake = false;
        Knocks.Volume = 0.8f;
    }

    protected override void FixedUpdate()
    {
        if (_body is not null) _velocityBefore = _body.Velocity;
    }

    protected override void Update()
    {
        if (Tyres is null || _car is null) return;
        var slide = 0f;
        var wheels = _car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].Grounded) slide = MathF.Max(slide, MathF.Abs(wheels[i].SideSpeed));
        }
        var handbrake = _car.HasDriver && _car.Controls!.HandbrakeOn;
        var amount = wheels.Count == 0 ? 0f : SquealAmount(slide, handbrake, _car.ForwardSpeed);
        Tyres.Volume = 0.35f * amount;
        Tyres.Pitch = 0.9f + 0.25f * amount;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = MathF.Max(collision.ImpactSpeed, MathF.Abs(Vector3.Dot(_velocityBefore, collision.Normal)));
        var volume = ThudVolume(speed);
        if (volume > 0f) Knocks?.PlayOneShot(SoundBank.Thud, volume);
    }
}
