#pragma warning disable IDE1006, CA1051 // the guide's names and editor fields are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Cameras;

/// <summary>Keeps its object's forward axis pointing at the active object tagged "target" (the guidance arrow).</summary>
public class LookAt : Behaviour
{
    public Transform? checkpoint;

    protected override void Update()
    {
        var target = Runtime.Scene.FindWithTag("target");
        if (target is null) return;
        checkpoint = target.Transform;
        Transform.LookAt(checkpoint.Position, System.Numerics.Vector3.UnitY);
    }
}
