using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// The grid of level tiles that the menu and the pause menu share: level 1's button, and for
/// levels 2 and up an open button (named by its number) with a padlocked cover ("Locked" + number)
/// in the same place. Entry i of the two arrays is level i + 2, as the level locks expect. Each open
/// tile shows the level's record under its number: the stars earned and the best time. Given the
/// levels, open and locked tiles alike mark down their right edge what a level holds: a tire shop, a
/// car wash, an aircraft.
/// </summary>
public static class LevelGrid
{
    /// <summary>Builds the grid; tiles are <paramref name="tileSize"/> wide with 20 between them.</summary>
    public static (Button First, SceneObject[] Open, SceneObject[] Locked) Build(SceneObject screen, int levels, Action onChoose, float tileSize = 130f, LevelLibrary? library = null)
    {
        var pitch = tileSize + 20f;
        var size = new Vector2(tileSize, tileSize);
        var open = new SceneObject[levels - 1];
        var locked = new SceneObject[levels - 1];
        Button? first = null;
        for (var n = 1; n <= levels; n++)
        {
            var position = new Vector2((n - 1) % 5 * pitch - 2f * pitch, -30f + (n - 1) / 5 * pitch);
            var label = n.ToString(CultureInfo.InvariantCulture);
            var style = n == 1 ? ButtonStyle.Primary : ButtonStyle.Secondary;
            var tile = UiKit.Button(screen, label, "", UiKit.Center, position, size, onChoose, style);
            var ink = n == 1 ? UiTheme.AccentText : UiTheme.Text;
            // The number keeps its share of a smaller tile, clear of the marks down the right edge.
            UiKit.Label(tile.SceneObject, "Number", label, MathF.Round(UiTheme.TitleSize * tileSize / 130f), UiKit.Top, new Vector2(0f, tileSize * 0.06f), new Vector2(tileSize - 16f, tileSize * 0.42f), bold: true, color: ink);
            // On the first tile's accent face the earned stars are white: in the accent's dark ink they read as holes.
            RecordBadge(tile.SceneObject, n, tileSize, ink, n == 1 ? UiTheme.Text : UiTheme.Accent);
            var stations = library?.Get(n)?.Stations;
            if (stations is not null) StationMarks(tile.SceneObject, stations, tileSize, ink);
            if (n == 1)
            {
                first = tile;
                continue;
            }
            open[n - 2] = tile.SceneObject;
            var cover = screen.CreateChild("Locked" + label);
            cover.AddComponent<UiRect>().Place(UiKit.Center, position, size);
            var face = cover.AddComponent<Image>();
            face.Color = UiTheme.Locked;
            face.CornerRadius = UiTheme.Radius;
            UiKit.Icon(cover, "Padlock", Icons.Padlock, UiKit.Center, new Vector2(0f, -12f), new Vector2(48f, 48f), UiTheme.MutedText);
            UiKit.Label(cover, "Number", label, UiTheme.BodySize, UiKit.Bottom, new Vector2(0f, -12f), new Vector2(100f, 28f), color: UiTheme.MutedText);
            if (stations is not null) StationMarks(cover, stations, tileSize, UiTheme.MutedText);
            locked[n - 2] = cover;
        }
        if (library is not null) Legend(screen, new Vector2(0f, (levels - 1) / 5 * pitch - 30f + tileSize / 2f + 24f));
        return (first!, open, locked);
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

    private static void RecordBadge(SceneObject tile, int level, float tileSize, Color ink, Color lit)
    {
        var starSize = MathF.Round(tileSize * 0.19f);
        var badge = tile.AddComponent<LevelRecordBadge>();
        badge.Level = level;
        badge.Stars = StarRow.Build(tile, UiKit.Bottom, new Vector2(0f, -tileSize * 0.30f), starSize, lit, ink with { A = 0.22f });
        badge.BestTime = UiKit.Label(tile, "BestTime", "", UiTheme.SmallSize - 2f, UiKit.Bottom, new Vector2(0f, -tileSize * 0.06f), new Vector2(tileSize - 12f, 22f), bold: true, color: ink);
    }
}
