using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A checkpoint's "target" for the guidance arrow: it goes out once its checkpoint has been
/// passed, so the arrow moves on to the next active target (the next gate, then the lot).
/// </summary>
public sealed class GuidanceMarker : Behaviour
{
    public StuntCounter? Checkpoint { get; set; }

    protected override void Update()
    {
        if (Checkpoint is { Passed: true }) SceneObject.SetActive(false);
    }
}
