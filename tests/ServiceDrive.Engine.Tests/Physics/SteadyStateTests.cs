/*
 * Checks that physics steps allocate no managed memory once a busy scene has warmed up. BuildYard
 * lays out the scene, and the private behaviours keep it working: RaySprings carries the car on
 * rays, Shuttle crosses a sliding gate, and Counter counts the car's stays in the lot. Their hooks
 * run inside the measured stretch, so they do their lookups and array creation in Awake and must
 * stay free of allocations in FixedUpdate and OnTriggerStay.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void A_busy_scene_steps_without_allocating()
    {
        var rt = PhysicsScene.NewRuntime();
        BuildYard(rt);
        rt.Steps(200); // warm up: sets and lists reach their size, crates fall asleep

        var before = GC.GetAllocatedBytesForCurrentThread();
        rt.Steps(300);
        // The difference is taken before the asserts, because building their messages allocates on
        // this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four wheels on the lot give four stays a step, so more than 300 shows the car was really
        // held there and the measured scene was not idle.
        Assert.True(rt.Scene.FindObjectOfType<Counter>()!.Stays > 300, "car at " + rt.Scene.Find("Car")!.Transform.Position);
    }

    /// <summary>Ground, a ring of static boxes, crates, zones, a driven car feeling the road with rays, a kinematic shuttle and a sliding gate.</summary>
    internal static void BuildYard(GameRuntime rt)
    {
        PhysicsScene.Ground(rt);
        for (var i = 0; i < 36; i++)
        {
            var box = rt.CreateObject("Box" + i);
            var angle = i * MathF.Tau / 36f;
            box.Transform.Position = new Vector3(MathF.Cos(angle) * 15f, 0.75f, MathF.Sin(angle) * 15f);
            box.Transform.LocalScale = new Vector3(1.5f);
            box.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 4; i++) PhysicsScene.Crate(rt, new Vector3(-6f + i * 1.5f, 0.5f + i, 6f));
        var lot = PhysicsScene.Zone(rt, new Vector3(0f, 0.3f, 0f), new Vector3(4f, 0.6f, 6f), "Lot");
        // This turns off the ContactLog, not the zone's collider. A log that grows with each
        // report would count as allocation, so Counter keeps a plain number instead.
        lot.Enabled = false;
        lot.SceneObject.AddComponent<Counter>();
        PhysicsScene.Zone(rt, new Vector3(6f, 1f, -6f), new Vector3(3f, 2f, 3f), "Gate").Enabled = false;

        var car = PhysicsScene.Car(rt, new Vector3(0f, 0.3f, 0f), gravity: true);
        car.SceneObject.AddComponent<RaySprings>();

        // Awake in Shuttle looks up "Gate" by name, so the gate has to be in the scene for it.
        var shuttle = PhysicsScene.Crate(rt, new Vector3(6f, 1f, -10f), name: "Shuttle");
        shuttle.IsKinematic = true;
        shuttle.SceneObject.AddComponent<Shuttle>();
    }

    private sealed class Counter : Behaviour
    {
        public int Stays { get; private set; }
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>Holds the car up on four rays, the way raycast wheels do.</summary>
    private sealed class RaySprings : Behaviour
    {
        private RigidBody _body = null!;
        private readonly Transform[] _wheels = new Transform[4];

        protected override void Awake()
        {
            _body = SceneObject.GetComponent<RigidBody>()!;
            var names = new[] { "FL", "FR", "RR", "RL" };
            for (var i = 0; i < 4; i++) _wheels[i] = SceneObject.FindChild(names[i])!.Transform;
        }

        protected override void FixedUpdate()
        {
            var down = -Transform.Up;
            foreach (var wheel in _wheels)
            {
                // The ray starts 0.3 m above the wheel's centre and ignores the car's own body,
                // which it would otherwise hit. A wheel that finds nothing within 1 m adds no
                // force.
                var top = wheel.Position + Transform.Up * 0.3f;
                if (!Runtime.Physics.Raycast(top, down, 1f, out var hit, _body)) continue;
                var compression = 1f - hit.Distance;
                var speed = Vector3.Dot(_body.GetPointVelocity(hit.Point), hit.Normal);
                // A spring with a damper: a hit at 0.95 m gives 0.05 x 30000 = 1500 of push at
                // rest. Speed along the normal is positive when the car rises, which lowers the
                // push and calms the bouncing.
                _body.AddForceAtPosition(hit.Normal * (compression * 30000f - speed * 3000f), hit.Point);
            }
        }
    }

    /// <summary>Moves back and forth through the gate zone; the zone's transform slides too.</summary>
    private sealed class Shuttle : Behaviour
    {
        private RigidBody _body = null!;
        private Transform _gate = null!;

        protected override void Awake()
        {
            _body = SceneObject.GetComponent<RigidBody>()!;
            _gate = Runtime.Scene.Find("Gate")!.Transform;
        }

        protected override void FixedUpdate()
        {
            var z = Transform.Position.Z;
            // The shuttle starts at exactly z = -10, which is not below -10, so the test for zero
            // velocity is what sets it off. It then turns at -2 and -10, both clear of the gate at
            // -7.5 to -4.5, so it fully leaves the zone on each crossing.
            if (z > -2f) _body.Velocity = new Vector3(0f, 0f, -3f);
            else if (z < -10f || _body.Velocity == Vector3.Zero) _body.Velocity = new Vector3(0f, 0f, 3f);
            _gate.Position = new Vector3(6f + MathF.Sin((float)Runtime.Time.ScaledTime), 1f, -6f);
        }
    }
}
