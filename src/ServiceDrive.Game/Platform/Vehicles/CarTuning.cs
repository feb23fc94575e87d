
namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>How a car drives. Speeds in metres a second, forces in newtons, angles in degrees.</summary>
public sealed class CarTuning
{
    public float Mass { get; set; } = 1200f;

    /// <summary>Height of the centre of mass above the ground; low keeps the car on its wheels.</summary>
    public float CenterOfMassHeight { get; set; } = 0.32f;

    public float TopSpeed { get; set; } = 25f;
    public float ReverseTopSpeed { get; set; } = 6f;

    /// <summary>Pull of the engine from a standstill; it fades to nothing at <see cref="TopSpeed"/>.</summary>
    public float EngineForce { get; set; } = 5000f;
    public float BrakeForce { get; set; } = 10000f;

    /// <summary>Extra share of <see cref="BrakeForce"/> at <see cref="TopSpeed"/>: the brakes bite harder the faster the car goes.</summary>
    public float BrakeBoostAtSpeed { get; set; } = 0.5f;
    public float HandbrakeForce { get; set; } = 6000f;

    /// <summary>Share of the brakes used when nobody holds the wheel (the controls were taken away).</summary>
    public float UnattendedBrake { get; set; } = 0.18f;

    /// <summary>Engine braking with the accelerator released, m/s² (a share of it at part throttle).</summary>
    public float EngineBraking { get; set; } = 1.3f;

    /// <summary>Rolling resistance of each tyre as a share of its load.</summary>
    public float RollingResistance { get; set; } = 0.016f;

    /// <summary>Air drag: newtons per (m/s)².</summary>
    public float Drag { get; set; } = 0.42f;

    public float MaxSteerAngle { get; set; } = 36f;
    public float MinSteerAngle { get; set; } = 1.5f;

    /// <summary>The sideways pull full lock aims at, inside what the tyres hold: the lock narrows as speed grows (m/s²).</summary>
    public float SteerLateralAccel { get; set; } = 8f;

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

    public float Grip { get; set; } = 1.05f;

    /// <summary>Rear grip left while the handbrake is on: the tail steps out.</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>Tuning for one of the garage's cars, by its build.</summary>
    public static CarTuning For(CarSpec spec) => spec.Shape switch
    {
        CarShape.Saloon => new CarTuning { Mass = 1350f, EngineForce = 5900f, BrakeForce = 11200f },
        CarShape.PickUp => new CarTuning { Mass = 1750f, EngineForce = 7400f, BrakeForce = 14000f, CenterOfMassHeight = 0.42f, AntiRoll = 36000f },
        CarShape.Van => new CarTuning { Mass = 1850f, EngineForce = 7600f, BrakeForce = 14500f, CenterOfMassHeight = 0.42f, AntiRoll = 40000f },
        CarShape.Sports => new CarTuning { Mass = 1250f, EngineForce = 6800f, BrakeForce = 11000f, CenterOfMassHeight = 0.28f, Grip = 1.15f, TopSpeed = 26.5f },
        _ => new CarTuning(),
    };
}
