using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>How a page tab shows that its page is the one up: lit in the accent, or plain.</summary>
public static class TabLook
{
    public static void Show(Button tab, bool current)
    {
        if (tab.GetComponent<Image>() is { } face) face.Color = current ? UiTheme.Accent : UiTheme.Secondary;
        if (tab.SceneObject.FindChild("Text")?.GetComponent<Text>() is { } caption) caption.Color = current ? UiTheme.AccentText : UiTheme.Text;
    }
}
