using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ServiceDrive.Engine;

/// <summary>
/// Makes an object move under physics. The colliders on this object and on its children (up to
/// the next rigid body) are its shapes. After each physics step the body's pose is written to the
/// object's transform; when game code sets the transform instead, the body is moved there
/// (a teleport: velocity is kept, contacts start afresh).
/// </summary>
public sealed class RigidBody : Component
{
    private static readonly TimeSpan NormalSleepDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleepDelay = TimeSpan.FromDays(365);

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _canSleep = true;
    private bool _continuousCollision;
    private float _linearDamping = 0.05f;
    private float _angularDamping = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;
    private Vector3 _force;
    private Vector3 _torque;

    /// <summary>Mass in kilograms; the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            RebuildMass();
        }
    }

    /// <summary>
    /// Moved only by game code (velocity or transform), never by gravity or contacts; it still
    /// pushes dynamic bodies. Switching it on stops the body; switching it off leaves it at rest
    /// unless a velocity was set.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _force = _torque = Vector3.Zero;
            if (JitterBody is not { } body) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (JitterBody is { } body) body.AffectedByGravity = value; }
    }

    /// <summary>Drag on the velocity, per second (0: none). Each step keeps 1 / (1 + damping × dt) of it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = NonNegative(value); DampingStep = 0f; }
    }

    /// <summary>Drag on the angular velocity, per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = NonNegative(value); DampingStep = 0f; }
    }

    /// <summary>When false the body never falls asleep (and wakes now if it sleeps).</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (JitterBody is not { } body) return;
            body.DeactivationTime = value ? NormalSleepDelay : NeverSleepDelay;
            if (!value) body.SetActivationState(true);
        }
    }

    /// <summary>A resting body sleeps after about a second; it wakes when touched, pushed or moved.</summary>
    public bool IsSleeping => JitterBody is { } body && !body.IsActive;

    /// <summary>Sweeps fast bodies so that they do not pass through thin walls (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (JitterBody is { } body) body.EnableCcd = value; }
    }

    /// <summary>World-space velocity of the centre of mass, in metres a second.</summary>
    public Vector3 Velocity
    {
        get => JitterBody is { } body ? JitterMath.ToNumerics(body.Velocity) : _velocity;
        set
        {
            if (JitterBody is { } body) body.Velocity = JitterMath.ToJ(value);
            else _velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians a second.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is { } body ? JitterMath.ToNumerics(body.AngularVelocity) : _angularVelocity;
        set
        {
            if (JitterBody is { } body) body.AngularVelocity = JitterMath.ToJ(value);
            else _angularVelocity = value;
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Computed from the solid colliders until game
    /// code sets it (a car sets it low to stay on its wheels).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => AppliedCenterOfMass;
        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            RebuildMass();
            if (JitterBody is null) AppliedCenterOfMass = value;
        }
    }

    public Vector3 WorldCenterOfMass => JitterBody is { } body
        ? JitterMath.ToNumerics(body.Position)
        : Transform.TransformPoint(AppliedCenterOfMass);

    internal JRigidBody? JitterBody { get; set; }
    internal List<Collider> Colliders { get; } = new();
    internal Vector3 AppliedCenterOfMass { get; private set; }
    internal int SyncedVersion { get; set; }
    internal bool MovedByGame { get; set; }
    internal bool WasAwake { get; set; }

    // The object's pose after the step before last and after the last step: the frame is drawn
    // between the two.
    internal Vector3 PreviousPosition { get; set; }
    internal Quaternion PreviousRotation { get; set; } = Quaternion.Identity;
    internal Vector3 CurrentPosition { get; set; }
    internal Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    /// <summary>Starts the drawn motion afresh from where the object stands (a new body, a teleport).</summary>
    internal void RestartMotion(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
        Transform.ClearDrawnPose();
    }

    /// <summary>Records the pose a step ended at.</summary>
    internal void AdvanceMotion(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        CurrentPosition = position;
        CurrentRotation = rotation;
    }

    /// <summary>The step length the damping was last converted for (0: convert again).</summary>
    internal float DampingStep { get; set; }

    /// <summary>Pushes the centre of mass during the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!_isKinematic) _force += force;
    }

    /// <summary>Pushes at a world-space point: a force plus the turn it causes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (_isKinematic) return;
        _force += force;
        _torque += Vector3.Cross(position - WorldCenterOfMass, force);
    }

    /// <summary>A world-space torque for the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!_isKinematic) _torque += torque;
    }

    /// <summary>Velocity of a world-space point moving with the body (a wheel's contact patch, say).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void WakeUp() => JitterBody?.SetActivationState(true);

    internal override void InternalEnable() => Runtime.Physics.AddBody(this);

    internal override void InternalDisable() => Runtime.Physics.RemoveBody(this);

    /// <summary>Gives the freshly created Jitter body this component's settings.</summary>
    internal void Configure(JRigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollision;
        body.DeactivationTime = _canSleep ? NormalSleepDelay : NeverSleepDelay;
        body.Velocity = JitterMath.ToJ(_velocity);
        body.AngularVelocity = JitterMath.ToJ(_angularVelocity);
        _velocity = _angularVelocity = Vector3.Zero;
        DampingStep = 0f;
    }

    /// <summary>Applies the forces gathered since the last step as a change of velocity over <paramref name="dt"/>.</summary>
    internal void ApplyForces(JRigidBody body, float dt)
    {
        if (DampingStep != dt)
        {
            body.Damping = (DampingFactor(_linearDamping, dt), DampingFactor(_angularDamping, dt));
            DampingStep = dt;
        }
        if (_force == Vector3.Zero && _torque == Vector3.Zero) return;
        if (!_isKinematic)
        {
            var impulse = JitterMath.ToJ(_force * dt);
            body.ApplyImpulse(impulse, true);
            if (_torque != Vector3.Zero)
            {
                // Local inverse inertia, applied in the body's frame.
                var orientation = body.Orientation;
                var localTorque = JVector.ConjugatedTransform(JitterMath.ToJ(_torque * dt), orientation);
                var inverseInertia = body.InverseInertia;
                var localTurn = JVector.Transform(localTorque, inverseInertia);
                body.AngularVelocity += JVector.Transform(localTurn, orientation);
            }
        }
        _force = _torque = Vector3.Zero;
    }

    /// <summary>
    /// Recomputes centre of mass and inertia from the solid colliders (triggers weigh nothing),
    /// scaled to <see cref="Mass"/>, and places the shapes around the centre of mass.
    /// </summary>
    internal void RebuildMass()
    {
        if (JitterBody is not { } body) return;
        var com = _centerOfMass;
        if (!_customCenterOfMass)
        {
            var total = 0f;
            var weighted = Vector3.Zero;
            foreach (var c in Colliders)
            {
                if (c.IsTrigger || c.Shape is not { } shape) continue;
                shape.CalculateMassInertia(out _, out var centre, out var volume);
                total += volume;
                weighted += (JitterMath.ToNumerics(centre) + AppliedCenterOfMass) * volume;
            }
            com = total > 1e-9f ? weighted / total : Vector3.Zero;
        }

        foreach (var c in Colliders)
        {
            if (c.Shape is { } shape) shape.Translation = JitterMath.ToJ(c.BodyLocalPosition - com);
        }

        var inertia = JSymmetricMatrix.Zero;
        var solidVolume = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape is not { } shape) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var volume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            solidVolume += volume;
        }
        var identity = JSymmetricMatrix.Identity;
        inertia = solidVolume > 1e-9f && inertia.Determinant() > 1e-18f
            ? JSymmetricMatrix.Multiply(inertia, _mass / solidVolume)
            : JSymmetricMatrix.Multiply(identity, _mass);
        body.SetMassInertia(inertia, _mass, false);

        if (JitterMath.NearlyEqual(com, AppliedCenterOfMass)) return;
        var orientation = JitterMath.ToNumerics(body.Orientation);
        var origin = JitterMath.ToNumerics(body.Position) - Vector3.Transform(AppliedCenterOfMass, orientation);
        AppliedCenterOfMass = com;
        body.Position = JitterMath.ToJ(origin + Vector3.Transform(com, orientation));
    }

    internal void ResetCenterOfMassTracking() => AppliedCenterOfMass = _customCenterOfMass ? _centerOfMass : Vector3.Zero;

    private static float DampingFactor(float perSecond, float dt) => perSecond * dt / (1f + perSecond * dt);

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
