
namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>How a car drives. Speeds in metres a second, forces in newtons, angles in degrees.</summary>
public sealed class CarTuning
{
    public float Mass { get; set; } = 1200f;

    /// <summary>Height of the centre of mass above the ground; low keeps the car on its wheels.</summary>
    public float CenterOfMassHeight { get; set; } = 0.32f;

    /// <summary>Road speed at the limiter in top gear.</summary>
    public float TopSpeed { get; set; } = 33.6f;
    public float ReverseTopSpeed { get; set; } = 6f;

    /// <summary>Forward gears, and first gear's road speed at the limiter; the others are spaced up to <see cref="TopSpeed"/>.</summary>
    public int Gears { get; set; } = 5;
    public float FirstGearTopSpeed { get; set; } = 13f;

    /// <summary>The engine: its most torque (newton-metres), where it comes, tick-over and the limiter (revolutions a minute).</summary>
    public float PeakTorque { get; set; } = 150f;
    public float PeakTorqueRpm { get; set; } = 3800f;
    public float IdleRpm { get; set; } = 850f;
    public float RedlineRpm { get; set; } = 6500f;

    /// <summary>Share of the drive at the front wheels (1 front-wheel drive, 0 rear-wheel drive).</summary>
    public float FrontDrive { get; set; } = 0.6f;

    /// <summary>Pull in reverse from a standstill; it fades to nothing at <see cref="ReverseTopSpeed"/>.</summary>
    public float ReverseForce { get; set; } = 3000f;
    public float BrakeForce { get; set; } = 10000f;

    /// <summary>Extra share of <see cref="BrakeForce"/> at <see cref="TopSpeed"/>: the brakes bite harder the faster the car goes.</summary>
    public float BrakeBoostAtSpeed { get; set; } = 0.5f;
    public float HandbrakeForce { get; set; } = 6000f;

    /// <summary>Share of the brakes used when nobody holds the wheel (the controls were taken away).</summary>
    public float UnattendedBrake { get; set; } = 0.18f;

    /// <summary>Engine braking with the accelerator released, m/s² (a share of it at part throttle).</summary>
    public float EngineBraking { get; set; } = 0.5f;

    /// <summary>Rolling resistance of each tyre as a share of its load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Air drag: newtons per (m/s)².</summary>
    public float Drag { get; set; } = 0.42f;

    public float MaxSteerAngle { get; set; } = 38.9f;
    public float MinSteerAngle { get; set; } = 1.5f;

    /// <summary>
    /// The sideways pull full lock aims at, as a share of what the front tyres hold now: the lock
    /// narrows as speed grows. Below 1 the tyres keep something in hand for the throttle and the
    /// bumps; above 1 the front washes wide when full lock is held at speed.
    /// </summary>
    public float SteerAim { get; set; } = 0.87f;

    /// <summary>Steering travel a second (full lock is 1) towards the wheel and back to centre.</summary>
    public float SteerInRate { get; set; } = 2.8f;
    public float SteerOutRate { get; set; } = 4.5f;

    /// <summary>Share of <see cref="SteerInRate"/> left at <see cref="TopSpeed"/>: the wheel winds on slower at speed.</summary>
    public float SteerInRateAtTopSpeed { get; set; } = 0.45f;

    public float SuspensionTravel { get; set; } = 0.3f;
    public float SuspensionFrequency { get; set; } = 1.7f;
    public float SuspensionDamping { get; set; } = 0.55f;

    /// <summary>Anti-roll bar stiffness per axle, newtons per metre of difference in compression.</summary>
    public float AntiRoll { get; set; } = 26000f;

    /// <summary>The tyres' friction under braking and drive (new tyres on a dry road).</summary>
    public float Grip { get; set; } = 1.0f;

    /// <summary>The tyres' sideways friction, front and rear axle: a weaker front pushes wide at the limit.</summary>
    public float FrontCornerGrip { get; set; } = 0.96f;
    public float RearCornerGrip { get; set; } = 1.03f;

    /// <summary>Rear grip left while the handbrake is on: the tail steps out.</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>Tuning for one of the garage's cars, by its build.</summary>
    public static CarTuning For(CarSpec spec) => spec.Shape switch
    {
        CarShape.Saloon => new CarTuning
        {
            Mass = 1400f,
            TopSpeed = 38.9f,
            Gears = 6,
            FirstGearTopSpeed = 14f,
            PeakTorque = 190f,
            PeakTorqueRpm = 3500f,
            FrontDrive = 0.4f,
            BrakeForce = 11500f,
            Drag = 0.4f,
            MaxSteerAngle = 38.6f,
            FrontCornerGrip = 0.96f,
            RearCornerGrip = 1.03f,
            SuspensionFrequency = 1.5f,
            SuspensionDamping = 0.55f,
            AntiRoll = 28000f,
            EngineBraking = 0.5f,
        },
        CarShape.PickUp => new CarTuning
        {
            Mass = 1800f,
            TopSpeed = 33.3f,
            Gears = 5,
            FirstGearTopSpeed = 12f,
            PeakTorque = 225f,
            PeakTorqueRpm = 2600f,
            RedlineRpm = 5000f,
            FrontDrive = 0.3f,
            BrakeForce = 15000f,
            Grip = 0.9f,
            Drag = 0.75f,
            CenterOfMassHeight = 0.45f,
            MaxSteerAngle = 37.8f,
            SteerInRate = 2.3f,
            SteerAim = 1.1f,
            FrontCornerGrip = 0.805f,
            RearCornerGrip = 0.9f,
            SuspensionFrequency = 1.25f,
            SuspensionDamping = 0.38f,
            AntiRoll = 22000f,
            EngineBraking = 0.55f,
        },
        CarShape.Van => new CarTuning
        {
            Mass = 1900f,
            TopSpeed = 30.6f,
            Gears = 5,
            FirstGearTopSpeed = 11f,
            PeakTorque = 175f,
            PeakTorqueRpm = 2800f,
            RedlineRpm = 5200f,
            FrontDrive = 0.7f,
            BrakeForce = 15000f,
            Grip = 0.85f,
            Drag = 0.7f,
            CenterOfMassHeight = 0.5f,
            MaxSteerAngle = 38.4f,
            SteerInRate = 2.2f,
            SteerAim = 1.12f,
            FrontCornerGrip = 0.755f,
            RearCornerGrip = 0.85f,
            SuspensionFrequency = 1.2f,
            SuspensionDamping = 0.35f,
            AntiRoll = 20000f,
            EngineBraking = 0.55f,
        },
        CarShape.Sports => new CarTuning
        {
            Mass = 1300f,
            TopSpeed = 51.4f,
            Gears = 6,
            FirstGearTopSpeed = 17f,
            PeakTorque = 270f,
            PeakTorqueRpm = 5000f,
            RedlineRpm = 7800f,
            FrontDrive = 0.3f,
            BrakeForce = 13000f,
            Grip = 1.12f,
            Drag = 0.36f,
            CenterOfMassHeight = 0.26f,
            MaxSteerAngle = 38.8f,
            SteerInRate = 3.6f,
            FrontCornerGrip = 1.16f,
            RearCornerGrip = 1.22f,
            SuspensionFrequency = 2.1f,
            SuspensionDamping = 0.7f,
            AntiRoll = 32000f,
            HandbrakeGrip = 0.35f,
            EngineBraking = 0.5f,
        },
        _ => new CarTuning(),
    };
}
