using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Builds a flying control set with a panel of its keys at the bottom-left, the ones a take-off
/// needs first, and its cues: "Pull up" with the key at rotation speed, the stall warning.
/// </summary>
public static class FlightControlSetBuilder
{
    // Each row names one key of each action of a pair, or every key of a single one.
    private static readonly (string First, string? Second, string Action)[] Legend =
    {
        (GameBindings.ThrottleUp, GameBindings.ThrottleDown, "throttle up / down"),
        (GameBindings.PitchUp, GameBindings.PitchDown, "pull up / nose down"),
        (GameBindings.RollLeft, GameBindings.RollRight, "bank left / right"),
        (GameBindings.YawLeft, GameBindings.YawRight, "yaw, steer on ground"),
        (GameBindings.WheelBrake, null, "wheel brakes"),
        (GameBindings.FlightEngine, null, "engine on / off"),
    };

    /// <summary>A hidden panel with a bold line of text; returns the text.</summary>
    private static Text Cue(SceneObject root, string name, Color color, Vector2 position)
    {
        var cue = UiKit.Panel(root, name, UiKit.Center, position, new Vector2(420f, 52f), color.WithAlpha(0.9f));
        var text = UiKit.Label(cue, "Text", "", UiTheme.BodySize, UiKit.Center, Vector2.Zero, new Vector2(400f, 44f), bold: true, color: UiTheme.Text);
        cue.SetActive(false);
        return text;
    }

    public static FlightControlSet Build(SceneObject canvas, string tag, string name = "FlightControls", bool active = true)
    {
        var root = canvas.CreateChild(name);
        root.Tag = tag;
        root.AddComponent<UiRect>().Stretch();
        var set = root.AddComponent<FlightControlSet>();

        KeysLegend.Build(root, "KeysPanel", Legend, UiKit.BottomLeft, new Vector2(32f, -40f));
        var bindings = GameControls.Of(canvas.Runtime).Bindings;
        var cues = root.AddComponent<FlightCues>();
        cues.Controls = set;
        var pullUp = Cue(root, "PullUpCue", UiTheme.Accent, new Vector2(0f, -150f));
        BindingPrompt.On(pullUp, bindings.Get(GameBindings.PitchUp), format: "Pull up: hold {keys}");
        cues.PullUp = pullUp.SceneObject.Parent;
        var stall = Cue(root, "StallCue", UiTheme.Warning, new Vector2(0f, -210f));
        stall.Value = "Stall! Nose down, full throttle";
        cues.Stall = stall.SceneObject.Parent;
        root.SetActive(active);
        return set;
    }
}
