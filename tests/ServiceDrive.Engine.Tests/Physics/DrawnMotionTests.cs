/*
 * Checks the drawn pose of moving bodies against their stepped pose. Transform.Position holds the
 * latest physics step, while DrawnPosition lies between the last two, so motion looks even
 * although steps and frames do not line up. Glider makes a car whose speed stays constant, which
 * lets the tests work out where it must be. Teleporter and Steering are behaviours that change
 * poses from inside hooks, as game code does.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

/// <summary>Bodies step at 50 Hz; frames at 60 Hz draw them between their last two steps.</summary>
public class DrawnMotionTests
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>A gravity-free car gliding along -Z while turning, with nothing slowing it.</summary>
    private static RigidBody Glider(GameRuntime rt, Vector3 velocity, float turn)
    {
        var car = PhysicsScene.Car(rt, Vector3.Zero);
        car.LinearDamping = 0f;
        car.AngularDamping = 0f;
        // A body that fell asleep would stop being stepped, and the expected distances would no
        // longer hold.
        car.CanSleep = false;
        car.Velocity = velocity;
        car.AngularVelocity = new Vector3(0f, turn, 0f);
        return car;
    }

    /// <summary>
    /// Turns the body's forward direction, -Z, into an angle about Y. A rotation by t gives forward
    /// (-sin t, 0, -cos t), so Atan2(sin t, cos t) returns t. Results wrap at half a turn, which
    /// the small turns measured here do not reach.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, q);
        return MathF.Atan2(-forward.X, -forward.Z);
    }

    [Fact]
    public void A_body_at_steady_speed_is_drawn_the_same_distance_further_every_frame()
    {
        var rt = PhysicsScene.NewRuntime();
        var car = Glider(rt, new Vector3(0f, 0f, -20f), turn: 0.5f);
        var wheel = car.Transform.Find("FL")!;
        wheel.SceneObject.AddComponent<Steering>();
        // Gets past the start, where there are not yet two steps to draw between, before measuring
        // begins.
        rt.Frames(10);

        var drawnSteps = new List<float>();
        var drawnTurns = new List<float>();
        var realSteps = new List<float>();
        var lastDrawn = car.Transform.DrawnPosition;
        var lastYaw = Yaw(car.Transform.DrawnRotation);
        var lastReal = car.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            rt.Frame(FrameSeconds);
            var t = car.Transform;
            drawnSteps.Add(Vector3.Distance(t.DrawnPosition, lastDrawn));
            drawnTurns.Add(MathF.Abs(Yaw(t.DrawnRotation) - lastYaw));
            realSteps.Add(Vector3.Distance(t.Position, lastReal));
            lastDrawn = t.DrawnPosition;
            lastYaw = Yaw(t.DrawnRotation);
            lastReal = t.Position;

            // The wheel (steered by game code every frame) is drawn where the drawn body carries it.
            var wheelDrawn = Vector3.Transform(wheel.LocalPosition, t.DrawnLocalToWorld);
            Assert.True(Vector3.Distance(wheelDrawn, wheel.DrawnPosition) < 1e-4f, $"frame {i}: wheel drawn off the body");
        }

        // 20 m/s at 60 frames a second: 1/3 m a frame, and 0.5/60 rad of turn.
        Assert.InRange(drawnSteps.Min(), 0.98f * 20f / 60f, 1.02f * 20f / 60f);
        Assert.InRange(drawnSteps.Max(), 0.98f * 20f / 60f, 1.02f * 20f / 60f);
        Assert.InRange(drawnTurns.Min(), 0.98f * 0.5f / 60f, 1.02f * 0.5f / 60f);
        Assert.InRange(drawnTurns.Max(), 0.98f * 0.5f / 60f, 1.02f * 0.5f / 60f);
        // Game logic keeps the stepped pose: no step in one frame of six, two at other times.
        Assert.Contains(realSteps, s => s < 1e-4f);
        // One step moves the car 20 * 0.02 = 0.4 m, so the stepped pose stands still in some
        // frames and jumps in others.
        Assert.Contains(realSteps, s => s > 0.39f);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps_and_the_transform_holds_the_last()
    {
        var rt = PhysicsScene.NewRuntime();
        var car = Glider(rt, new Vector3(10f, 0f, 0f), turn: 0f);
        // 0.03 s: one step, half of the next one waits.
        rt.Frame(0.03f);

        // The step of 0.02 s moves the car 10 * 0.02 = 0.2 m. The 0.01 s left over is half a step,
        // so the car is drawn half-way, at 0.1 m.
        Assert.Equal(0.2f, car.Transform.Position.X, 1e-3f);
        Assert.Equal(0.1f, car.Transform.DrawnPosition.X, 1e-3f);
        Assert.Equal(0.5f, rt.Time.FixedStepFraction, 1e-3f);
    }

    /// <summary>
    /// Says where in the frame the teleport happens. BetweenFrames matches no hook; the test itself
    /// moves the car then.
    /// </summary>
    public enum TeleportMoment { BetweenFrames, Update, FixedUpdate, TriggerEnter }

    [Theory]
    [InlineData(TeleportMoment.BetweenFrames)] // a level start or a builder placing the car
    [InlineData(TeleportMoment.Update)] // a reset key
    [InlineData(TeleportMoment.FixedUpdate)]
    [InlineData(TeleportMoment.TriggerEnter)] // a station taking the car in
    public void A_teleported_body_is_drawn_where_it_was_put_without_a_smear(TeleportMoment moment)
    {
        var rt = PhysicsScene.NewRuntime();
        var car = Glider(rt, new Vector3(0f, 0f, -20f), turn: 0f);
        var destination = new Vector3(500f, 0f, 300f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var teleporter = car.SceneObject.AddComponent<Teleporter>();
        teleporter.Destination = destination;
        teleporter.Rotation = turned;
        // The zone lies 5 m ahead on the car's path, so here the moment of the teleport depends on
        // the glide and not on Armed.
        if (moment == TeleportMoment.TriggerEnter) PhysicsScene.Zone(rt, new Vector3(0f, 0.8f, -5f), new Vector3(4f, 2f, 1f));
        rt.Frames(2);

        var placedFrame = -1;
        for (var i = 0; i < 60 && placedFrame < 0; i++)
        {
            if (i == 7 && moment == TeleportMoment.BetweenFrames) car.Transform.SetPositionAndRotation(destination, turned);
            // Armed for one frame only, and for FixedUpdate that frame must contain a step. Index
            // 7 is the tenth frame: 9 frames make 0.150 s or 7 steps, 10 make 0.167 s or 8, so one
            // step falls in it.
            teleporter.Armed = i == 7 ? moment : null;
            rt.Frame(FrameSeconds);
            // The car keeps its speed after the teleport and may have moved a step of 0.4 m
            // already, so within 1 m counts as arrived. Its path before lies hundreds of metres
            // away.
            if (Vector3.Distance(car.Transform.Position, destination) < 1f) placedFrame = i;
        }
        Assert.True(placedFrame >= 0, "never teleported");

        // From the frame it lands on, the body is drawn at or just beyond its new place, turned.
        for (var i = 0; i < 12; i++)
        {
            var t = car.Transform;
            var ahead = destination - t.DrawnPosition;
            // Allows the distance glided since landing plus one step of 0.4 m. For i = 0 that is
            // 0.33 + 0.41 = 0.74 m, while a pose blended with the old place would be far outside
            // it.
            Assert.True(ahead.Length() < 20f * FrameSeconds * (i + 1) + 0.41f, $"frame {i} after: drawn {ahead.Length()} m from where it was put");
            // A half-way blend of the 1 radian turn would give a dot product of cos(0.25), about
            // 0.97, and fail.
            Assert.True(Quaternion.Dot(t.DrawnRotation, turned) > 0.9999f, $"frame {i} after: drawn turned half-way");
            var wheel = t.Find("FL")!;
            Assert.True(Vector3.Distance(wheel.DrawnPosition, t.DrawnTransformPoint(wheel.LocalPosition)) < 1e-3f);
            rt.Frame(FrameSeconds);
        }
    }

    [Fact]
    public void A_body_at_rest_and_a_body_switched_off_are_drawn_where_they_stand()
    {
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Ground(rt);
        var resting = PhysicsScene.Crate(rt, new Vector3(0f, 0.5f, 0f));
        var stopped = Glider(rt, new Vector3(5f, 0f, 0f), turn: 1f);
        rt.Frames(200);
        stopped.SceneObject.SetActive(false);
        // A frame of 0.03 s does not end on a step, so a body still being blended would be drawn
        // behind its real pose. The matrices are compared exactly, without a tolerance.
        rt.Frame(0.03f);

        Assert.Equal(resting.Transform.LocalToWorld, resting.Transform.DrawnLocalToWorld);
        Assert.Equal(stopped.Transform.LocalToWorld, stopped.Transform.DrawnLocalToWorld);
    }

    private sealed class Steering : Behaviour
    {
        /// <summary>
        /// Swings the wheel by up to 0.4 radians either way, changing its local rotation every
        /// frame while its local position stays put.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(Time.FrameCount * 0.1f) * 0.4f);
    }

    private sealed class Teleporter : Behaviour
    {
        public TeleportMoment? Armed { get; set; }
        public Vector3 Destination { get; set; }
        public Quaternion Rotation { get; set; }

        protected override void Update()
        {
            if (Armed == TeleportMoment.Update) Place();
        }

        protected override void FixedUpdate()
        {
            if (Armed == TeleportMoment.FixedUpdate) Place();
        }

        /// <summary>
        /// Does not look at Armed, since touching the zone is itself the signal.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Place();

        private void Place()
        {
            // Cleared first, so a frame with several fixed steps places the car only once.
            Armed = null;
            Transform.SetPositionAndRotation(Destination, Rotation);
        }
    }
}
