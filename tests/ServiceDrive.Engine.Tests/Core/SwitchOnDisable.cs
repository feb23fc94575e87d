namespace ServiceDrive.Engine.Tests.Core;

/// <summary>Switches another object on or off from inside its own OnDisable: a hook that changes the hierarchy while it is being walked.</summary>
internal sealed class SwitchOnDisable : Behaviour
{
    public SceneObject? Other { get; set; }
    public bool OtherActive { get; set; }

    protected override void OnDisable() => Other?.SetActive(OtherActive);
}
