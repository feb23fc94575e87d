using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>A level that rains: in its first frame it picks rain, as the player's rain button does.</summary>
public sealed class RainyLevel : Behaviour
{
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        Runtime.Scene.FindObjectOfType<GamePlay>()?.Rain();
    }
}
