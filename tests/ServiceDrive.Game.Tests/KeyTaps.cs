using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests;

/// <summary>A key or pad button pressed for one frame and let go the next, as a test's player does.</summary>
internal static class KeyTaps
{
    public static void Tap(this InputLayer keys, GameRuntime runtime, Key key)
    {
        keys.SetKey(key, true);
        runtime.Frame();
        keys.SetKey(key, false);
        runtime.Frame();
    }

    public static void Tap(this InputLayer keys, GameRuntime runtime, GamepadButton button)
    {
        keys.SetGamepadButton(button, true);
        runtime.Frame();
        keys.SetGamepadButton(button, false);
        runtime.Frame();
    }
}
