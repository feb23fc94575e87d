using ServiceDrive.Engine;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Closes its own object once <see cref="Panel"/> has closed: a wait that belongs to a panel ends with it.</summary>
public sealed class CloseWith : Behaviour
{
    public SceneObject? Panel { get; set; }

    protected override void Update()
    {
        if (Panel is { ActiveSelf: false }) SceneObject.SetActive(false);
    }
}
