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
        // Laid out from the top, so a taller prompt keeps its words in the top band and a button below.
        UiKit.Icon(panel, "Icon", icon, UiKit.TopLeft, new Vector2(20f, 26f), new Vector2(52f, 52f), UiTheme.Success);
        UiKit.Label(panel, "Title", title, UiTheme.HeadingSize - 4f, UiKit.TopLeft, new Vector2(90f, 14f), new Vector2(450f, 40f), TextAlignment.Left, bold: true);
        UiKit.Label(panel, "Body", body, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(90f, 57f), new Vector2(450f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        panel.SetActive(false);
        return panel;
    }
}
