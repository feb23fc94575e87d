namespace ServiceDrive.Engine;

/// <summary>Which kind of device the player is using: prompts show its keys or its buttons.</summary>
public enum InputDevice
{
    /// <summary>The keyboard and mouse (also the start, before anything was pressed).</summary>
    Keyboard = 0,
    Gamepad,
}
