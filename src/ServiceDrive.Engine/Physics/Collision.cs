using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>What a collision-enter hook learns about a solid contact that has just started.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null when it hit something static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Velocity of this side at the contact point minus the other side's, just before the impact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>How fast the two sides closed along the contact normal (never negative).</summary>
    public float ImpactSpeed => MathF.Max(0f, -Vector3.Dot(RelativeVelocity, Normal));

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this side (the way this side is pushed).</summary>
    public Vector3 Normal { get; }
}
