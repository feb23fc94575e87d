using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>On the flight camera: while it is there, the main (driving) camera rests, so the scene is drawn once.</summary>
public sealed class CameraTakeover : Behaviour
{
    private Camera? _main;

    protected override void OnEnable() => Rest(true);

    protected override void OnDisable() => Rest(false);

    protected override void Update()
    {
        if (_main is null) Rest(true);
    }

    private void Rest(bool resting)
    {
        _main ??= Runtime.Scene.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (_main is not null) _main.Enabled = !resting;
    }
}
