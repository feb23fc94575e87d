using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>
/// A capsule along the local Y axis. <see cref="AxialCollider.Height"/> is the full height including
/// both caps; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(2f) { }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Measure(scale, out var radius, out var length);
        return new CapsuleShape(radius, length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        Measure(scale, out var radius, out var length);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = radius;
        capsule.Length = length;
    }

    // Jitter's capsule length is the straight part between the caps.
    private void Measure(Vector3 scale, out float radius, out float length)
    {
        radius = ScaledRadius(scale);
        length = Positive(Height * scale.Y - 2f * radius);
    }
}
