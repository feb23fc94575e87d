using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>The stations' messages on the HUD: a panel with an icon, a title and a line of what to do next.</summary>
internal static class StationPrompts
{
    public static SceneObject Prompt(SceneObject hudLayer, string name, string title, string body, Sprite icon)
    {
        var panel = UiKit.Panel(hudLayer, name, UiKit.Top, new Vector2(0f, 120f), new Vector2(560f, 104f));
        UiKit.Icon(panel, "Icon", icon, UiKit.Left, new Vector2(20f, 0f), new Vector2(52f, 52f), UiTheme.Success);
        UiKit.Label(panel, "Title", title, UiTheme.HeadingSize - 4f, UiKit.Left, new Vector2(90f, -18f), new Vector2(450f, 40f), TextAlignment.Left, bold: true);
        UiKit.Label(panel, "Body", body, UiTheme.SmallSize, UiKit.Left, new Vector2(90f, 20f), new Vector2(450f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        panel.SetActive(false);
        return panel;
    }
}
