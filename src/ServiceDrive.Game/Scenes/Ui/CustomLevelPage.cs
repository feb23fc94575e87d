using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// The level selection's Custom page: a tile for each of the player's own level files ("Custom1" …,
/// open from the start, with the file's own record), a greyed one for a file that cannot be played,
/// and under them what is wrong with each such file: its name, the field and the problem.
/// </summary>
public static class CustomLevelPage
{
    private const int ProblemLines = 3;
    private const int ProblemLength = 120;

    /// <summary>Fills <paramref name="page"/>; returns the tiles that play, in order.</summary>
    public static Button[] Build(SceneObject page, IReadOnlyList<CustomLevel> levels, int notShown, string? folder, Action<string> play, float tileSize)
    {
        var pitch = tileSize + 20f;
        var size = new Vector2(tileSize, tileSize);
        // As many letters of a file's name as a tile this size holds in its small type.
        var nameLength = (int)MathF.Round(tileSize / 11f);
        var tiles = new List<Button>();
        var problems = new List<string>();
        for (var k = 0; k < levels.Count; k++)
        {
            var level = levels[k];
            var name = "Custom" + (k + 1).ToString(CultureInfo.InvariantCulture);
            var position = new Vector2((k - (CustomLevelLibrary.MaxShown - 1) / 2f) * pitch, -30f);
            var stem = Shorten(Path.GetFileNameWithoutExtension(level.FileName), nameLength);
            if (level.Data is null)
            {
                var grey = page.CreateChild(name);
                grey.AddComponent<UiRect>().Place(UiKit.Center, position, size);
                var face = grey.AddComponent<Image>();
                face.Color = UiTheme.Locked;
                face.CornerRadius = UiTheme.Radius;
                UiKit.Label(grey, "Name", stem, UiTheme.SmallSize, UiKit.Top, new Vector2(0f, tileSize * 0.12f), new Vector2(tileSize - 12f, 26f), bold: true, color: UiTheme.MutedText);
                UiKit.Label(grey, "Problem", "Broken", UiTheme.SmallSize - 4f, UiKit.Bottom, new Vector2(0f, -tileSize * 0.14f), new Vector2(tileSize - 12f, 22f), color: UiTheme.MutedText);
                problems.Add(level.Problem ?? level.FileName);
                continue;
            }
            var file = level.FileName;
            var tile = UiKit.Button(page, name, "", UiKit.Center, position, size, () => play(file));
            UiKit.Label(tile.SceneObject, "Name", stem, UiTheme.SmallSize, UiKit.Top, new Vector2(0f, tileSize * 0.12f), new Vector2(tileSize - 12f, 26f), bold: true);
            LevelGrid.RecordBadge(tile.SceneObject, CustomLevelChoice.RecordNumber(file), tileSize, UiTheme.Text, UiTheme.Accent);
            tiles.Add(tile);
        }
        var note = UiKit.Label(page, "CustomNote", Note(levels.Count, notShown, folder, problems), UiTheme.SmallSize - 2f, UiKit.Center,
            new Vector2(0f, -30f + tileSize / 2f + 62f), new Vector2(CustomLevelLibrary.MaxShown * pitch, 96f), color: problems.Count > 0 ? UiTheme.Warning : UiTheme.MutedText);
        note.Wrap = true;
        return tiles.ToArray();
    }

    private static string Note(int shown, int notShown, string? folder, List<string> problems)
    {
        if (shown == 0) return folder is null ? "Your own levels show here." : $"Put your own level files in {folder} to play them here.";
        var lines = new List<string>();
        for (var i = 0; i < problems.Count && i < ProblemLines; i++) lines.Add(Shorten(problems[i], ProblemLength));
        if (problems.Count > ProblemLines) lines.Add($"{problems.Count - ProblemLines} more in log.txt.");
        if (notShown > 0) lines.Add($"{notShown} more files are not shown: the first {CustomLevelLibrary.MaxShown} by name are.");
        return string.Join("\n", lines);
    }

    private static string Shorten(string text, int most) => text.Length <= most ? text : text[..(most - 1)] + "…";
}
