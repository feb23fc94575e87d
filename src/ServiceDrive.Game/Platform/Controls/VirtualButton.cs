using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// One control of a set (steer left, accelerate...). It reads 0..1 from whichever presses it
/// hardest: its on-screen button held by the mouse or a script, the keys and pad inputs its action
/// is bound to (<see cref="Binding"/>, of the same name), or the autopilot's hand (<see cref="Hold"/>).
/// </summary>
public sealed class VirtualButton
{
    private bool _widgetHeld;
    private bool _widgetTapped;

    public VirtualButton(string name) => Name = name;

    /// <summary>The name of the on-screen button and of its action too, so that input scripts can hold it.</summary>
    public string Name { get; }

    /// <summary>The keys and pad inputs that press it, once its set has been sampled.</summary>
    public Binding? Binding { get; internal set; }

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
        // A key held at the end of the frame, or tapped within it, presses; one let go during the frame no longer does.
        if (Binding is not null) v = MathF.Max(v, Binding.Amount(input));
        Value = MathF.Max(v, AutopilotAmount);
    }

    internal void Clear() => Value = 0f;

    /// <summary>Lets go of everything that holds it (the set was switched off).</summary>
    internal void Reset()
    {
        Value = 0f;
        AutopilotAmount = 0f;
        _widgetHeld = false;
        _widgetTapped = false;
    }
}
