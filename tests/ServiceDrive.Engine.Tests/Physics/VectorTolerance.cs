/*
 * Treats vectors as equal when no axis differs by more than the tolerance, with a difference of
 * exactly the tolerance still passing.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class VectorTolerance : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public VectorTolerance(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance && MathF.Abs(a.Z - b.Z) <= _tolerance;

    /// <summary>
    /// Near-equal vectors must not hash apart, so they share one hash and Equals decides.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
