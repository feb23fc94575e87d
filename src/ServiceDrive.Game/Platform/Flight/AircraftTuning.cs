namespace ServiceDrive.Game.Platform.Flight;

/// <summary>How the aircraft flies. Speeds in m/s, forces in newtons, rates in degrees a second.</summary>
public sealed class AircraftTuning
{
    public float Mass { get; set; } = 1100f;
    public float MaxThrust { get; set; } = 4200f;

    /// <summary>Throttle lever travel a second while a throttle key is held.</summary>
    public float ThrottleRate { get; set; } = 0.6f;

    /// <summary>Lift in newtons per (m/s)² of airspeed and per unit of lift coefficient.</summary>
    public float LiftFactor { get; set; } = 12.9f;

    /// <summary>Lift coefficient with the wing level to the air, and its growth per radian of angle of attack.</summary>
    public float ZeroLift { get; set; } = 0.3f;
    public float LiftSlope { get; set; } = 5f;

    /// <summary>Angle of attack (degrees) beyond which the wing stalls: lift collapses and the nose drops.</summary>
    public float StallAngle { get; set; } = 16f;

    /// <summary>Drag in newtons per (m/s)², before and per lift coefficient squared.</summary>
    public float ParasiticDrag { get; set; } = 1.4f;
    public float InducedDrag { get; set; } = 0.8f;

    /// <summary>Sideways push against sideslip, newtons per (m/s)².</summary>
    public float SideForce { get; set; } = 8f;

    public float PitchRate { get; set; } = 42f;
    public float RollRate { get; set; } = 85f;
    public float YawRate { get; set; } = 22f;

    /// <summary>Airspeed at which the controls bite fully; below it they fade to nothing.</summary>
    public float ControlSpeed { get; set; } = 24f;

    /// <summary>How strongly the nose follows the flight path (per second, per radian off it).</summary>
    public float PitchStability { get; set; } = 1.6f;
    public float YawStability { get; set; } = 2.4f;

    /// <summary>Bank the aircraft levels out of by itself when no roll is held (per second).</summary>
    public float RollLeveling { get; set; } = 0.6f;

    /// <summary>How quickly the turn rates follow the controls (per second).</summary>
    public float Response { get; set; } = 3.5f;

    /// <summary>
    /// The take-off trim: from this airspeed on the take-off roll (full throttle, no stick) the nose
    /// comes up (at most this share of full nose-up) to the climb attitude in degrees, held after
    /// lift-off until the climb-out height or until the pilot takes the stick.
    /// </summary>
    public float RotationSpeed { get; set; } = 24f;
    public float TakeOffTrim { get; set; } = 0.5f;
    public float ClimbPitch { get; set; } = 8f;
    public float ClimbOutHeight { get; set; } = 30f;

    /// <summary>How far above the stall speed the stall warning sounds, m/s.</summary>
    public float StallWarningMargin { get; set; } = 10f / 3.6f;

    public float NoseSteerAngle { get; set; } = 38f;
    public float BrakeForce { get; set; } = 7000f;
    public float GearTravel { get; set; } = 0.28f;
    public float GearFrequency { get; set; } = 1.8f;
    public float GearDamping { get; set; } = 0.75f;
}
