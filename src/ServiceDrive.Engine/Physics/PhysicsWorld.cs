/*
 * Owns the Jitter world and keeps it matched to the scene's rigid bodies, colliders and ball
 * joints. The first body or static collider creates the world; until then steps and queries return
 * at once. A collider's shape sits either on the Jitter body of its nearest RigidBody or on a
 * static body of its own, and moves between the two as bodies come and go. Step pushes transforms,
 * applies forces, renews joints, lets Jitter step, adds trigger overlaps and pulls poses, in that
 * order. The list buffers and ray filter fields are shared between calls, so those calls must not
 * run at the same time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ServiceDrive.Engine;

/// <summary>
/// The physics of the loaded scenes: one Jitter world, stepped on the game thread at the fixed
/// step. Before each step, transforms that game code moved are pushed into the bodies; after it,
/// the bodies' poses are written back and contacts are reported to the behaviours.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly ContactTracker _contacts;
    /// <summary>
    /// Holds only components whose JitterBody is set: AddBody adds after creating it and RemoveBody
    /// removes before clearing it, which is why Step can use it without a null check.
    /// </summary>
    private readonly List<RigidBody> _bodies = new();
    private readonly List<BallJoint> _joints = new();
    private readonly List<Collider> _staticColliders = new();
    /// <summary>
    /// Working copy for AddBody and RemoveBody, which attach and detach while looping over it, so
    /// the attach and detach methods must not touch it.
    /// </summary>
    private readonly List<Collider> _scratch = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// One delegate kept for all rays, so a cast allocates none; what differs per ray reaches it
    /// through the two _query fields.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 1;
    /// <summary>
    /// Ids start at 1, because a collider's Id of 0 means none has been given yet.
    /// </summary>
    private int _lastColliderId;
    private JRigidBody? _queryIgnoredBody;
    private bool _queryIncludesTriggers;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _contacts = new ContactTracker(runtime);
        _rayFilter = AcceptsRayCandidate;
    }

    ~PhysicsWorld() => _world?.Dispose();

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world is not null) _world.Gravity = JitterMath.ToJ(value); }
    }

    /// <summary>Solver sub-steps per physics step (1: none); more is steadier and slower.</summary>
    public int Substeps
    {
        get => _substeps;
        set { _substeps = Math.Max(1, value); if (_world is not null) _world.SubstepCount = _substeps; }
    }

    /// <summary>
    /// The nearest collider along a ray. Triggers are skipped unless asked for, and so are the
    /// shapes of <paramref name="ignoredBody"/> (a car casting from inside its own body).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        RigidBody? ignoredBody = null, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        // The comparisons are negated so that NaN, which fails every comparison, is turned away
        // along with zero and negative values.
        if (_world is null || !(maxDistance > 0f) || !(length > 1e-9f) || !float.IsFinite(length)) return false;
        // With a unit direction, lambda comes back as a distance in world units and maxDistance
        // means the same. A direction of (0, 0, 5) casts exactly like (0, 0, 1).
        var unit = direction / length;
        SyncTransforms();
        _queryIgnoredBody = ignoredBody?.JitterBody;
        _queryIncludesTriggers = includeTriggers;
        var found = _world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(unit), maxDistance,
            _rayFilter, null, out var proxy, out var normal, out var lambda);
        // Dropped after the cast so the field does not keep a removed body alive; the trigger flag
        // is simply set again by the next ray.
        _queryIgnoredBody = null;
        if (!found || proxy is not ColliderShape shape) return false;
        var n = JitterMath.ToNumerics(normal);
        if (n.LengthSquared() < 1e-12f) n = -unit; // the ray started inside
        hit = new RaycastHit(shape.Collider, origin + unit * lambda, n, lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap a box (world centre, half
    /// sizes, rotation) and returns how many there are. Filters like <see cref="Raycast"/>.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        RigidBody? ignoredBody = null, bool includeTriggers = false)
    {
        results.Clear();
        if (_world is null) return 0;
        SyncTransforms();
        var half = Vector3.Abs(halfExtents);
        var orientation = JitterMath.ToJ(Quaternion.Normalize(rotation));
        var position = JitterMath.ToJ(center);
        var box = new SupportPrimitives.Box(JitterMath.ToJ(half));
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // Half sizes of the upright box that encloses the rotated one: each world axis sums what
        // the three local axes contribute. Half sizes (2, 1, 1) turned 90 degrees about Y give a
        // reach of (1, 1, 2).
        var reach = new Vector3(
            MathF.Abs(r.M11) * half.X + MathF.Abs(r.M21) * half.Y + MathF.Abs(r.M31) * half.Z,
            MathF.Abs(r.M12) * half.X + MathF.Abs(r.M22) * half.Y + MathF.Abs(r.M32) * half.Z,
            MathF.Abs(r.M13) * half.X + MathF.Abs(r.M23) * half.Y + MathF.Abs(r.M33) * half.Z);
        var bounds = new JBoundingBox(JitterMath.ToJ(center - reach), JitterMath.ToJ(center + reach));
        var ignored = ignoredBody?.JitterBody;

        _candidates.Clear();
        // The tree compares bounding boxes only, so it may return shapes that merely come near;
        // the narrow phase test below decides.
        _world.DynamicTree.Query(_candidates, bounds);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape) continue;
            if (!includeTriggers && shape.Collider.IsTrigger) continue;
            var body = shape.RigidBody;
            if (ignored is not null && body == ignored) continue;
            var shapeOrientation = body.Orientation;
            var shapePosition = body.Position;
            if (NarrowPhase.Overlap(box, shape, orientation, shapeOrientation, position, shapePosition)) results.Add(shape.Collider);
        }
        return results.Count;
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
        GC.SuppressFinalize(this);
    }

    private World World => _world ??= CreateWorld();

    internal void Step(float dt)
    {
        if (_world is null || !(dt > 0f) || !float.IsFinite(dt)) return;
        SyncTransforms();
        foreach (var rb in _bodies)
        {
            var body = rb.JitterBody!;
            // Read before ApplyForces, whose impulse can wake a sleeping body.
            rb.WasAwake = body.IsActive;
            rb.ApplyForces(body, dt);
        }

        // Joints are checked every step, so one whose bodies appear later, or are replaced, is
        // connected without being told.
        foreach (var joint in _joints) Join(joint);

        // The tracker must be open before Jitter steps, since BeginCollide and the narrow phase
        // filter call into it meanwhile, and it closes only after the extra overlaps are recorded.
        _contacts.BeginStep();
        _world.Step(dt, false);
        FindOverlapsJitterSkips();
        foreach (var rb in _bodies) TransformSync.PullBody(rb);
        _contacts.EndStep();

        // Cleared last, because FindOverlapsJitterSkips relies on these flags to pick what to
        // check.
        foreach (var rb in _bodies) rb.MovedByGame = false;
        foreach (var c in _staticColliders) c.MovedByGame = false;
    }

    internal void DispatchContacts() => _contacts.Dispatch();

    /// <summary>Places every body for drawing, <paramref name="fraction"/> (0..1) of the way from its previous step to its last.</summary>
    internal void PlaceDrawnBodies(float fraction)
    {
        foreach (var rb in _bodies) TransformSync.PlaceDrawnBody(rb, fraction);
    }

    internal void ClearQueuedEvents() => _contacts.ClearQueuedEvents();

    internal void AddBody(RigidBody rb)
    {
        if (rb.JitterBody is not null) return;
        // GetComponent yields one body per object. An extra one never gets a JitterBody, so
        // RemoveBody later ignores it too.
        if (rb.SceneObject.GetComponent<RigidBody>() != rb)
        {
            _runtime.Log.Error($"'{rb.Name}' has more than one RigidBody; the extra one does nothing.");
            return;
        }
        var body = World.CreateRigidBody();
        rb.JitterBody = body;
        rb.Configure(body);
        // Must come before the position is set, which uses AppliedCenterOfMass.
        rb.ResetCenterOfMassTracking();
        var rotation = rb.Transform.Rotation;
        body.Orientation = JitterMath.ToJ(rotation);
        // A Jitter body's position is its centre of mass, not the object's origin. With the object
        // at (0, 2, 0), unrotated, and a centre of mass of (0, -0.5, 0), the body goes to (0, 1.5,
        // 0).
        body.Position = JitterMath.ToJ(rb.Transform.Position + Vector3.Transform(rb.AppliedCenterOfMass, rotation));
        body.BeginCollide += _contacts.OnBeginCollide;
        rb.SyncedVersion = rb.Transform.Version;
        // Has the next step check this body's overlaps with triggers even if it is dynamic.
        rb.MovedByGame = true;
        rb.RestartMotion(rb.Transform.Position, rotation);
        _bodies.Add(rb);

        // Colliders that woke before their body was there (static for now) move over to it.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            // Leaves alone colliders that already belong here, are switched off, or have another
            // rigid body between them and this one.
            if (c.AttachedRigidBody == rb || !c.IsActiveAndEnabled || NearestBody(c) != rb) continue;
            Detach(c);
            // Mass is rebuilt once after the loop instead of for every collider.
            AttachShape(c, rb, rebuildMass: false);
        }
        _scratch.Clear();
        rb.RebuildMass();
    }

    internal void AddJoint(BallJoint joint)
    {
        if (_joints.Contains(joint)) return;
        joint.Stale = true;
        _joints.Add(joint);
    }

    internal void RemoveJoint(BallJoint joint)
    {
        _joints.Remove(joint);
        Unjoin(joint);
    }

    /// <summary>Makes, keeps or drops a joint's constraint as its two bodies come and go.</summary>
    private void Join(BallJoint joint)
    {
        var body = joint.SceneObject.GetComponent<RigidBody>()?.JitterBody;
        var other = joint.Connected is { IsDestroyed: false } connected ? connected.JitterBody : null;
        // The constraint is kept only while both Jitter bodies are the very ones it was made for;
        // a body removed and added again is a new object and forces a new constraint.
        if (!joint.Stale && joint.Constraint is not null && body == joint.JoinedBody && other == joint.JoinedOther) return;
        Unjoin(joint);
        // With an end missing the joint stays without a constraint, and the next step tries again.
        if (body is null || other is null || body == other) return;
        var socket = World.CreateConstraint<BallSocket>(body, other);
        // The anchor is taken in world space from the joint's present pose, so the two bodies are
        // pinned as they stand at this moment.
        socket.Initialize(JitterMath.ToJ(joint.Transform.TransformPoint(joint.Anchor)));
        joint.Constraint = socket;
        joint.JoinedBody = body;
        joint.JoinedOther = other;
        joint.Stale = false;
    }

    /// <summary>
    /// Removes the constraint from Jitter only if the world and both bodies are still there, then
    /// clears the joint's links in either case. Safe to repeat on a joint that has none.
    /// </summary>
    private void Unjoin(BallJoint joint)
    {
        // A body taken out of the world took its constraints with it.
        if (joint.Constraint is { } socket && _world is not null && joint.JoinedBody is { } a && joint.JoinedOther is { } b
            && InWorld(a) && InWorld(b))
            _world.Remove(socket);
        joint.Constraint = null;
        joint.JoinedBody = joint.JoinedOther = null;
    }

    private bool InWorld(JRigidBody body)
    {
        foreach (var rb in _bodies)
        {
            if (rb.JitterBody == body) return true;
        }
        return false;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.JitterBody is not { } body) return;
        _scratch.Clear();
        // A copy is needed because DetachShape removes each collider from rb.Colliders.
        _scratch.AddRange(rb.Colliders);
        foreach (var c in _scratch) DetachShape(c, rebuildMass: false);
        _bodies.Remove(rb);
        World.Remove(body);
        // Must be null before the colliders are attached again: if NearestBody still finds this
        // component, Attach then makes them static instead of using the removed body.
        rb.JitterBody = null;
        rb.Transform.ClearDrawnPose();
        rb.Colliders.Clear();

        // Colliders still switched on fall back to the next body up, or become static.
        foreach (var c in _scratch)
        {
            if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) Attach(c);
        }
        _scratch.Clear();
    }

    /// <summary>
    /// Gives a collider its shape, or does nothing if it has one. If the nearest RigidBody has no
    /// Jitter body yet, the collider becomes static until AddBody takes it over.
    /// </summary>
    internal void Attach(Collider c)
    {
        if (c.Shape is not null) return;
        var rb = NearestBody(c);
        if (rb?.JitterBody is not null) AttachShape(c, rb, rebuildMass: true);
        else AttachStatic(c);
    }

    internal void Detach(Collider c) => DetachShape(c, rebuildMass: true);

    /// <summary>Pushes transforms that game code changed into the bodies and shapes.</summary>
    internal void SyncTransforms()
    {
        foreach (var rb in _bodies) TransformSync.PushBody(rb);
        foreach (var c in _staticColliders)
        {
            // Untouched static colliders cost only this comparison; a moved transform or changed
            // geometry triggers the push.
            if (c.Transform.Version != c.SyncedVersion || c.GeometryDirty) TransformSync.PushStatic(c, World.DynamicTree);
        }
    }

    /// <summary>
    /// Gravity and sub-steps set before the world existed were kept in fields and take effect here.
    /// </summary>
    private World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JitterMath.ToJ(_gravity),
            SubstepCount = _substeps,
            NarrowPhaseFilter = _contacts,
        };
        return world;
    }

    /// <summary>
    /// The search starts at the collider's own object and stops at the first RigidBody component,
    /// whether or not it has a Jitter body.
    /// </summary>
    private static RigidBody? NearestBody(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<RigidBody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    private void AttachShape(Collider c, RigidBody rb, bool rebuildMass)
    {
        PrepareAttach(c);
        TransformSync.MeasureInBody(c, rb, out var scale);
        var primitive = c.CreatePrimitive(scale);
        // Shapes are placed relative to the centre of mass, the body's origin in Jitter. A
        // collider at (0, 1, 0) with the centre of mass at (0, 0.25, 0) sits at (0, 0.75, 0);
        // RebuildMass shifts it when that centre changes.
        var shape = new ColliderShape(primitive, c, JitterMath.ToJ(c.BodyLocalPosition - rb.AppliedCenterOfMass),
            JitterMath.RotationMatrix(c.BodyLocalRotation));
        c.Shape = shape;
        c.ScaleUsed = scale;
        c.AttachedRigidBody = rb;
        rb.Colliders.Add(c);
        // Preserve stops Jitter from deriving mass from the shape; RebuildMass sets it, leaving
        // triggers out.
        rb.JitterBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb.MovedByGame = true;
        if (rebuildMass) rb.RebuildMass();
    }

    private void AttachStatic(Collider c)
    {
        PrepareAttach(c);
        var t = c.Transform;
        var scale = JitterMath.LossyScale(t.LocalToWorld);
        var body = World.CreateRigidBody();
        // The body carries position and rotation, so the shape needs only the scaled offset:
        // centre (0, 1, 0) under scale (1, 2, 1) becomes (0, 2, 0).
        var shape = new ColliderShape(c.CreatePrimitive(scale), c, JitterMath.ToJ(c.Center * scale), JMatrix.Identity);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Orientation = JitterMath.ToJ(t.Rotation);
        body.Position = JitterMath.ToJ(t.Position);
        body.MotionType = MotionType.Static;
        c.Shape = shape;
        c.ScaleUsed = scale;
        c.StaticBody = body;
        c.MovedByGame = true;
        _staticColliders.Add(c);
    }

    private void PrepareAttach(Collider c)
    {
        // The id is given once and survives later attachments. ColliderPair orders and keys pairs
        // by it, so it must be unique.
        if (c.Id == 0) c.Id = ++_lastColliderId;
        // Raised on attach and on detach, so a value noted earlier no longer matches once the
        // shape has been replaced.
        c.Generation++;
        c.GeometryDirty = false;
        c.SyncedVersion = c.Transform.Version;
    }

    private void DetachShape(Collider c, bool rebuildMass)
    {
        if (c.Shape is not { } shape) return;
        _contacts.Forget(c);
        if (c.AttachedRigidBody is { } rb)
        {
            rb.JitterBody?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            c.AttachedRigidBody = null;
            if (rebuildMass) rb.RebuildMass();
        }
        else if (c.StaticBody is { } body)
        {
            // A static body holds just this collider's shape, so the whole body goes.
            World.Remove(body);
            _staticColliders.Remove(c);
            c.StaticBody = null;
        }
        c.Shape = null;
        c.Generation++;
    }

    /// <summary>
    /// Jitter only looks at pairs with an awake dynamic body. Kinematic bodies, and shapes that
    /// game code just moved or added, are checked here against triggers so that a frozen car in
    /// a lot stays in it and a body placed into a zone is seen entering it.
    /// </summary>
    private void FindOverlapsJitterSkips()
    {
        foreach (var rb in _bodies)
        {
            if (!rb.IsKinematic && !rb.MovedByGame) continue;
            foreach (var c in rb.Colliders) FindOverlaps(c);
        }
        foreach (var c in _staticColliders)
        {
            if (c.MovedByGame) FindOverlaps(c);
        }
    }

    private void FindOverlaps(Collider c)
    {
        var shape = c.Shape!;
        var body = shape.RigidBody;
        var bounds = shape.WorldBoundingBox;
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, bounds);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other) continue;
            var otherBody = other.RigidBody;
            // Skips the collider itself and others on its body, and pairs without a trigger, as
            // only trigger overlaps are recorded here.
            if (otherBody == body || (!c.IsTrigger && !other.Collider.IsTrigger)) continue;
            if (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static) continue;
            var orientationA = body.Orientation;
            var orientationB = otherBody.Orientation;
            var positionA = body.Position;
            var positionB = otherBody.Position;
            if (NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB))
            {
                // The same pair can arrive twice in a step, once from each side, when both
                // colliders are being checked.
                _contacts.RecordOverlap(c, other.Collider);
            }
        }
    }

    /// <summary>
    /// Runs during the cast, so a refused shape does not stop the ray and a collider behind it can
    /// still be found.
    /// </summary>
    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_queryIncludesTriggers || !shape.Collider.IsTrigger)
        && (_queryIgnoredBody is null || shape.RigidBody != _queryIgnoredBody);
}
