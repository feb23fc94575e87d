using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// The settings panel, the same in the menu and over a level's pause panel: a title, a tab for each
/// page (<c>PageDisplay</c>, <c>PageSound</c>, …; Tab steps through them), the page, and Done
/// (<c>CloseSettingsPanel</c>, Esc) that goes back to where it was opened from.
/// </summary>
public static class SettingsPanel
{
    public const string ScreenName = "SettingsPanel";

    // One place in the menu and in a level: below the menu's score badge (on a 16:10 window too) and
    // above a level's engine hint showing through the pause; narrow enough to keep clear of the speed
    // and the side buttons down to 800 × 600.
    public static readonly Vector2 Size = new(680f, 510f);
    public static readonly Vector2 Offset = new(0f, 11f);
    private const float Inset = 24f;
    private const float ContentTop = 118f;

    public static SceneObject Build(SceneObject parent, ShortcutRouter keys, int priority, AudioSource? music, bool inLevel, Action close)
    {
        var screen = UiKit.Screen(parent, ScreenName, active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Offset, Size);
        UiKit.Label(panel, "Title", "Settings", UiTheme.HeadingSize, UiKit.TopLeft, new Vector2(Inset, 14f), new Vector2(200f, 44f), TextAlignment.Left, bold: true);

        var pages = SettingsPages.Create();
        var view = screen.AddComponent<SettingsPanelView>();
        var groups = new SceneObject[pages.Length];
        var tabs = new Button[pages.Length];
        var refreshers = new List<Action>[pages.Length];
        const float tabGap = 8f;
        var tabWidth = (Size.X - 2f * Inset - tabGap * (pages.Length - 1)) / pages.Length;
        for (var i = 0; i < pages.Length; i++)
        {
            var index = i;
            var x = Inset + i * (tabWidth + tabGap);
            tabs[i] = UiKit.Button(panel, "Page" + pages[i].Name, pages[i].Name, UiKit.TopLeft, new Vector2(x, 66f), new Vector2(tabWidth, 48f), () => view.Show(index));
            var group = panel.CreateChild(pages[i].Name + "Page");
            group.AddComponent<UiRect>().Place(UiKit.Top, new Vector2(0f, ContentTop), new Vector2(SettingsPageBuilder.Width, Size.Y - ContentTop - 80f));
            refreshers[i] = new List<Action>();
            pages[i].Build(new SettingsPageBuilder(group, keys, music, inLevel, refreshers[i]));
            group.SetActive(false);
            groups[i] = group;
        }
        view.Pages = groups;
        view.Tabs = tabs;
        view.Refreshers = refreshers;

        var done = UiKit.Button(panel, "CloseSettingsPanel", "Done", UiKit.Bottom, new Vector2(0f, -20f), new Vector2(240f, 52f),
            () => { screen.SetActive(false); close(); }, ButtonStyle.Primary, keyHint: "Esc");
        keys.Bind(GameBindings.Back, done, priority);
        keys.BindPress(GameBindings.NextPage, done, view.Next, priority);
        PreferencesNotice.Add(panel);
        return screen;
    }
}
