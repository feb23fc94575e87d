using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ServiceDrive.Engine;

/// <summary>
/// A collision shape on a scene object. It joins the <see cref="RigidBody"/> of the nearest
/// ancestor (or its own object) that has one; without one it is a static shape that follows the
/// object when game code moves it. The object's scale is applied to the shape's size.
/// A trigger never pushes anything: it only reports enter, stay and exit.
/// Switching it off (or its object) removes the shape; no exit is reported for what it was touching.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _restitution;

    /// <summary>Only reports overlaps (enter, stay, exit); it neither pushes nor is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; GeometryDirty = true; }
    }

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryDirty = true; }
    }

    /// <summary>Sliding friction; a contact uses the geometric mean of both sides. Applies to contacts that start afterwards.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Bounciness from 0 to 1; a contact uses the larger of both sides. Applies to contacts that start afterwards.</summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The body this shape is part of, or null for a static shape (and while switched off).</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>Whether the shape is in the physics world now.</summary>
    public bool IsAttached => Shape is not null;

    internal int Id { get; set; }

    /// <summary>Bumped on every attach and detach, so that queued reports for an old shape are dropped.</summary>
    internal int Generation { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The collider's own static body when it has no rigid body above it.</summary>
    internal JRigidBody? StaticBody { get; set; }

    internal int SyncedVersion { get; set; }
    internal bool GeometryDirty { get; set; }

    /// <summary>A static shape that game code moved (or that appeared) since the last step.</summary>
    internal bool MovedByGame { get; set; }
    internal Vector3 ScaleUsed { get; set; }

    /// <summary>Pose of the shape's centre in the body object's frame (body colliders only).</summary>
    internal Vector3 BodyLocalPosition { get; set; }
    internal Quaternion BodyLocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The Jitter body this shape belongs to.</summary>
    internal JRigidBody? JitterBody => AttachedRigidBody?.JitterBody ?? StaticBody;

    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    protected sealed override void OnEnable() => Runtime.Physics.Attach(this);

    protected sealed override void OnDisable() => Runtime.Physics.Detach(this);

    private protected static float Positive(float value) => float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;

    private protected static Vector3 Positive(Vector3 value) => new(Positive(value.X), Positive(value.Y), Positive(value.Z));
}
