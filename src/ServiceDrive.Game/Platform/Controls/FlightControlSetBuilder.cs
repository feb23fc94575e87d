using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>Builds a flying control set with a panel of its keys at the bottom-left.</summary>
public static class FlightControlSetBuilder
{
    private static readonly (string Keys, string Action)[] Legend =
    {
        ("W / S", "throttle"),
        ("Down / Up", "nose up / down"),
        ("A / D", "roll"),
        ("Q / E", "yaw, steer on ground"),
        ("Space", "wheel brakes"),
    };

    public static FlightControlSet Build(SceneObject canvas, string tag, string name = "FlightControls", bool active = true)
    {
        var root = canvas.CreateChild(name);
        root.Tag = tag;
        root.AddComponent<UiRect>().Stretch();
        var set = root.AddComponent<FlightControlSet>();

        var height = 24f + Legend.Length * 30f;
        var panel = UiKit.Panel(root, "KeysPanel", UiKit.BottomLeft, new Vector2(32f, -40f), new Vector2(330f, height));
        for (var i = 0; i < Legend.Length; i++)
        {
            var y = 12f + i * 30f;
            UiKit.Label(panel, "Key" + i, Legend[i].Keys, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(16f, y), new Vector2(110f, 28f),
                TextAlignment.Left, bold: true, color: UiTheme.Accent);
            UiKit.Label(panel, "Action" + i, Legend[i].Action, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(130f, y), new Vector2(190f, 28f),
                TextAlignment.Left, color: UiTheme.Text);
        }
        root.SetActive(active);
        return set;
    }
}
