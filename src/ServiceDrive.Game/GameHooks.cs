using ServiceDrive.Engine;

namespace ServiceDrive.Game;

/// <summary>Entry points the executable's tools (input scripts) call into the game.</summary>
public static class GameHooks
{
    /// <summary>Switches the autopilot of the active vehicle; returns why it cannot, or null.</summary>
    public static string? SwitchAutopilot(GameRuntime runtime, bool on)
    {
        _ = runtime;
        _ = on;
        return "there is no autopilot in this game yet";
    }
}
