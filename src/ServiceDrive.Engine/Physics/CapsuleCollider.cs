using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>
/// A capsule along the local Y axis. <see cref="Height"/> is the full height including both caps;
/// a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryDirty = true; }
    }

    public float Height
    {
        get => _height;
        set { _height = value; GeometryDirty = true; }
    }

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
        radius = Positive(_radius * MathF.Max(scale.X, scale.Z));
        length = Positive(_height * scale.Y - 2f * radius);
    }
}
