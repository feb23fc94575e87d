using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// One control of a set (steer left, accelerate...). It reads 0..1 from whichever presses it
/// hardest: its on-screen button held by the mouse or a script, its keys, a gamepad button, a
/// half of a stick or a trigger, or the autopilot's hand (<see cref="Hold"/>).
/// </summary>
public sealed class VirtualButton
{
    private bool _widgetHeld;
    private bool _widgetTapped;

    public VirtualButton(string name, Key key, Key altKey = Key.None)
    {
        Name = name;
        Key = key;
        AltKey = altKey;
    }

    /// <summary>The name of the on-screen button too, so that input scripts can hold it.</summary>
    public string Name { get; }
    public Key Key { get; }
    public Key AltKey { get; }
    public GamepadButton PadButton { get; init; } = GamepadButton.Count;
    public GamepadButton AltPadButton { get; init; } = GamepadButton.Count;

    /// <summary>A stick axis or trigger; <see cref="AxisSign"/> picks its half (0: none).</summary>
    public GamepadAxis Axis { get; init; }
    public float AxisSign { get; init; }

    /// <summary>The on-screen button, once one is attached.</summary>
    public Button? Widget { get; private set; }

    /// <summary>How far the autopilot presses it, 0..1.</summary>
    public float AutopilotAmount { get; private set; }

    /// <summary>The press of this frame, 0..1.</summary>
    public float Value { get; private set; }

    public bool IsDown => Value > 0.5f;

    /// <summary>The autopilot presses the button (0 lets go).</summary>
    public void Hold(float amount) => AutopilotAmount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;

    /// <summary>Makes a UI button press this control while it is held (OnDown / OnUp).</summary>
    public void Attach(Button widget)
    {
        Widget = widget;
        widget.OnDown.AddListener(() => _widgetHeld = _widgetTapped = true);
        widget.OnUp.AddListener(() => _widgetHeld = false);
    }

    internal void Sample(InputState input)
    {
        // A click that went down and up since the last sample still presses once.
        var v = _widgetHeld || _widgetTapped ? 1f : 0f;
        _widgetTapped = false;
        if (Pressed(input, Key) || (AltKey != Key.None && Pressed(input, AltKey))) v = 1f;
        if (PadButton != GamepadButton.Count && Pressed(input, PadButton)) v = 1f;
        if (AltPadButton != GamepadButton.Count && Pressed(input, AltPadButton)) v = 1f;
        if (AxisSign != 0f) v = MathF.Max(v, MathF.Max(0f, input.GetAxis(Axis) * AxisSign));
        Value = MathF.Max(v, AutopilotAmount);
    }

    internal void Clear() => Value = 0f;

    // Held at the end of the frame, or tapped within it (a tap presses for one frame); a key let go
    // during the frame no longer presses.
    private static bool Pressed(InputState input, Key key) => input.GetKey(key) || input.GetKeyDown(key);

    private static bool Pressed(InputState input, GamepadButton button) =>
        input.GetGamepadButton(button) || input.GetGamepadButtonDown(button);

    /// <summary>Lets go of everything that holds it (the set was switched off).</summary>
    internal void Reset()
    {
        Value = 0f;
        AutopilotAmount = 0f;
        _widgetHeld = false;
        _widgetTapped = false;
    }
}
