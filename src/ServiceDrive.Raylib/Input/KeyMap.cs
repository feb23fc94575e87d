/*
 * Holds the lookup tables that DeviceInput polls with, translating in both directions between
 * engine keys and raylib codes. Keys drives the held-state pass, FromCode resolves the codes
 * raylib queues for presses, and PadButtons is walked by index, with that index cast to the
 * engine's button, so its order must follow that enum. Static fields initialise in textual order
 * and FromCode is built from Keys, so Keys has to stay declared above it.
 */
using Raylib_cs;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Input;

/// <summary>The engine's keys and gamepad buttons in raylib's codes.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="KeyboardKey.Null"/> for none.</summary>
    public static readonly KeyboardKey[] Keys = BuildKeys();

    /// <summary>The engine's key for each raylib key code (<see cref="Key.None"/> for those the game does not know).</summary>
    public static readonly Key[] FromCode = BuildFromCode();

    /// <summary>Indexed by the engine's <see cref="Engine.GamepadButton"/> (an Xbox-style layout).</summary>
    public static readonly Raylib_cs.GamepadButton[] PadButtons =
    {
        Raylib_cs.GamepadButton.RightFaceDown,   // A
        Raylib_cs.GamepadButton.RightFaceRight,  // B
        Raylib_cs.GamepadButton.RightFaceLeft,   // X
        Raylib_cs.GamepadButton.RightFaceUp,     // Y
        Raylib_cs.GamepadButton.LeftTrigger1,    // left shoulder
        Raylib_cs.GamepadButton.RightTrigger1,   // right shoulder
        Raylib_cs.GamepadButton.MiddleLeft,      // back
        Raylib_cs.GamepadButton.MiddleRight,     // start
        Raylib_cs.GamepadButton.LeftThumb,
        Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// Inverts Keys: Key.C maps to code 67, so slot 67 holds Key.C. Slots no key claims keep the
    /// default value.
    /// </summary>
    private static Key[] BuildFromCode()
    {
        var codes = new Key[512];
        // Starts after None. A key with no raylib code would land in slot 0, which DeviceInput
        // does not look up because code 0 ends its loop.
        for (var k = Key.None + 1; k < Key.Count; k++) codes[(int)Keys[(int)k]] = k;
        return codes;
    }

    private static KeyboardKey[] BuildKeys()
    {
        // Entries begin as zero, which is KeyboardKey.Null, so a key not assigned below counts as
        // having no code.
        var keys = new KeyboardKey[(int)Key.Count];
        // The three loops need both enums to run contiguously in the same order; Key.F5 is four
        // past F1, giving 290 + 4 = 294.
        for (var k = Key.A; k <= Key.Z; k++) keys[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) keys[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) keys[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        keys[(int)Key.Space] = KeyboardKey.Space;
        keys[(int)Key.Enter] = KeyboardKey.Enter;
        keys[(int)Key.Escape] = KeyboardKey.Escape;
        keys[(int)Key.Tab] = KeyboardKey.Tab;
        keys[(int)Key.Backspace] = KeyboardKey.Backspace;
        keys[(int)Key.Delete] = KeyboardKey.Delete;
        keys[(int)Key.Left] = KeyboardKey.Left;
        keys[(int)Key.Right] = KeyboardKey.Right;
        keys[(int)Key.Up] = KeyboardKey.Up;
        keys[(int)Key.Down] = KeyboardKey.Down;
        keys[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)Key.RightShift] = KeyboardKey.RightShift;
        keys[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)Key.RightControl] = KeyboardKey.RightControl;
        keys[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        keys[(int)Key.PrintScreen] = KeyboardKey.PrintScreen;
        keys[(int)Key.PageUp] = KeyboardKey.PageUp;
        keys[(int)Key.PageDown] = KeyboardKey.PageDown;
        keys[(int)Key.Home] = KeyboardKey.Home;
        keys[(int)Key.End] = KeyboardKey.End;
        return keys;
    }
}
