using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib;

/// <summary>Hands extra controller mappings (<see cref="GamepadMappings"/>) to the window's gamepad
/// layer, on top of its built-in list; pads already plugged in take them at once.</summary>
public static class ExtraGamepadMappings
{
    /// <summary>Needs the open window; does nothing for no mappings.</summary>
    public static void Apply(string mappings, Log log)
    {
        if (mappings.Length == 0) return;
        if (SetGamepadMappings(mappings) == 0) log.Warning("The extra gamepad mappings were not taken; the built-in list is used.");
    }
}
