using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>A cylinder along the local Y axis; <see cref="Height"/> is its full height.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new CylinderShape(Positive(_height * scale.Y), Positive(_radius * MathF.Max(scale.X, scale.Z)));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var cylinder = (CylinderShape)primitive;
        cylinder.Height = Positive(_height * scale.Y);
        cylinder.Radius = Positive(_radius * MathF.Max(scale.X, scale.Z));
    }
}
