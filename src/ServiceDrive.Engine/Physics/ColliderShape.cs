using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ServiceDrive.Engine;

/// <summary>
/// The Jitter shape of one collider: its primitive placed at the collider's pose in the body's
/// frame. Carrying the collider lets contacts, triggers and rays name the object that was touched.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape primitive, Collider collider, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
