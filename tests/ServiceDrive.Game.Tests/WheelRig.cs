using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// A stand-in vehicle for trigger tests: a kinematic body with a body collider tagged "body"
/// and four small trigger wheels named FL, FR, RR, RL and tagged WheelFL…, 2 m by 4 m apart.
/// Move it by teleporting; the physics reports what it enters and leaves.
/// </summary>
internal sealed class WheelRig
{
    public static readonly string[] Names = { "FL", "FR", "RR", "RL" };

    public WheelRig(GameRuntime runtime, Vector3 position, string? extraWheelName = null)
    {
        Root = runtime.CreateObject("RigCar");
        Root.Tag = "Player";
        Root.Transform.Position = position;
        var body = Root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var shell = Root.CreateChild("Body");
        shell.Tag = "body";
        shell.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        var offsets = new[] { new Vector3(-1f, 0.35f, -1.5f), new Vector3(1f, 0.35f, -1.5f), new Vector3(1f, 0.35f, 1.5f), new Vector3(-1f, 0.35f, 1.5f) };
        for (var i = 0; i < 4; i++) Wheel(Names[i], "Wheel" + Names[i], offsets[i]);
        if (extraWheelName is not null) Wheel(extraWheelName, "Untagged", new Vector3(0f, 0.35f, 0f));
    }

    public SceneObject Root { get; }

    public void MoveTo(GameRuntime runtime, Vector3 position, int frames = 3)
    {
        Root.Transform.Position = position;
        runtime.Frames(frames);
    }

    /// <summary>Moves a single wheel (by name) by an offset, to park it half in, half out.</summary>
    public void NudgeWheel(string name, Vector3 offset) => Root.FindChild(name)!.Transform.LocalPosition += offset;

    private void Wheel(string name, string tag, Vector3 offset)
    {
        var wheel = Root.CreateChild(name);
        wheel.Tag = tag;
        wheel.Transform.LocalPosition = offset;
        var sphere = wheel.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
    }
}
