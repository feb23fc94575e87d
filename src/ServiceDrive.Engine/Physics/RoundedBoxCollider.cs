using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ServiceDrive.Engine;

/// <summary>
/// A box whose edges and corners are rounded off, by <see cref="Rounding"/> metres across its sides
/// and by <see cref="VerticalRounding"/> along its top and bottom edges. <see cref="Size"/> is the
/// full outer size, as for a <see cref="BoxCollider"/>. A rounded corner meets a post or a wall at a
/// slant, so the body glances off where a square one would catch; square-ish top and bottom edges
/// push a low thing ahead instead of riding up onto it.
/// </summary>
public sealed class RoundedBoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private float _rounding = 0.1f;
    private float _verticalRounding = 0.1f;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryDirty = true; }
    }

    /// <summary>How far the corners are rounded seen from above (metres); at most half the width or length.</summary>
    public float Rounding
    {
        get => _rounding;
        set { _rounding = value; GeometryDirty = true; }
    }

    /// <summary>How far the top and bottom edges are rounded (metres); at most half the height.</summary>
    public float VerticalRounding
    {
        get => _verticalRounding;
        set { _verticalRounding = value; GeometryDirty = true; }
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
        var across = Math.Clamp(float.IsFinite(_rounding) ? _rounding : 0f, 1e-4f, MathF.Min(size.X, size.Z) / 2f);
        var vertical = Math.Clamp(float.IsFinite(_verticalRounding) ? _verticalRounding : 0f, 1e-4f, size.Y / 2f);
        var radii = new Vector3(across, vertical, across);
        ((RoundedBoxShape)primitive).Set(JitterMath.ToJ(size / 2f - radii), JitterMath.ToJ(radii));
    }

    /// <summary>A box of half size <c>core</c> swept by an ellipsoid: its support point is the box's plus the ellipsoid's.</summary>
    private sealed class RoundedBoxShape : RigidBodyShape
    {
        private JVector _core;
        private JVector _radii;

        public void Set(JVector core, JVector radii)
        {
            _core = core;
            _radii = radii;
            UpdateWorldBoundingBox();
        }

        public override void SupportMap(in JVector direction, out JVector result)
        {
            // The ellipsoid's support point: its radii squared along the direction, normalised.
            var scaled = new JVector(_radii.X * direction.X, _radii.Y * direction.Y, _radii.Z * direction.Z);
            var length = scaled.Length();
            var round = length > 1e-9f
                ? new JVector(_radii.X * scaled.X, _radii.Y * scaled.Y, _radii.Z * scaled.Z) * (1f / length)
                : new JVector(0f, _radii.Y, 0f);
            result = new JVector(
                MathF.CopySign(_core.X, direction.X) + round.X,
                MathF.CopySign(_core.Y, direction.Y) + round.Y,
                MathF.CopySign(_core.Z, direction.Z) + round.Z);
        }

        public override void GetCenter(out JVector point) => point = JVector.Zero;

        public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
        {
            // The outer box's figures: close enough for a rounding a fraction of the size.
            var size = (_core + _radii) * 2f;
            mass = size.X * size.Y * size.Z;
            inertia = new JSymmetricMatrix(
                mass / 12f * (size.Y * size.Y + size.Z * size.Z), 0f, 0f,
                mass / 12f * (size.X * size.X + size.Z * size.Z), 0f,
                mass / 12f * (size.X * size.X + size.Y * size.Y));
            com = JVector.Zero;
        }
    }
}
