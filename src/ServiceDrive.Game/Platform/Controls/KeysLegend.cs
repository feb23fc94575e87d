using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>A small panel of a control set's keys, a row an action (or a pair of actions): the keys at the left, what they do at the right.</summary>
public static class KeysLegend
{
    public const float Width = 330f;

    /// <summary>
    /// Where a legend stands at the top right: under the pause and side buttons' keys, and below the
    /// stations' prompts across the top centre, which on a narrow window reach this far right.
    /// </summary>
    public const float TopRightY = UiTheme.BelowTopBanner + 162f;

    public static SceneObject Build(SceneObject parent, string name, (string First, string? Second, string Action)[] rows, Vector2 anchor, Vector2 position)
    {
        var height = 24f + rows.Length * 30f;
        var panel = UiKit.Panel(parent, name, anchor, position, new Vector2(Width, height));
        var bindings = GameControls.Of(parent.Runtime).Bindings;
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 12f + i * 30f;
            var (first, second, action) = rows[i];
            var keys = UiKit.Label(panel, "Key" + i, "", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(16f, y), new Vector2(110f, 28f),
                TextAlignment.Left, bold: true, color: UiTheme.Accent);
            BindingPrompt.On(keys, bindings.Get(first), second is null ? null : bindings.Get(second));
            UiKit.Label(panel, "Action" + i, action, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(130f, y), new Vector2(190f, 28f),
                TextAlignment.Left, color: UiTheme.Text);
        }
        return panel;
    }
}
