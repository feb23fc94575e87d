using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// Shows one settings page at a time, its tab lit, and keeps the page's controls to the stored
/// preferences: when it opens, when another tab is chosen and whenever a preference changes.
/// </summary>
public sealed class SettingsPanelView : Behaviour
{
    private int _shownVersion = -1;

    public SceneObject[] Pages { get; set; } = [];
    public Button[] Tabs { get; set; } = [];
    public List<Action>[] Refreshers { get; set; } = [];

    /// <summary>The page up now; the panel opens on the page it was left at.</summary>
    public int Current { get; private set; }

    public void Show(int page)
    {
        if (page < 0 || page >= Pages.Length) return;
        Current = page;
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page);
            TabLook.Show(Tabs[i], i == page);
        }
        Refresh();
    }

    public void Next() => Show((Current + 1) % Math.Max(1, Pages.Length));

    protected override void OnEnable() => Show(Current);

    protected override void Update()
    {
        if (Preferences.Version != _shownVersion) Refresh();
    }

    private void Refresh()
    {
        _shownVersion = Preferences.Version;
        if (Current >= Refreshers.Length) return;
        var list = Refreshers[Current];
        for (var i = 0; i < list.Count; i++) list[i]();
    }
}
