using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The shared ground's grass shows only while no level that brings its own (with its lamps baked
/// in) is active: the two would fight over the same pixels.
/// </summary>
public sealed class SharedGround : Behaviour
{
    private MeshRenderer? _renderer;

    public SceneObject[] LevelGrounds { get; set; } = Array.Empty<SceneObject>();

    protected override void Awake() => _renderer = SceneObject.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        var covered = false;
        foreach (var ground in LevelGrounds) covered |= ground.ActiveInHierarchy;
        _renderer.Enabled = !covered;
    }
}
