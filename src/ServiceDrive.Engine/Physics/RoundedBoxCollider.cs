using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ServiceDrive.Engine;

/// <summary>
/// A box whose edges and corners are rounded off by <see cref="Rounding"/> metres. <see cref="Size"/>
/// is the full outer size, as for a <see cref="BoxCollider"/>. A rounded corner meets a post or a
/// wall at a slant, so the body glances off where a square one would catch.
/// </summary>
public sealed class RoundedBoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private float _rounding = 0.1f;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryDirty = true; }
    }

    /// <summary>The radius of the edges; at most half the smallest side.</summary>
    public float Rounding
    {
        get => _rounding;
        set { _rounding = value; GeometryDirty = true; }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var shape = new RoundedBoxShape();
        ResizePrimitive(shape, scale);
        return shape;
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var size = Positive(_size * scale);
        var radius = Math.Clamp(float.IsFinite(_rounding) ? _rounding : 0f, 1e-4f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f);
        ((RoundedBoxShape)primitive).Set(JitterMath.ToJ(size / 2f - new Vector3(radius)), radius);
    }

    /// <summary>A box of half size <c>core</c> swept by a sphere: its support point is the box's plus the sphere's.</summary>
    private sealed class RoundedBoxShape : RigidBodyShape
    {
        private JVector _core;
        private float _radius;

        public void Set(JVector core, float radius)
        {
            _core = core;
            _radius = radius;
            UpdateWorldBoundingBox();
        }

        public override void SupportMap(in JVector direction, out JVector result)
        {
            var length = direction.Length();
            var unit = length > 1e-9f ? direction * (1f / length) : JVector.UnitY;
            result = new JVector(
                MathF.CopySign(_core.X, direction.X) + unit.X * _radius,
                MathF.CopySign(_core.Y, direction.Y) + unit.Y * _radius,
                MathF.CopySign(_core.Z, direction.Z) + unit.Z * _radius);
        }

        public override void GetCenter(out JVector point) => point = JVector.Zero;

        public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
        {
            // The outer box's figures: close enough for a rounding a fraction of the size.
            var size = (_core + new JVector(_radius, _radius, _radius)) * 2f;
            mass = size.X * size.Y * size.Z;
            inertia = new JSymmetricMatrix(
                mass / 12f * (size.Y * size.Y + size.Z * size.Z), 0f, 0f,
                mass / 12f * (size.X * size.X + size.Z * size.Z), 0f,
                mass / 12f * (size.X * size.X + size.Y * size.Y));
            com = JVector.Zero;
        }
    }
}
