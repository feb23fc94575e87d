using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Watch;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// "Watch best run" beside a level grid, for the focused level: the tile last pointed at or stepped
/// to on this screen, else the level last played. Shown while that level has a kept ghost, it opens
/// the watch of that run.
/// </summary>
public sealed class WatchBestRunButton : Behaviour
{
    private int _shownFor = -1;
    private int _focused;
    private bool _anyGhost;
    private SceneObject? _grid;

    public SceneObject? Button { get; set; }
    public Text? Caption { get; set; }
    public string LevelFolder { get; set; } = "";

    public static void Add(SceneObject screen, string levelFolder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = screen.CreateChild("WatchBestRunHolder");
        holder.AddComponent<UiRect>().Stretch();
        var watch = holder.AddComponent<WatchBestRunButton>();
        var button = UiKit.Button(screen, "WatchBestRun", "Watch best run", anchor, position, size, watch.Watch, ButtonStyle.Secondary, icon: Icons.Ghost);
        (watch.Button, watch.Caption, watch.LevelFolder, watch._grid) = (button.SceneObject, button.SceneObject.FindChild("Text")?.GetComponent<Text>(), levelFolder, screen);
    }

    protected override void OnEnable()
    {
        (_shownFor, _focused, _anyGhost) = (-1, 0, false);
        for (var n = 1; n <= LevelLibrary.LevelCount && !_anyGhost; n++) _anyGhost = HasGhost(n);
    }

    /// <summary>The level the button watches now.</summary>
    public int Level => _focused > 0 ? _focused : ProgressKeys.TryReadLevel(Settings, out var n) ? n : 0;

    protected override void Update()
    {
        if (TileLevel(Runtime.Ui.Hovered?.SceneObject) is { } pointed) _focused = pointed;
        else if (Runtime.Ui.Focus is { Visible: true, Focused: { } f } && TileLevel(f.SceneObject) is { } stepped) _focused = stepped;
        var level = Level;
        if (level == _shownFor) return;
        _shownFor = level;
        var has = HasGhost(level);
        Button?.SetActive(_anyGhost);
        if (Button?.GetComponent<Button>() is { } button) button.Interactable = has;
        var number = level.ToString(CultureInfo.InvariantCulture);
        if (Caption is not null) Caption.Value = has ? "Watch best run: level " + number : "Level " + number + ": no best run yet";
    }

    /// <summary>The number of the level tile <paramref name="o"/> is, if it is one of this grid's.</summary>
    private int? TileLevel(SceneObject? o) =>
        o is not null && o.Parent == _grid && int.TryParse(o.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= LevelLibrary.LevelCount ? n : null;

    private bool HasGhost(int level) =>
        level >= 1 && level <= LevelLibrary.LevelCount
        && GhostShelf.Of(Runtime).PathFor(Path.GetFileNameWithoutExtension(LevelLibrary.FileFor(LevelFolder, level))) is { } path && File.Exists(path);

    private void Watch()
    {
        Settings.SetString(ProgressKeys.Level, Level.ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(WatchScene.Index);
    }
}
