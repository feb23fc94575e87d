using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Gameplay.Stations;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The level being edited, built by the game's own level builder, so what the editor shows is what
/// a player drives. It is built again when the level changes and no drag is under way (a drag shows
/// its outline moving, and the world follows at the drop). A level the builder cannot build yet (it
/// has problems the checks list) keeps the last world that could be built.
/// </summary>
public sealed class EditorLevelView : Behaviour
{
    private SceneObject? _built;
    private LevelData? _shown;

    public Func<LevelData>? Level { get; set; }
    public Func<bool>? Holding { get; set; }
    public SharedGround? Ground { get; set; }

    /// <summary>Why the last change could not be built, or null.</summary>
    public string? BuildProblem { get; private set; }

    protected override void LateUpdate()
    {
        if (Level is null || Holding?.Invoke() == true) return;
        var level = Level();
        if (ReferenceEquals(level, _shown)) return;
        _shown = level;
        Rebuild(level);
    }

    private readonly List<Camera> _cameras = new();
    private readonly List<CameraTakeover> _takeovers = new();

    /// <summary>The world is seen from the editor's own view: the stations' and the aircraft's cameras stay off.</summary>
    private void Quiet(SceneObject world)
    {
        world.GetComponentsInChildren(_cameras, includeInactive: true);
        foreach (var camera in _cameras) camera.Enabled = false;
        world.GetComponentsInChildren(_takeovers, includeInactive: true);
        foreach (var takeover in _takeovers) takeover.Enabled = false;
        _cameras.Clear();
        _takeovers.Clear();
    }

    private void Rebuild(LevelData level)
    {
        var parent = SceneObject.FindChild("Built") ?? SceneObject.CreateChild("Built");
        BuiltLevel next;
        try
        {
            // Dressed by the level's number, as the level scene dresses it: the editor shows the same streets.
            next = LevelWorld.Build(Runtime, parent, LevelLibrary.LevelCount + 1, level, null, seed: level.Number);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or LevelFileException)
        {
            BuildProblem = e.Message;
            return;
        }
        BuildProblem = null;
        if (_built is not null) Runtime.Destroy(_built);
        _built = next.Content;
        Runtime.Destroy(next.StartPose);
        Quiet(_built);
        _built.SetActive(true);
        if (Ground is not null) Ground.LevelGrounds = new[] { _built.FindChild("Ground")! };
    }
}
