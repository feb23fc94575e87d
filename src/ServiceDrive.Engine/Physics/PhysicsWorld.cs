namespace ServiceDrive.Engine;

/// <summary>The physics of the loaded scenes (placeholder until the Jitter2 world is wired in).</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Step(float dt) { _ = _runtime; _ = dt; }

    internal void DispatchContacts() { }

    internal void ClearQueuedEvents() { }
}
