/*
 * Builds a Jitter sphere from the radius and scale; setting the radius only marks the geometry
 * dirty, and TransformSync resizes the existing shape at its next push.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ServiceDrive.Engine;

/// <summary>A sphere collider; an uneven scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryDirty = true; }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((SphereShape)primitive).Radius = ScaledRadius(scale);

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5, which then goes through Positive.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
