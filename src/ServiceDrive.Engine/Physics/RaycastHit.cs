using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Where a ray met a collider. Only meaningful when the raycast returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit; opposite to the ray when the ray starts inside the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/> (0 when it starts inside).</summary>
    public float Distance { get; }
}
