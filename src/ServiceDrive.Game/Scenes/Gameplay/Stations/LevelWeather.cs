using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// A level that rains or is played at night: in its first frame it picks rain and then night, as
/// the player's weather buttons do, so a night in the rain keeps the dark sky.
/// </summary>
public sealed class LevelWeather : Behaviour
{
    private bool _done;

    public bool Rain { get; set; }
    public bool Night { get; set; }

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        if (Runtime.Scene.FindObjectOfType<GamePlay>() is not { } controller) return;
        if (Rain) controller.Rain();
        if (Night) controller.Night();
    }
}
