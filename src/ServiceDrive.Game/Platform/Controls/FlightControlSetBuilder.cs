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
    };

    public static FlightControlSet Build(SceneObject canvas, string tag, string name = "FlightControls", bool active = true)
    {
        var root = canvas.CreateChild(name);
        root.Tag = tag;
        root.AddComponent<UiRect>().Stretch();
        var set = root.AddComponent<FlightControlSet>();

        var height = 24f + Legend.Length * 30f;
        var panel = UiKit.Panel(root, "KeysPanel", UiKit.BottomLeft, new Vector2(32f, -40f), new Vector2(330f, height));
        var bindings = GameControls.Of(canvas.Runtime).Bindings;
        for (var i = 0; i < Legend.Length; i++)
        {
            var y = 12f + i * 30f;
            var (first, second, _) = Legend[i];
            var keys = UiKit.Label(panel, "Key" + i, "", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(16f, y), new Vector2(110f, 28f),
                TextAlignment.Left, bold: true, color: UiTheme.Accent);
            BindingPrompt.On(keys, bindings.Get(first), second is null ? null : bindings.Get(second));
            UiKit.Label(panel, "Action" + i, Legend[i].Action, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(130f, y), new Vector2(190f, 28f),
                TextAlignment.Left, color: UiTheme.Text);
        }
        root.SetActive(active);
        return set;
    }
}
