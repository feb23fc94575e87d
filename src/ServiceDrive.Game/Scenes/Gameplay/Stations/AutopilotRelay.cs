using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// On the wash message of an aircraft level: when the autopilot flew the aircraft in, it reads the
/// message as a player does, presses its button and drives the truck on.
/// </summary>
public sealed class AutopilotRelay : Behaviour
{
    private bool _done;

    public SceneObject? Aircraft { get; set; }
    public Button? Go { get; set; }

    protected override void Update()
    {
        if (_done || Aircraft?.GetComponent<FlightAutopilot>() is not { Enabled: true }) return;
        _done = true;
        if (Go is not null) Runtime.Ui.Click(Go);
        if (GameHooks.SwitchAutopilot(Runtime, on: true) is { } problem) Log.Warning("The autopilot cannot drive the truck: " + problem);
    }
}
