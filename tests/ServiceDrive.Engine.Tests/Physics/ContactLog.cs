/*
 * Keeps trigger and collision reports in the order they arrive, for tests to read after stepping
 * the simulation. The lists are never cleared here, so they cover the object's whole life.
 */
namespace ServiceDrive.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision report its object receives, with the frame number.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<(string Kind, Collider Other, int Frame)> Triggers { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Kinds are \"enter\", \"stay\" and \"exit\", as the hooks below write them; any other text
    /// gives zero, without an error.
    /// </summary>
    public int Count(string kind) => Triggers.Count(t => t.Kind == kind);

    public List<int> Frames(string kind) => Triggers.Where(t => t.Kind == kind).Select(t => t.Frame).ToList();

    public List<Collider> Others(string kind) => Triggers.Where(t => t.Kind == kind).Select(t => t.Other).ToList();

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(("enter", other, Runtime.Time.FrameCount));
    protected override void OnTriggerStay(Collider other) => Triggers.Add(("stay", other, Runtime.Time.FrameCount));
    protected override void OnTriggerExit(Collider other) => Triggers.Add(("exit", other, Runtime.Time.FrameCount));
    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
