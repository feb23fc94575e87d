using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>Throws up a splash of mud once, when the car has been through the mud zone (the zone goes out).</summary>
public sealed class MudSplash : Behaviour
{
    private SceneObject? _zone;
    private ParticleSystem? _splash;
    private bool _done;

    public void Set(SceneObject zone, ParticleSystem splash)
    {
        _zone = zone;
        _splash = splash;
    }

    protected override void Update()
    {
        if (_done || _zone is null || _zone.ActiveSelf) return;
        _done = true;
        if (Runtime.Scene.FindWithTag(GameTags.Player) is { } player && _splash is not null)
        {
            _splash.Transform.Position = player.Transform.Position;
            _splash.Emit(160);
        }
    }
}
