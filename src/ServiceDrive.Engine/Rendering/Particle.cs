#pragma warning disable CA1051 // particles are plain structs walked in a hot loop: fields, not properties
using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>The particle's own size before the size-over-life factor.</summary>
    public float StartSize;

    /// <summary>0..1 of the way through its life.</summary>
    public readonly float Life => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
