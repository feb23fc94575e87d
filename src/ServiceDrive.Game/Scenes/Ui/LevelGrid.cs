using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// The level selection that the menu and the pause menu share: a tab for each chapter
/// ("Chapter1" …) and one for the players' own levels ("CustomLevels"), and under it the chapter's
/// tiles, three to a row. Level 1's tile is always open; for levels 2 and up an open tile (named by
/// its number) lies under a padlocked cover ("Locked" + number) in the same place. Entry i of the
/// two arrays is level i + 2, as the level locks expect. Each open tile shows the level's record
/// under its number: the stars earned and the best time. Given the levels, open and locked tiles
/// alike mark down their right edge what a level holds: a tire shop, a car wash, an aircraft.
/// </summary>
public static class LevelGrid
{
    public const string CustomPageName = "CustomLevels";
    private const int Columns = 3;
    private const float TabWidth = 140f;
    private const float TabGap = 8f;

    /// <summary>The player's own levels for the Custom page, where they were looked for, and what plays one.</summary>
    public sealed record PlayerLevels(IReadOnlyList<CustomLevel> Levels, int NotShown, string? Folder, Action<string> Play);

    public sealed record Grid(Button First, SceneObject[] Open, SceneObject[] Locked, LevelPages Pages, SceneObject CustomPage);

    /// <summary>Builds the pages; tiles are <paramref name="tileSize"/> wide with 20 between them.
    /// The keys are bound at <paramref name="priority"/> through <paramref name="keyTarget"/>, a button
    /// always in sight on the selection (its Back).</summary>
    public static Grid Build(SceneObject screen, Action onChoose, PlayerLevels custom, ShortcutRouter keys, Selectable keyTarget, int priority, float tileSize = 130f, LevelLibrary? library = null)
    {
        var levels = LevelLibrary.LevelCount;
        var pitch = tileSize + 20f;
        var size = new Vector2(tileSize, tileSize);
        var open = new SceneObject[levels - 1];
        var locked = new SceneObject[levels - 1];
        Button? first = null;
        var chapters = CampaignChapters.All;
        var pages = new SceneObject[chapters.Length + 1];
        var tabs = new Button[pages.Length];
        var tiles = new Button[pages.Length][];
        var view = screen.AddComponent<LevelPages>();
        var tabsLeft = -(pages.Length * TabWidth + (pages.Length - 1) * TabGap) / 2f + TabWidth / 2f;
        var tabY = -30f - tileSize / 2f - 44f;
        for (var c = 0; c <= chapters.Length; c++)
        {
            var index = c;
            var isCustom = c == chapters.Length;
            var name = isCustom ? CustomPageName : "Chapter" + (c + 1).ToString(CultureInfo.InvariantCulture);
            var caption = isCustom ? "Custom" : chapters[c].Title;
            tabs[c] = UiKit.Button(screen, name, caption, UiKit.Center, new Vector2(tabsLeft + c * (TabWidth + TabGap), tabY), new Vector2(TabWidth, 44f), () => view.ShowPage(index));
            pages[c] = UiKit.Group(screen, name + "Page", active: false);
            tiles[c] = [];
            if (isCustom)
            {
                tiles[c] = CustomLevelPage.Build(pages[c], custom.Levels, custom.NotShown, custom.Folder, custom.Play, tileSize);
                continue;
            }
            var held = chapters[c].Levels;
            if (held.Length == 0)
                UiKit.Label(pages[c], "Empty", "No levels in this chapter yet.", UiTheme.BodySize, UiKit.Center, new Vector2(0f, -30f), new Vector2(600f, 40f), color: UiTheme.MutedText);
            tiles[c] = new Button[held.Length];
            for (var k = 0; k < held.Length; k++)
            {
                var n = held[k];
                var position = new Vector2((k % Columns - (Columns - 1) / 2f) * pitch, -30f + k / Columns * pitch);
                var tile = Tile(pages[c], n.ToString(CultureInfo.InvariantCulture), n.ToString(CultureInfo.InvariantCulture), position, size, onChoose, n == 1);
                // On the first tile's accent face the earned stars are white: in the accent's dark ink they read as holes.
                RecordBadge(tile.SceneObject, n, tileSize, n == 1 ? UiTheme.AccentText : UiTheme.Text, n == 1 ? UiTheme.Text : UiTheme.Accent);
                var stations = library?.Get(n)?.Stations;
                if (stations is not null) StationMarks(tile.SceneObject, stations, tileSize, n == 1 ? UiTheme.AccentText : UiTheme.Text);
                tiles[c][k] = tile;
                if (n == 1)
                {
                    first = tile;
                    continue;
                }
                open[n - 2] = tile.SceneObject;
                locked[n - 2] = Cover(pages[c], n.ToString(CultureInfo.InvariantCulture), position, size);
                if (stations is not null) StationMarks(locked[n - 2], stations, tileSize, UiTheme.MutedText);
            }
            if (library is not null) Legend(pages[c], new Vector2(0f, -30f + pitch + tileSize / 2f + 24f));
        }
        // A number no chapter holds has no tile; a hidden stand-in keeps the lock lists whole.
        for (var i = 0; i < open.Length; i++)
        {
            var label = (i + 2).ToString(CultureInfo.InvariantCulture);
            open[i] ??= Hidden(screen, "Unheld" + label);
            locked[i] ??= Hidden(screen, "UnheldLocked" + label);
        }
        view.Pages = pages;
        view.CustomPage = chapters.Length;
        view.Tabs = tabs;
        view.Tiles = tiles;
        view.FocusRing = FocusRing(screen);
        keys.BindPress(GameBindings.Previous, keyTarget, () => view.Step(-1), priority);
        keys.BindPress(GameBindings.Next, keyTarget, () => view.Step(1), priority);
        keys.BindPress(GameBindings.NextPage, keyTarget, view.NextPage, priority);
        keys.BindPress(GameBindings.Confirm, keyTarget, view.PlayFocused, priority);
        return new Grid(first!, open, locked, view, pages[^1]);
    }

    /// <summary>A level's tile: its name on top, in the primary look for the campaign's first level.</summary>
    public static Button Tile(SceneObject page, string name, string label, Vector2 position, Vector2 size, Action onChoose, bool primary)
    {
        var tile = UiKit.Button(page, name, "", UiKit.Center, position, size, onChoose, primary ? ButtonStyle.Primary : ButtonStyle.Secondary);
        // The number keeps its share of a smaller tile, clear of the marks down the right edge.
        UiKit.Label(tile.SceneObject, "Number", label, MathF.Round(UiTheme.TitleSize * size.X / 130f), UiKit.Top, new Vector2(0f, size.X * 0.06f), new Vector2(size.X - 16f, size.X * 0.42f), bold: true,
            color: primary ? UiTheme.AccentText : UiTheme.Text);
        return tile;
    }

    private static SceneObject Cover(SceneObject page, string label, Vector2 position, Vector2 size)
    {
        var cover = page.CreateChild("Locked" + label);
        cover.AddComponent<UiRect>().Place(UiKit.Center, position, size);
        var face = cover.AddComponent<Image>();
        face.Color = UiTheme.Locked;
        face.CornerRadius = UiTheme.Radius;
        UiKit.Icon(cover, "Padlock", Icons.Padlock, UiKit.Center, new Vector2(0f, -12f), new Vector2(48f, 48f), UiTheme.MutedText);
        UiKit.Label(cover, "Number", label, UiTheme.BodySize, UiKit.Bottom, new Vector2(0f, -12f), new Vector2(100f, 28f), color: UiTheme.MutedText);
        return cover;
    }

    private static SceneObject Hidden(SceneObject screen, string name)
    {
        var o = screen.CreateChild(name);
        o.SetActive(false);
        return o;
    }

    private static SceneObject FocusRing(SceneObject screen)
    {
        var ring = screen.CreateChild("LevelFocus");
        ring.AddComponent<UiRect>().Stretch(-6f, -6f, -6f, -6f);
        var image = ring.AddComponent<Image>();
        image.Color = Color.Clear;
        image.BorderWidth = 4f;
        image.BorderColor = UiTheme.Accent;
        image.CornerRadius = UiTheme.Radius + 6f;
        image.RaycastTarget = false;
        ring.SetActive(false);
        return ring;
    }

    /// <summary>What the tiles' marks mean, in a line under the grid.</summary>
    private static void Legend(SceneObject screen, Vector2 position)
    {
        var row = screen.CreateChild("StationLegend");
        row.AddComponent<UiRect>().Place(UiKit.Center, position, new Vector2(560f, 28f));
        var x = 0f;
        foreach (var (icon, text) in new[] { (Icons.Tire, "Tire shop"), (Icons.Drop, "Car wash"), (Icons.Plane, "Aircraft") })
        {
            UiKit.Icon(row, "Icon", icon, UiKit.Left, new Vector2(x + 40f, 0f), new Vector2(24f, 24f), UiTheme.MutedText);
            UiKit.Label(row, "Text", text, UiTheme.SmallSize, UiKit.Left, new Vector2(x + 70f, 0f), new Vector2(110f, 28f), TextAlignment.Left, color: UiTheme.MutedText);
            x += 170f;
        }
    }

    /// <summary>
    /// One small icon per station of the level, down the tile's right edge from its top corner: side by
    /// side they would reach over an open tile's number.
    /// </summary>
    private static void StationMarks(SceneObject tile, LevelStations stations, float tileSize, Color ink)
    {
        var size = MathF.Round(tileSize * 0.2f);
        var y = 5f;
        if (stations.Airfield is not null) Mark(tile, "AircraftMark", Icons.Plane, ref y, size, ink);
        if (stations.CarWash is not null) Mark(tile, "CarWashMark", Icons.Drop, ref y, size, ink);
        if (stations.TireShop is not null) Mark(tile, "TireShopMark", Icons.Tire, ref y, size, ink);
    }

    private static void Mark(SceneObject tile, string name, Sprite icon, ref float y, float size, Color ink)
    {
        UiKit.Icon(tile, name, icon, UiKit.TopRight, new Vector2(-4f, y), new Vector2(size, size), ink);
        y += size + 2f;
    }

    public static void RecordBadge(SceneObject tile, int level, float tileSize, Color ink, Color lit)
    {
        var starSize = MathF.Round(tileSize * 0.19f);
        var badge = tile.AddComponent<LevelRecordBadge>();
        badge.Level = level;
        badge.Stars = StarRow.Build(tile, UiKit.Bottom, new Vector2(0f, -tileSize * 0.30f), starSize, lit, ink with { A = 0.22f });
        badge.BestTime = UiKit.Label(tile, "BestTime", "", UiTheme.SmallSize - 2f, UiKit.Bottom, new Vector2(0f, -tileSize * 0.06f), new Vector2(tileSize - 12f, 22f), bold: true, color: ink);
    }
}
