using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full edge length on each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryDirty = true; }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(JitterMath.ToJ(Positive(_size * scale)));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((BoxShape)primitive).Size = JitterMath.ToJ(Positive(_size * scale));
}
