namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// The flying controls, pressed by the keys and pad inputs bound to their actions. At first:
/// W / S or Shift / Ctrl move the throttle, Down / Up pull and push the nose, Left / Right or
/// A / D roll, Q / E yaw, Space brakes on the ground; on a gamepad the left stick pitches and
/// rolls, the triggers throttle, the shoulders yaw and B brakes.
/// </summary>
public sealed class FlightControlSet : VirtualControls
{
    public FlightControlSet()
    {
        ThrottleUp = Add(new VirtualButton("ThrottleUp"));
        ThrottleDown = Add(new VirtualButton("ThrottleDown"));
        PitchUp = Add(new VirtualButton("PitchUp"));
        PitchDown = Add(new VirtualButton("PitchDown"));
        RollLeft = Add(new VirtualButton("RollLeft"));
        RollRight = Add(new VirtualButton("RollRight"));
        YawLeft = Add(new VirtualButton("YawLeft"));
        YawRight = Add(new VirtualButton("YawRight"));
        WheelBrake = Add(new VirtualButton("WheelBrake"));
    }

    /// <summary>The aircraft flown with this set (it says so when it is given the set), for the cues on screen.</summary>
    public Flight.AircraftController? Aircraft { get; internal set; }

    public VirtualButton ThrottleUp { get; }
    public VirtualButton ThrottleDown { get; }
    public VirtualButton PitchUp { get; }
    public VirtualButton PitchDown { get; }
    public VirtualButton RollLeft { get; }
    public VirtualButton RollRight { get; }
    public VirtualButton YawLeft { get; }
    public VirtualButton YawRight { get; }
    public VirtualButton WheelBrake { get; }

    /// <summary>How fast the throttle lever should move: -1 closing .. 1 opening.</summary>
    public float ThrottleChange => Read(ThrottleUp) - Read(ThrottleDown);

    /// <summary>-1 nose down .. 1 nose up.</summary>
    public float Pitch => Read(PitchUp) - Read(PitchDown);

    /// <summary>-1 left wing down .. 1 right wing down.</summary>
    public float Roll => Read(RollRight) - Read(RollLeft);

    /// <summary>-1 nose left .. 1 nose right.</summary>
    public float Yaw => Read(YawRight) - Read(YawLeft);

    public float Brake => Read(WheelBrake);
}
