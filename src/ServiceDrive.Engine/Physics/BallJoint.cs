using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ServiceDrive.Engine;

/// <summary>
/// Holds a point of this object's rigid body to another body, free to turn every way about it (a
/// tow ball). The joint is made in the first physics step in which both bodies are in the world,
/// at the anchor as it stands then, so place the two bodies before that; it goes with either body
/// and comes back when both are there again.
/// </summary>
public sealed class BallJoint : Component
{
    private RigidBody? _connected;
    private Vector3 _anchor;

    /// <summary>The body held to this one.</summary>
    public RigidBody? Connected
    {
        get => _connected;
        set { _connected = value; Stale = true; }
    }

    /// <summary>The shared point, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Stale = true; }
    }

    /// <summary>Whether the joint holds in the physics now.</summary>
    public bool IsJoined => Constraint is not null;

    /// <summary>Makes the joint afresh at the next step, from where the bodies stand then (after both were put somewhere else).</summary>
    public void Rejoin() => Stale = true;

    internal BallSocket? Constraint { get; set; }
    internal JRigidBody? JoinedBody { get; set; }
    internal JRigidBody? JoinedOther { get; set; }
    internal bool Stale { get; set; } = true;

    internal override void InternalEnable() => Runtime.Physics.AddJoint(this);

    internal override void InternalDisable() => Runtime.Physics.RemoveJoint(this);
}
