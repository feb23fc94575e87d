using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes;

/// <summary>Lifts the test ground's dropped body back up so it falls through the zone again.</summary>
public sealed class DropAgain : Behaviour
{
    public SceneObject? Body { get; set; }

    public void Drop()
    {
        if (Body is null) return;
        Body.Transform.SetPositionAndRotation(new Vector3(0f, 5f, -4f), MathUtil.FromEulerDegrees(new Vector3(20f, 30f, 10f)));
        if (Body.GetComponent<RigidBody>() is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }
}
