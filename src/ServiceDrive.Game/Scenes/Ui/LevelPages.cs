using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// The level selection's pages, one chapter at a time with its tab lit, and the tile the keys play:
/// the previous and next keys (or the pad's shoulder buttons) step the focus through the open tiles of the page,
/// Confirm plays it, the page key (Tab, the pad's Back) turns to the next page. The mouse plays any
/// tile it clicks. It opens on the chapter of the level last chosen, focused on that level.
/// </summary>
public sealed class LevelPages : Behaviour
{
    public SceneObject[] Pages { get; set; } = [];
    public Button[] Tabs { get; set; } = [];

    /// <summary>Each page's tiles in the order shown; a locked tile is switched off and skipped.</summary>
    public Button[][] Tiles { get; set; } = [];

    /// <summary>The outline on the focused tile, moved from tile to tile.</summary>
    public SceneObject? FocusRing { get; set; }

    /// <summary>The page that holds the player's own levels, which are all open.</summary>
    public int CustomPage { get; set; } = -1;

    /// <summary>The line under the pages that says how its levels open, or null.</summary>
    public Text? Hint { get; set; }

    public const string CampaignHint = "Finish a level to open the next one.";
    public const string CustomHint = "Your own levels are all open: pick one to play.";

    public int Current { get; private set; }
    public int Focused { get; private set; }

    protected override void OnEnable()
    {
        var chosen = Settings.GetString(ProgressKeys.Level);
        for (var p = 0; p < Tiles.Length; p++)
        {
            for (var t = 0; t < Tiles[p].Length; t++)
            {
                if (Tiles[p][t].SceneObject.Name != chosen || !Tiles[p][t].SceneObject.ActiveSelf) continue;
                Show(p, t);
                return;
            }
        }
        Show(Current, Focused);
    }

    public void ShowPage(int page) => Show(page, 0);

    public void NextPage() => ShowPage((Current + 1) % Math.Max(1, Pages.Length));

    public void Step(int delta)
    {
        if (Current >= Tiles.Length) return;
        var tiles = Tiles[Current];
        for (var i = 1; i <= tiles.Length; i++)
        {
            var t = ((Focused + delta * i) % tiles.Length + tiles.Length) % tiles.Length;
            if (!tiles[t].SceneObject.ActiveSelf) continue;
            Focus(t);
            return;
        }
    }

    /// <summary>Plays the focused tile as a click on it would, when a player could click it.</summary>
    public void PlayFocused()
    {
        if (FocusedTile() is { } tile && Runtime.Ui.CanReach(tile)) Runtime.Ui.Click(tile);
    }

    public Button? FocusedTile() =>
        Current < Tiles.Length && Focused < Tiles[Current].Length && Tiles[Current][Focused].SceneObject.ActiveSelf ? Tiles[Current][Focused] : null;

    private void Show(int page, int focus)
    {
        if (page < 0 || page >= Pages.Length) return;
        Current = page;
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page);
            if (i < Tabs.Length) TabLook.Show(Tabs[i], i == page);
        }
        if (Hint is not null) Hint.Value = page == CustomPage ? CustomHint : CampaignHint;
        Focused = focus;
        if (FocusedTile() is null) Step(1);
        Focus(Focused);
    }

    private void Focus(int tile)
    {
        Focused = tile;
        if (FocusRing is null) return;
        var target = FocusedTile();
        FocusRing.SetActive(target is not null);
        if (target is null) return;
        FocusRing.SetParent(target.SceneObject);
    }
}
