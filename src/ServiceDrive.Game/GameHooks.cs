using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks.View;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game;

/// <summary>Entry points the executable's tools (input scripts) call into the game.</summary>
public static class GameHooks
{
    public const string PlayerTag = GameTags.Player;

    /// <summary>
    /// Closes or skips the full-window ad on top as soon as a player could press its button, as
    /// scripts do; true while a full-window ad is still up, holding the input.
    /// </summary>
    public static bool DismissAds(GameRuntime runtime) => AdOverlay.DismissWhenAllowed(runtime);

    /// <summary>
    /// Switches the autopilot of the active vehicle (the first active object tagged "Player"),
    /// with the route the scene provides; returns why it cannot, or null.
    /// </summary>
    public static string? SwitchAutopilot(GameRuntime runtime, bool on)
    {
        var player = runtime.Scene.FindWithTag(GameTags.Player);
        if (player is null) return "there is no vehicle to drive (nothing active is tagged Player)";

        if (player.GetComponent<CarController>() is { } car)
        {
            var pilot = player.GetComponent<CarAutopilot>();
            if (!on)
            {
                if (pilot is not null) pilot.Enabled = false;
                return null;
            }
            var route = runtime.Scene.FindObjectOfType<AutopilotRoute>();
            if (route is null) return "this scene has no driving route for the autopilot";
            if (route.Problem is { } problem) return problem;
            if (car.Controls is null) return $"'{player.Name}' has no control set for the autopilot to press";
            pilot ??= player.AddComponent<CarAutopilot>();
            pilot.Route = route;
            pilot.Engage();
            return null;
        }

        if (player.GetComponent<AircraftController>() is { } aircraft)
        {
            var pilot = player.GetComponent<FlightAutopilot>();
            if (!on)
            {
                if (pilot is not null) pilot.Enabled = false;
                return null;
            }
            var route = runtime.Scene.FindObjectOfType<FlightRoute>();
            if (route is null) return "this scene has no flight route for the autopilot";
            if (route.Problem is { } problem) return problem;
            if (aircraft.Controls is null) return $"'{player.Name}' has no flight controls for the autopilot to press";
            pilot ??= player.AddComponent<FlightAutopilot>();
            pilot.Route = route;
            pilot.Engage();
            return null;
        }

        return $"'{player.Name}' is not a vehicle the autopilot can drive";
    }
}
