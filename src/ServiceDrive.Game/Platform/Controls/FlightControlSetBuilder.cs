using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>Builds a flying control set with a panel of its keys at the bottom-left.</summary>
public static class FlightControlSetBuilder
{
    // Each row names one key of each action of a pair, or every key of a single one.
    private static readonly (string First, string? Second, string Action)[] Legend =
    {
        (GameBindings.ThrottleUp, GameBindings.ThrottleDown, "throttle"),
        (GameBindings.PitchUp, GameBindings.PitchDown, "nose up / down"),
        (GameBindings.RollLeft, GameBindings.RollRight, "roll"),
        (GameBindings.YawLeft, GameBindings.YawRight, "yaw, steer on ground"),
        (GameBindings.WheelBrake, null, "wheel brakes"),
        (GameBindings.FlightEngine, null, "engine on / off"),
    };

    public static FlightControlSet Build(SceneObject canvas, string tag, string name = "FlightControls", bool active = true)
    {
        var root = canvas.CreateChild(name);
        root.Tag = tag;
        root.AddComponent<UiRect>().Stretch();
        var set = root.AddComponent<FlightControlSet>();

        KeysLegend.Build(root, "KeysPanel", Legend, UiKit.BottomLeft, new Vector2(32f, -40f));
        root.SetActive(active);
        return set;
    }
}
