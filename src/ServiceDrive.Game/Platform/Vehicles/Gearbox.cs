using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// The engine and its automatic gearbox: a torque curve that rises to its peak and falls away to
/// the limiter, gears spaced between first gear's top speed and the car's, up-shifts that come later
/// the harder the accelerator is pressed, a short cut in drive while a gear changes, and down-shifts
/// as the car slows. Gives the pull at the wheels for a speed and a throttle.
/// </summary>
public sealed class Gearbox
{
    private const float Efficiency = 0.88f;
    private const float ShiftTime = 0.14f;
    private const float RpmToRadians = MathF.Tau / 60f;

    private float _shifting;

    /// <summary>The gear engaged, 1 to <see cref="CarTuning.Gears"/>.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>The engine's speed now, revolutions a minute.</summary>
    public float Rpm { get; private set; }

    public void Reset(CarTuning tuning)
    {
        Gear = 1;
        Rpm = tuning.IdleRpm;
        _shifting = 0f;
    }

    /// <summary>Road speed at the limiter in a gear, m/s: geometric steps from first gear to top.</summary>
    public static float GearTopSpeed(CarTuning tuning, int gear)
    {
        if (tuning.Gears <= 1) return tuning.TopSpeed;
        var share = (gear - 1) / (float)(tuning.Gears - 1);
        return tuning.FirstGearTopSpeed * MathF.Pow(tuning.TopSpeed / tuning.FirstGearTopSpeed, share);
    }

    /// <summary>The engine's torque at an engine speed, newton-metres (nothing past the limiter).</summary>
    public static float Torque(CarTuning tuning, float rpm)
    {
        var peak = tuning.PeakTorque;
        if (rpm <= tuning.PeakTorqueRpm)
        {
            var rise = MathUtil.Clamp01((rpm - tuning.IdleRpm) / MathF.Max(1f, tuning.PeakTorqueRpm - tuning.IdleRpm));
            return peak * (0.7f + 0.3f * rise);
        }
        var fall = MathUtil.Clamp01((rpm - tuning.PeakTorqueRpm) / MathF.Max(1f, tuning.RedlineRpm - tuning.PeakTorqueRpm));
        var limiter = MathUtil.Clamp01((tuning.RedlineRpm * 1.02f - rpm) / (tuning.RedlineRpm * 0.02f));
        return peak * (1f - 0.3f * fall) * limiter;
    }

    /// <summary>Shifts as the speed and accelerator ask and returns the drive force at the wheels, newtons.</summary>
    public float Drive(CarTuning tuning, float speed, float throttle, float dt)
    {
        var v = MathF.Max(0f, speed);
        throttle = MathUtil.Clamp01(throttle);
        Rpm = RpmIn(tuning, Gear, v);
        if (_shifting > 0f)
        {
            _shifting -= dt;
            return 0f;
        }

        var upAt = tuning.RedlineRpm * (0.5f + 0.47f * throttle);
        var downAt = tuning.RedlineRpm * (0.28f + 0.32f * throttle);
        if (Gear < tuning.Gears && Rpm >= upAt)
        {
            Shift(tuning, Gear + 1, v, throttle);
        }
        else if (Gear > 1 && Rpm < downAt && RpmIn(tuning, Gear - 1, v) < tuning.RedlineRpm * 0.9f)
        {
            Shift(tuning, Gear - 1, v, throttle);
        }
        if (_shifting > 0f) return 0f;

        var wheelRatio = tuning.RedlineRpm * RpmToRadians / GearTopSpeed(tuning, Gear);
        return throttle * Torque(tuning, Rpm) * Efficiency * wheelRatio;
    }

    private void Shift(CarTuning tuning, int gear, float v, float throttle)
    {
        Gear = gear;
        Rpm = RpmIn(tuning, gear, v);
        // Only a change made under load is felt as a pause in the pull.
        if (throttle > 0.2f) _shifting = ShiftTime;
    }

    private static float RpmIn(CarTuning tuning, int gear, float v) =>
        MathF.Max(tuning.IdleRpm, tuning.RedlineRpm * v / GearTopSpeed(tuning, gear));
}
