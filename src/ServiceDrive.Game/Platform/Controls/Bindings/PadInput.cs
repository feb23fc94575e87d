using System.Diagnostics.CodeAnalysis;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// One gamepad input an action can be bound to: a button, or one half of a stick or a trigger
/// (<see cref="Sign"/> picks the half). <see cref="None"/> binds nothing.
/// </summary>
public readonly record struct PadInput
{
    private PadInput(GamepadButton button, GamepadAxis axis, sbyte sign)
    {
        Button = button;
        Axis = axis;
        Sign = sign;
    }

    public static PadInput None => new(GamepadButton.Count, GamepadAxis.LeftX, 0);

    public GamepadButton Button { get; }
    public GamepadAxis Axis { get; }

    /// <summary>-1 or 1 for a half of an axis; 0 for a button or nothing.</summary>
    public sbyte Sign { get; }

    public bool IsNone => Button == GamepadButton.Count && Sign == 0;
    public bool IsAxis => Sign != 0;

    public static PadInput Of(GamepadButton button) => new(button, GamepadAxis.LeftX, 0);

    public static PadInput Of(GamepadAxis axis, int sign) => new(GamepadButton.Count, axis, (sbyte)Math.Sign(sign));

    /// <summary>How far it is pressed, 0..1 (a stick past the dead zone, rescaled).</summary>
    public float Amount(InputState input)
    {
        if (IsAxis) return MathF.Max(0f, input.GetAxis(Axis) * Sign);
        if (Button == GamepadButton.Count) return 0f;
        return input.GetGamepadButton(Button) || input.GetGamepadButtonDown(Button) ? 1f : 0f;
    }

    /// <summary>True in the frame it went down (a stick: past half way).</summary>
    public bool WentDown(InputState input, bool uncaptured = false)
    {
        if (IsAxis) return uncaptured ? input.GetAxisDownUncaptured(Axis, Sign) : input.GetAxisDown(Axis, Sign);
        if (Button == GamepadButton.Count) return false;
        return uncaptured ? input.GetGamepadButtonDownUncaptured(Button) : input.GetGamepadButtonDown(Button);
    }

    /// <summary>The text kept in the preferences: "A", "DpadLeft", "LeftX-", "RightTrigger+", or "".</summary>
    public override string ToString() =>
        IsAxis ? Axis + (Sign < 0 ? "-" : "+") : Button == GamepadButton.Count ? "" : Button.ToString();

    /// <summary>Reads <see cref="ToString"/>'s text; false for anything else.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out PadInput? input)
    {
        input = null;
        if (text.Length == 0)
        {
            input = None;
            return true;
        }
        var last = text[^1];
        if (last is '+' or '-')
        {
            if (!char.IsLetter(text[0]) || !Enum.TryParse<GamepadAxis>(text.AsSpan(0, text.Length - 1), out var axis) || !Enum.IsDefined(axis) || axis == GamepadAxis.Count) return false;
            input = Of(axis, last == '-' ? -1 : 1);
            return true;
        }
        if (!char.IsLetter(text[0]) || !Enum.TryParse<GamepadButton>(text, out var button) || !Enum.IsDefined(button) || button == GamepadButton.Count) return false;
        input = Of(button);
        return true;
    }

    /// <summary>How a prompt names it on screen.</summary>
    public string Caption => IsAxis
        ? (Axis, Sign) switch
        {
            (GamepadAxis.LeftTrigger, _) => "LT",
            (GamepadAxis.RightTrigger, _) => "RT",
            (GamepadAxis.LeftX, < 0) => "LS ←",
            (GamepadAxis.LeftX, _) => "LS →",
            (GamepadAxis.LeftY, < 0) => "LS ↑",
            (GamepadAxis.LeftY, _) => "LS ↓",
            (GamepadAxis.RightX, < 0) => "RS ←",
            (GamepadAxis.RightX, _) => "RS →",
            (GamepadAxis.RightY, < 0) => "RS ↑",
            _ => "RS ↓",
        }
        : Button switch
        {
            GamepadButton.Count => "",
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.LeftStick => "L3",
            GamepadButton.RightStick => "R3",
            GamepadButton.DpadUp => "D-pad ↑",
            GamepadButton.DpadDown => "D-pad ↓",
            GamepadButton.DpadLeft => "D-pad ←",
            GamepadButton.DpadRight => "D-pad →",
            _ => Button.ToString(),
        };
}
