/*
 * Runs the same checks on the car's and the aircraft's camera, which tests can treat alike because
 * both are a FollowCamera. The private Rig hides the difference: it builds the matching fixture,
 * attaches the matching camera and keeps the vehicle's own Place method to move it. Tests change
 * the view or teleport the vehicle, run one frame and measure where the camera stands. One frame
 * is essential, since a gliding camera would arrive too if given more time.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>What the car's and the aircraft's cameras share: the view cycle and when they cut rather than glide.</summary>
public class FollowCameraTests
{
    [Theory]
    [InlineData("car")]
    [InlineData("aircraft")]
    public void The_C_key_cuts_straight_to_each_next_view_and_back_to_the_chase(string vehicle)
    {
        using var rig = new Rig(vehicle);
        var seen = new List<CameraViewMode>();
        for (var i = 0; i < 3; i++)
        {
            rig.Keys.SetKey(Key.C, true);
            rig.Runtime.Frame();
            // This release and the next round's press fall between the same two frames, and must
            // still count as a new press that moves on to the next view.
            rig.Keys.SetKey(Key.C, false);
            seen.Add(rig.Camera.View);
            // Checked in the frame of the change itself: a glide would still be on its way.
            var offset = rig.Camera.Transform.Position - rig.Target.Position;
            switch (rig.Camera.View)
            {
                case CameraViewMode.Hood: Assert.True(offset.Length() < 3f, $"hood view {offset} from the {vehicle}"); break;
                case CameraViewMode.TopDown: Assert.True(offset.Y > 15f, $"top-down view only {offset.Y} m above the {vehicle}"); break;
                default: Assert.InRange(offset.Length(), rig.ChaseReach - 0.5f, rig.ChaseReach + 0.5f); break;
            }
        }
        // The camera starts in the chase view, so three presses go through the other two and
        // return to it.
        Assert.Equal(new[] { CameraViewMode.Hood, CameraViewMode.TopDown, CameraViewMode.Chase }, seen);
    }

    /// <summary>
    /// A jump of 30 m makes the camera glide unless one of the cues tells it to cut, while 200 m is
    /// far enough to cut with no cue. The cue "nothing" matches no case in the switch on purpose.
    /// </summary>
    [Theory]
    [InlineData("car", "nothing", 30f, false)]
    [InlineData("car", "Snap", 30f, true)]
    [InlineData("car", "switched on", 30f, true)]
    [InlineData("car", "new target", 30f, true)]
    [InlineData("car", "nothing", 200f, true)]
    [InlineData("aircraft", "nothing", 30f, false)]
    [InlineData("aircraft", "Snap", 30f, true)]
    [InlineData("aircraft", "switched on", 30f, true)]
    [InlineData("aircraft", "new target", 30f, true)]
    [InlineData("aircraft", "nothing", 200f, true)]
    public void After_a_teleport_the_camera_cuts_when_told_or_when_the_jump_is_far_and_glides_otherwise(string vehicle, string cue, float jump, bool cuts)
    {
        using var rig = new Rig(vehicle);
        var camera = rig.Camera;
        // Switched off before the teleport and on again after it, so the camera is not running
        // while the vehicle moves.
        if (cue == "switched on") camera.Enabled = false;
        rig.Place(rig.Target.Position + new Vector3(jump, 0f, 0f), rig.Target.Rotation);
        switch (cue)
        {
            case "Snap": camera.Snap(); break;
            case "switched on": camera.Enabled = true; break;
            case "new target":
                // Cleared first so that the target really changes, even though the same object is
                // set again.
                camera.Target = null;
                camera.Target = rig.Target.SceneObject;
                break;
        }
        rig.Runtime.Frame();

        var reach = Vector3.Distance(camera.Transform.Position, rig.Target.Position);
        // After a cut the camera stands at its normal reach, the hypotenuse of its distance and
        // height: 6 and 2.5 would give 6.5. A glide after a 30 m jump must still be over 10 m
        // further off.
        if (cuts) Assert.InRange(reach, rig.ChaseReach - 0.5f, rig.ChaseReach + 0.5f);
        else Assert.True(reach > rig.ChaseReach + 10f, $"{cue}: the camera cut to {reach} m from the {vehicle} instead of gliding");
    }

    [Theory]
    [InlineData("car", false)]
    [InlineData("car", true)]
    [InlineData("aircraft", false)]
    [InlineData("aircraft", true)]
    public void With_reduced_motion_the_seat_view_keeps_the_horizon_level_when_the_vehicle_rolls(string vehicle, bool reduced)
    {
        using var rig = new Rig(vehicle);
        rig.Camera.ReducedMotion = reduced;
        rig.Camera.View = CameraViewMode.Hood;
        // The roll is multiplied on the right, so it turns the vehicle about its own long axis.
        // The half metre of lift gives the lower side room to dip.
        rig.Place(rig.Target.Position + new Vector3(0f, 0.5f, 0f), rig.Target.Rotation * MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 20f)));
        rig.Runtime.Frame();

        // The height of the camera's right axis is the sine of its lean: about 0.34 for the full
        // 20 degrees and 0 when level.
        var tilt = MathF.Abs(rig.Camera.Transform.Right.Y);
        if (reduced) Assert.True(tilt < 0.01f, $"the {vehicle}'s seat view leans {tilt}");
        else Assert.True(tilt > 0.2f, $"the {vehicle}'s seat view should roll with it, leans only {tilt}");
    }

    /// <summary>A car on a flat yard or an aircraft on a wide field, settled, with its camera settled behind it.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly IDisposable _fixture;
        /// <summary>
        /// The two controllers are reached through this delegate, so Rig needs no type common to
        /// both.
        /// </summary>
        private readonly Action<Vector3, Quaternion> _place;

        public Rig(string vehicle)
        {
            SceneObject target;
            if (vehicle == "car")
            {
                var f = new DriveFixture();
                (_fixture, Runtime, Keys, target, _place) = (f, f.Runtime, f.Keys, f.Car.SceneObject, f.Car.Place);
            }
            else
            {
                var f = new FlightFixture();
                (_fixture, Runtime, Keys, target, _place) = (f, f.Runtime, f.Keys, f.Aircraft.SceneObject, f.Aircraft.Place);
            }
            var o = Runtime.CreateObject("Main Camera");
            o.AddComponent<Camera>();
            Camera = vehicle == "car" ? o.AddComponent<ChaseCamera>() : o.AddComponent<FlightCamera>();
            Camera.Target = target;
            Target = target.Transform;
            // Lets the camera take its place behind the vehicle, so that later measurements start
            // from a settled view.
            Runtime.Frames(3);
        }

        public GameRuntime Runtime { get; }
        public InputLayer Keys { get; }
        public FollowCamera Camera { get; }
        public Transform Target { get; }

        /// <summary>How far from the vehicle's origin the chase view stands on open ground.</summary>
        public float ChaseReach => MathF.Sqrt(Camera.Distance * Camera.Distance + Camera.Height * Camera.Height);

        public void Place(Vector3 position, Quaternion rotation) => _place(position, rotation);

        /// <summary>
        /// The fixture owns the runtime, so disposing it also ends the camera and the vehicle.
        /// </summary>
        public void Dispose() => _fixture.Dispose();
    }
}
