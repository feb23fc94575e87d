using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Merges a level's streets, buildings and dressing (with its street lamps baked in, see
/// <see cref="StaticGeometry"/>) the first time the level becomes active: only the level that is
/// played pays for it, not the nine built beside it.
/// </summary>
public sealed class StaticWorld : Behaviour
{
    /// <summary>Things at most this wide keep their own renderers and so their blob shadow (the renderer gives one to things up to 8 m across).</summary>
    public const float OwnShadowSize = 8f;

    public SceneObject[] Groups { get; set; } = Array.Empty<SceneObject>();

    /// <summary>True once the groups are merged.</summary>
    public bool Merged { get; private set; }

    protected override void Awake()
    {
        foreach (var group in Groups) StaticGeometry.Merge(group, SceneObject, OwnShadowSize);
        Merged = true;
    }
}
