/*
 * Turns what Jitter finds during a step into hook calls that run after it. PhysicsWorld calls
 * BeginStep, runs the Jitter step, adds the overlaps Jitter passes over through RecordOverlap,
 * then calls EndStep; Dispatch later delivers the queues. During the step Filter collects trigger
 * pairs and BeginCollide collects solid contacts. Trigger phases come from comparing this step's
 * pairs with the last step's, so those pairs outlive a step while the event queues are emptied.
 * The collections take no locks, so the callbacks must come on one thread.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ServiceDrive.Engine;

/// <summary>
/// Learns during a step which trigger pairs overlap and which solid contacts began, and after
/// the step turns that into enter / stay / exit and collision reports for the behaviours
/// (exits first, then enters and stays). Each side's object hears it, and so does the object of
/// the rigid body the side belongs to. Nothing from inside Jitter's callbacks reaches game code.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    private const string EnterHook = "OnTriggerEnter";
    private const string StayHook = "OnTriggerStay";
    private const string ExitHook = "OnTriggerExit";
    private const string CollisionHook = "OnCollisionEnter";

    private readonly GameRuntime _runtime;
    private readonly List<TriggerEvent> _triggerEvents = new();
    private readonly List<CollisionEvent> _collisionEvents = new();
    /// <summary>
    /// Pairs whose contact was already queued in this step. Dispatch leaves it alone; BeginStep
    /// empties it.
    /// </summary>
    private readonly HashSet<ulong> _collisionKeys = new();
    /// <summary>
    /// A list and a key set hold the same pairs: the list gives the order of the reports, the set
    /// answers lookups. Change both together.
    /// </summary>
    private List<ColliderPair> _touching = new();
    private List<ColliderPair> _touchedBefore = new();
    private HashSet<ulong> _touchingKeys = new();
    private HashSet<ulong> _touchedBeforeKeys = new();

    public ContactTracker(GameRuntime runtime)
    {
        _runtime = runtime;
        OnBeginCollide = BeginCollide;
    }

    /// <summary>Subscribed to every moving body's BeginCollide (one delegate for all).</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    /// <summary>Jitter's narrow phase: a pair with a trigger is noted and gets no contact.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // True lets Jitter go on to make a contact. Shapes that carry no collider take that path
        // too, as does a pair of two solids.
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) return true;
        RecordOverlap(a.Collider, b.Collider);
        return false;
    }

    /// <summary>
    /// The pair orders its colliders by id, so (A, B) and (B, A) give one key and an overlap found
    /// from both sides is stored once.
    /// </summary>
    public void RecordOverlap(Collider a, Collider b)
    {
        var pair = new ColliderPair(a, b);
        if (_touchingKeys.Add(pair.Key)) _touching.Add(pair);
    }

    public void BeginStep()
    {
        _triggerEvents.Clear();
        _collisionEvents.Clear();
        _collisionKeys.Clear();
    }

    /// <summary>Compares this step's overlaps with the last step's and queues the reports.</summary>
    public void EndStep()
    {
        // Handles pairs of the last step that were not found again. It must run before the next
        // loop, which also reports the pairs carried over here, as stays.
        foreach (var pair in _touchedBefore)
        {
            if (_touchingKeys.Contains(pair.Key)) continue;
            if (!WasTested(pair.A) && !WasTested(pair.B))
            {
                // Neither side was looked at (asleep or static, unmoved): nothing can have changed.
                _touchingKeys.Add(pair.Key);
                _touching.Add(pair);
                continue;
            }
            _triggerEvents.Add(new TriggerEvent(pair, TriggerPhase.Exit));
        }
        foreach (var pair in _touching)
        {
            var phase = _touchedBeforeKeys.Contains(pair.Key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            _triggerEvents.Add(new TriggerEvent(pair, phase));
        }
        (_touchedBefore, _touching) = (_touching, _touchedBefore);
        (_touchedBeforeKeys, _touchingKeys) = (_touchingKeys, _touchedBeforeKeys);
        // After the swap these hold the older pairs; emptied, they are ready to collect the next
        // step's.
        _touching.Clear();
        _touchingKeys.Clear();
    }

    /// <summary>A collider left the world: its overlaps end without an exit report.</summary>
    public void Forget(Collider c)
    {
        // Runs backwards because RemoveAt shifts the later entries. Ids survive a detach, so a
        // pair left here could make a collider that comes back into the same trigger read as Stay
        // instead of Enter.
        for (var i = _touchedBefore.Count - 1; i >= 0; i--)
        {
            var pair = _touchedBefore[i];
            if (!pair.Involves(c)) continue;
            _touchedBeforeKeys.Remove(pair.Key);
            _touchedBefore.RemoveAt(i);
        }
    }

    public void ClearQueuedEvents()
    {
        _triggerEvents.Clear();
        _collisionEvents.Clear();
        _collisionKeys.Clear();
    }

    /// <summary>
    /// Must run before the next BeginStep, which drops undelivered reports. The indexed loops
    /// tolerate a hook that leads to ClearQueuedEvents, where foreach would throw.
    /// </summary>
    public void Dispatch()
    {
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            DeliverTrigger(e, e.A, e.B);
            DeliverTrigger(e, e.B, e.A);
        }
        for (var i = 0; i < _collisionEvents.Count; i++)
        {
            var e = _collisionEvents[i];
            if (!e.IsCurrent) continue;
            // A's normal must point from B towards A, hence the minus. If A moves at (3, 0, 0)
            // into a resting B with NormalAToB (1, 0, 0), A gets normal (-1, 0, 0), B gets
            // velocity (-3, 0, 0), and both read an impact speed of 3.
            DeliverCollision(e, e.A, new Collision(e.B, e.VelocityAMinusB, e.Point, -e.NormalAToB));
            if (!e.IsCurrent) continue;
            DeliverCollision(e, e.B, new Collision(e.A, -e.VelocityAMinusB, e.Point, e.NormalAToB));
        }
        _triggerEvents.Clear();
        _collisionEvents.Clear();
    }

    // Whether the narrow phase (Jitter's or the world's own overlap pass) looked at this collider.
    private static bool WasTested(Collider c) => c.AttachedRigidBody is { } body
        ? body.IsKinematic || body.MovedByGame || body.WasAwake
        : c.MovedByGame;

    private void BeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        // Looks in both bodies, since the key's shape ids need not come in the order of the
        // arbiter's bodies.
        var a = FindCollider(body1, data.Key.Key1) ?? FindCollider(body2, data.Key.Key1);
        var b = FindCollider(body2, data.Key.Key2) ?? FindCollider(body1, data.Key.Key2);
        if (a is null || b is null) return;

        // Frictions 0.9 and 0.4 give sqrt(0.36) = 0.6; restitutions 0.2 and 0.7 give 0.7.
        data.Friction = MathF.Sqrt(a.Friction * b.Friction);
        data.Restitution = MathF.Max(a.Restitution, b.Restitution);
        if (!_collisionKeys.Add(ColliderPair.KeyOf(a, b))) return; // raised once per body

        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            // Bit i of the mask tells whether contact slot i is in use; unused slots would pull
            // the averaged point off. The normal comes from the first used slot.
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            point += JitterMath.ToNumerics(body1.Position + contact.RelativePosition1);
            if (count == 0) normal = JitterMath.ToNumerics(contact.Normal);
            count++;
        }
        if (count == 0) return;
        point /= count;

        // Jitter's normal points from body 1 to body 2; turn it to run from a to b.
        if (a.JitterBody != body1) normal = -normal;
        var velocityA = PointVelocity(a.JitterBody!, point);
        var velocityB = PointVelocity(b.JitterBody!, point);
        _collisionEvents.Add(new CollisionEvent(a, b, point, normal, velocityA - velocityB));
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 PointVelocity(JRigidBody body, Vector3 point)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        // Spin adds speed away from the centre: at 2 rad/s about Y, a point 3 units out on X gains
        // (0, 0, -6).
        var arm = point - JitterMath.ToNumerics(body.Position);
        return JitterMath.ToNumerics(body.Velocity) + Vector3.Cross(JitterMath.ToNumerics(body.AngularVelocity), arm);
    }

    private static Collider? FindCollider(JRigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId && shapes[i] is ColliderShape s) return s.Collider;
        }
        return null;
    }

    private void DeliverTrigger(in TriggerEvent e, Collider self, Collider other)
    {
        Send(e, self.SceneObject, other);
        var body = self.AttachedRigidBody;
        // The body's object hears it as well, unless it is the collider's own object, which would
        // then be told twice.
        if (body is not null && body.SceneObject != self.SceneObject) Send(e, body.SceneObject, other);
    }

    private void Send(in TriggerEvent e, SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked again before each component, because a hook that just ran may have detached
            // one of the colliders, which ends the report for the rest.
            if (!e.IsCurrent) return;
            if (components[i] is not Behaviour b || !b.EnabledNow) continue;
            try
            {
                switch (e.Phase)
                {
                    case TriggerPhase.Enter: b.InvokeTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.InvokeTriggerStay(other); break;
                    default: b.InvokeTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _runtime.ReportHookFailure(b, HookName(e.Phase), ex);
            }
            _runtime.FlushIfPending();
        }
    }

    private void DeliverCollision(in CollisionEvent e, Collider self, Collision collision)
    {
        Send(e, self.SceneObject, collision);
        var body = self.AttachedRigidBody;
        if (body is not null && body.SceneObject != self.SceneObject) Send(e, body.SceneObject, collision);
    }

    private void Send(in CollisionEvent e, SceneObject receiver, Collision collision)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!e.IsCurrent) return;
            if (components[i] is not Behaviour b || !b.EnabledNow) continue;
            try { b.InvokeCollisionEnter(collision); }
            catch (Exception ex) { _runtime.ReportHookFailure(b, CollisionHook, ex); }
            _runtime.FlushIfPending();
        }
    }

    private static string HookName(TriggerPhase phase) => phase switch
    {
        TriggerPhase.Enter => EnterHook,
        TriggerPhase.Stay => StayHook,
        _ => ExitHook,
    };
}
