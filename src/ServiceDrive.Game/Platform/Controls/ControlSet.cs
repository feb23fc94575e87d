namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// The driving controls: steer left and right, accelerate, brake and handbrake. The keys and pad
/// inputs bound to those actions (at first arrows and WASD, Space; left stick, triggers, A / B / X)
/// and the on-screen buttons of the same names all press the same virtual buttons.
/// </summary>
public sealed class ControlSet : VirtualControls
{
    public const string SteerLeftName = "SteerLeft";
    public const string SteerRightName = "SteerRight";
    public const string AccelerateName = "Accelerate";
    public const string BrakeName = "Brake";
    public const string HandbrakeName = "Handbrake";

    public ControlSet()
    {
        SteerLeft = Add(new VirtualButton(SteerLeftName));
        SteerRight = Add(new VirtualButton(SteerRightName));
        Accelerate = Add(new VirtualButton(AccelerateName));
        Brake = Add(new VirtualButton(BrakeName));
        Handbrake = Add(new VirtualButton(HandbrakeName));
    }

    public VirtualButton SteerLeft { get; }
    public VirtualButton SteerRight { get; }
    public VirtualButton Accelerate { get; }
    public VirtualButton Brake { get; }
    public VirtualButton Handbrake { get; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer => Read(SteerRight) - Read(SteerLeft);
    public float Throttle => Read(Accelerate);
    public float BrakePedal => Read(Brake);
    public bool HandbrakeOn => Read(Handbrake) > 0.5f;
}
