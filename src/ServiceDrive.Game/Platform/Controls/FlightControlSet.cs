using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// The flying controls. Keyboard: W / S or Shift / Ctrl move the throttle, Down / Up pull and push
/// the nose, Left / Right or A / D roll, Q / E yaw, Space brakes on the ground. Gamepad: left
/// stick pitch and roll, triggers throttle, shoulders yaw, B brakes.
/// </summary>
public sealed class FlightControlSet : VirtualControls
{
    public FlightControlSet()
    {
        ThrottleUp = Add(new VirtualButton("ThrottleUp", Key.W, Key.LeftShift) { Axis = GamepadAxis.RightTrigger, AxisSign = 1f });
        ThrottleDown = Add(new VirtualButton("ThrottleDown", Key.S, Key.LeftControl) { Axis = GamepadAxis.LeftTrigger, AxisSign = 1f });
        PitchUp = Add(new VirtualButton("PitchUp", Key.Down) { Axis = GamepadAxis.LeftY, AxisSign = 1f });
        PitchDown = Add(new VirtualButton("PitchDown", Key.Up) { Axis = GamepadAxis.LeftY, AxisSign = -1f });
        RollLeft = Add(new VirtualButton("RollLeft", Key.Left, Key.A) { Axis = GamepadAxis.LeftX, AxisSign = -1f });
        RollRight = Add(new VirtualButton("RollRight", Key.Right, Key.D) { Axis = GamepadAxis.LeftX, AxisSign = 1f });
        YawLeft = Add(new VirtualButton("YawLeft", Key.Q) { PadButton = GamepadButton.LeftShoulder });
        YawRight = Add(new VirtualButton("YawRight", Key.E) { PadButton = GamepadButton.RightShoulder });
        WheelBrake = Add(new VirtualButton("WheelBrake", Key.Space) { PadButton = GamepadButton.B });
    }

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
