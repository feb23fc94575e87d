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
/// "Watch best run" beside a level grid: shown while the chosen level (the one last played) has a
/// kept ghost, it opens the watch of that run.
/// </summary>
public sealed class WatchBestRunButton : Behaviour
{
    private int _shownFor = -1;

    public SceneObject? Button { get; set; }
    public Text? Caption { get; set; }
    public string LevelFolder { get; set; } = "";

    public static void Add(SceneObject screen, string levelFolder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = screen.CreateChild("WatchBestRunHolder");
        holder.AddComponent<UiRect>().Stretch();
        var watch = holder.AddComponent<WatchBestRunButton>();
        var button = UiKit.Button(screen, "WatchBestRun", "Watch best run", anchor, position, size, watch.Watch, ButtonStyle.Secondary, icon: Icons.Ghost);
        (watch.Button, watch.Caption, watch.LevelFolder) = (button.SceneObject, button.SceneObject.FindChild("Text")?.GetComponent<Text>(), levelFolder);
    }

    protected override void OnEnable() => _shownFor = -1;

    protected override void Update()
    {
        var level = ProgressKeys.TryReadLevel(Settings, out var n) ? n : 0;
        if (level == _shownFor) return;
        _shownFor = level;
        Button?.SetActive(HasGhost(level));
        if (Caption is not null) Caption.Value = string.Create(CultureInfo.InvariantCulture, $"Watch best run: level {level}");
    }

    private bool HasGhost(int level) =>
        level >= 1 && level <= LevelLibrary.LevelCount
        && GhostShelf.Of(Runtime).PathFor(Path.GetFileNameWithoutExtension(LevelLibrary.FileFor(LevelFolder, level))) is { } path && File.Exists(path);

    private void Watch()
    {
        Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(WatchScene.Index);
    }
}
