using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// How far along the route the player is, beside the clock and below the corner's banner: "Gate 2/4" names the gate to drive
/// through next, "Gates 4/4" (green) says they are all passed. Hidden on a level without gates.
/// </summary>
public sealed class GateCounter : Behaviour
{
    private CheckpointController? _route;
    private int _passed = -1;
    private int _count = -1;

    public SceneObject? Panel { get; set; }
    public Text? Label { get; set; }

    public static GateCounter Build(SceneObject hud)
    {
        var panel = UiKit.Panel(hud, "GatePanel", UiKit.Top, new Vector2(185f, UiTheme.BelowTopBanner + 2f), new Vector2(150f, 30f));
        var label = UiKit.FillLabel(panel, "Gates", "", UiTheme.BodySize, bold: true);
        panel.SetActive(false);
        var counter = hud.AddComponent<GateCounter>();
        counter.Panel = panel;
        counter.Label = label;
        return counter;
    }

    /// <summary>What the counter reads with <paramref name="passed"/> of <paramref name="count"/> gates behind the car.</summary>
    public static string Caption(int passed, int count)
    {
        var invariant = CultureInfo.InvariantCulture;
        return passed >= count
            ? string.Create(invariant, $"Gates {count}/{count}")
            : string.Create(invariant, $"Gate {passed + 1}/{count}");
    }

    protected override void Update()
    {
        _route ??= Runtime.Scene.FindWithTag("level")?.GetComponent<CheckpointController>();
        var count = _route?.checkpoints.Length ?? 0;
        var passed = Math.Clamp(CheckpointController.currentcheckpoint, 0, Math.Max(count, 0));
        if (passed == _passed && count == _count) return;
        _passed = passed;
        _count = count;
        Panel?.SetActive(count > 0);
        if (Label is null || count == 0) return;
        Label.Value = Caption(passed, count);
        Label.Color = passed >= count ? UiTheme.Success : UiTheme.Text;
    }
}
