using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>A cylinder along the local Y axis; <see cref="AxialCollider.Height"/> is its full height.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(1f) { }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new CylinderShape(ScaledHeight(scale), ScaledRadius(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var cylinder = (CylinderShape)primitive;
        cylinder.Height = ScaledHeight(scale);
        cylinder.Radius = ScaledRadius(scale);
    }
}
