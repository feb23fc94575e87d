using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// The cues of the flying controls: "Pull up" with its key at rotation speed on the take-off
/// roll, and the stall warning while the aircraft flies near the stall.
/// </summary>
public sealed class FlightCues : Behaviour
{
    public FlightControlSet? Controls { get; set; }
    public SceneObject? PullUp { get; set; }
    public SceneObject? Stall { get; set; }

    protected override void Update()
    {
        var aircraft = Controls?.Aircraft;
        var flying = aircraft is { IsDestroyed: false } && Controls!.IsLive;
        Show(PullUp, flying && aircraft!.AtRotation);
        Show(Stall, flying && aircraft!.StallWarning);
    }

    private static void Show(SceneObject? cue, bool on)
    {
        if (cue is not null && cue.ActiveSelf != on) cue.SetActive(on);
    }
}
