using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>A warning in the settings panel's top corner while the preferences file had values the game
/// could not use: they were left out and their defaults hold; the log names each.</summary>
public sealed class PreferencesNotice : Behaviour
{
    private int _shown = -1;

    public Text? Text { get; set; }

    public static PreferencesNotice Add(SceneObject panel)
    {
        var text = UiKit.Label(panel, "PreferencesProblem", "", UiTheme.SmallSize - 2f, UiKit.TopRight, new Vector2(-24f, 12f), new Vector2(400f, 48f),
            TextAlignment.Right, color: UiTheme.Warning);
        text.Wrap = true;
        var notice = text.SceneObject.AddComponent<PreferencesNotice>();
        notice.Text = text;
        return notice;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var count = Preferences.Problems.Count;
        if (count == _shown || Text is null) return;
        _shown = count;
        Text.Value = count == 0 ? "" : "Some settings in preferences.json could not be used and were reset; log.txt says which.";
    }
}
