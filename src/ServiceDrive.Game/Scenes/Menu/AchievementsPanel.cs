/*
 * Builds the achievements screen and its opening button once, then leaves the rest to two click
 * handlers. The rows are laid out with empty marks and an empty count; the open handler fills them
 * from the runtime's records before it swaps the main menu for the screen, and the close handler
 * swaps them back without touching the rows. Both handlers work on the labels captured while
 * building, so the rows are reused from one opening to the next.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// The achievements' page, from the star button in the main menu's corner: one line each, its title
/// and what earns it, and whether it is earned (read from the records each time it opens). Close
/// (Esc) goes back to the menu.
/// </summary>
internal static class AchievementsPanel
{
    private const float Pitch = 34f;
    private const float Width = 620f;
    /// <summary>
    /// Taken out of the row's width for the mark: the text runs from 30 to 550 across the 680-wide
    /// panel, and the mark fills 550 to 650, so the two meet without overlapping.
    /// </summary>
    private const float MarkWidth = 100f;
    private static readonly Color Earned = Color.FromHex("#3FBF6E");

    public static void Add(SceneObject canvas, SceneObject menuPanel, SceneObject mainMenu, ShortcutRouter keys, int overlay)
    {
        var runtime = canvas.Runtime;
        var screen = UiKit.Screen(canvas, "Achievements", active: false);
        // The height grows with the list: ten achievements give 140 + 340 + 80 = 560, and the last
        // row ends at 84 + 9 * 34 + 30 = 420, which leaves 140 for the Close button.
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(Width + 60f, 140f + Pitch * Achievement.All.Count + 80f));
        UiKit.Label(panel, "Title", "Achievements", UiTheme.HeadingSize, UiKit.TopLeft, new Vector2(30f, 18f), new Vector2(400f, 44f), TextAlignment.Left, bold: true);
        var count = UiKit.Label(panel, "Count", "", UiTheme.SmallSize, UiKit.TopRight, new Vector2(-30f, 28f), new Vector2(200f, 30f), TextAlignment.Right, color: UiTheme.MutedText);
        // Both arrays share the index of Achievement.All, which is how the open handler finds the
        // labels of each achievement again.
        var marks = new Text[Achievement.All.Count];
        var lines = new Text[Achievement.All.Count];
        for (var i = 0; i < Achievement.All.Count; i++)
        {
            var a = Achievement.All[i];
            var y = 84f + i * Pitch;
            lines[i] = UiKit.Label(panel, a.Id, $"{a.Title}  ·  {a.Description}", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(30f, y), new Vector2(Width - MarkWidth, Pitch - 4f), TextAlignment.Left);
            marks[i] = UiKit.Label(panel, a.Id + "Mark", "", UiTheme.SmallSize, UiKit.TopRight, new Vector2(-30f, y), new Vector2(MarkWidth, Pitch - 4f), TextAlignment.Right, bold: true);
        }
        var close = UiKit.Button(panel, "CloseAchievements", "Close", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(240f, UiTheme.ButtonHeight), () =>
        {
            screen.SetActive(false);
            mainMenu.SetActive(true);
        }, keyHint: "Esc");
        keys.Bind(GameBindings.Back, close, overlay);

        var open = UiKit.Button(menuPanel, "OpenAchievements", "", UiKit.TopLeft, new Vector2(14f, 10f), new Vector2(48f, 48f), () =>
        {
            var earned = 0;
            for (var i = 0; i < Achievement.All.Count; i++)
            {
                // Matched by Id, so changing an achievement's Id makes one already recorded under
                // the old Id show as unearned.
                var done = runtime.Records.Achievements.Contains(Achievement.All[i].Id);
                earned += done ? 1 : 0;
                marks[i].Value = done ? "Earned" : "—";
                marks[i].Color = done ? Earned : UiTheme.MutedText;
                lines[i].Color = done ? UiTheme.Text : UiTheme.MutedText;
            }
            count.Value = $"{earned} of {Achievement.All.Count}";
            mainMenu.SetActive(false);
            screen.SetActive(true);
        }, icon: Icons.Trophy, keyHint: KeyName);
        keys.Bind(GameBindings.Achievements, open);
        // The star has no room for words beside it: its key hangs under it, as the pause button's does,
        // and its name shows over the panel's edge while the pointer is on it.
        open.SceneObject.FindChild("KeyHint")!.GetComponent<UiRect>()!.Place(UiKit.Bottom, UiKit.Top, new Vector2(0f, 4f), new Vector2(48f, 24f));
        var hint = UiKit.Panel(menuPanel, HintName, UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        hint.GetComponent<UiRect>()!.Place(UiKit.TopLeft, UiKit.BottomLeft, new Vector2(14f, -6f), new Vector2(180f, 34f));
        UiKit.FillLabel(hint, "Text", "Achievements", UiTheme.SmallSize, margin: 4f);
        hint.AddComponent<ToolTip>();
        var hover = mainMenu.AddComponent<HoverHint>();
        hover.Button = open;
        hover.Hint = hint;
    }

    /// <summary>
    /// Only the text drawn as the button's hint; the key that opens the page comes from
    /// GameBindings.Achievements, so the two must be changed together.
    /// </summary>
    private const string KeyName = "T";
    public const string HintName = "AchievementsHint";
}
