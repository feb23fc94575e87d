/*
 * Checks the camera that glides along a row of five viewpoints as the player steps through the
 * cars. Row builds the scene, optionally stores a selected car, and runs one frame so that the
 * camera takes its place; the tests then press next or previous and run frames of fixed length. A
 * press changes index, target and rotation at once, while the position follows over about 1.5 s. A
 * glide ends just short of its target, so expected positions are worked out from where the camera
 * really started.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Tests.Cameras;

public class ViewpointGlideTests
{
    // 0.07 s frames: the glide places the camera at t = 0, 0.07 … 1.47 and stops before 1.54, so
    // its last placement is at f = 0.98 and a snap onto the target would show.
    private const float Frame = 0.07f;
    /// <summary>
    /// The last time placed divided by the glide's length of 1.5 s: 1.47 / 1.5 = 0.98.
    /// </summary>
    private const float LastF = 1.47f / 1.5f;

    private sealed class Row
    {
        public Row(int? stored = null)
        {
            Runtime = GameRuntime.CreateHeadless();
            Runtime.ThrowOnHookFailure = true;
            Runtime.FixedFrameDelta = Frame;
            // Stored before the camera exists, since the selection is read when it starts; with
            // null nothing is written and the missing setting is tested.
            if (stored is { } s) Runtime.Settings.SetInt("SelectedVehicle", s);
            Viewpoints = new SceneObject[5];
            for (var i = 0; i < 5; i++)
            {
                var v = Runtime.CreateObject("Viewpoint" + i);
                v.Transform.Position = new Vector3(10f * i, 2f, 8f);
                // Each viewpoint has its own heading, so a rotation taken from the wrong one is
                // noticed.
                v.Transform.Rotation = MathUtil.FromHeading(15f * i);
                // The camera the viewpoint carries is pitched on its own: its rotation is the one taken.
                var lens = v.CreateChild("Lens");
                lens.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-12f, 0f, 0f));
                lens.AddComponent<Camera>().Enabled = false;
                Viewpoints[i] = v;
            }
            var camera = Runtime.CreateObject("Camera");
            camera.AddComponent<Camera>();
            Follow = camera.AddComponent<smothlyfollowcam>();
            Follow.Cars = Viewpoints;
            Runtime.Frame();
        }

        public GameRuntime Runtime { get; }
        public SceneObject[] Viewpoints { get; }
        public smothlyfollowcam Follow { get; }
        public Transform Camera => Follow.Transform;

        public Vector3 At(int i) => Viewpoints[i].Transform.Position;
        public Quaternion Facing(int i) => Viewpoints[i].FindChild("Lens")!.Transform.Rotation;
        public void Run(int frames) => Runtime.Frames(frames);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped.
    /// </summary>
    private static void Facing(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, was {actual}");

    /// <summary>
    /// No setting and values outside 0 to 4 lead to viewpoint 0; 4 is the last valid index.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void It_is_created_standing_at_the_stored_cars_viewpoint(int? stored, int index)
    {
        var row = new Row(stored);

        Assert.Equal(index, row.Follow.ViewpointIndex);
        Near(row.At(index), row.Camera.Position);
        Near(row.At(index), row.Follow.TargetPosition);
        Facing(row.Facing(index), row.Camera.Rotation);
    }

    [Fact]
    public void Four_steps_reach_the_last_viewpoint_a_fifth_holds_there_and_the_first_holds_going_back()
    {
        var row = new Row();
        var from = row.Camera.Position;
        for (var i = 1; i <= 4; i++)
        {
            row.Follow.next();
            // 40 frames of 0.07 s make 2.8 s, well past the end of a glide.
            row.Run(40);
            Assert.Equal(i, row.Follow.ViewpointIndex);
            // No snap at the end: the last placement is at f = 0.98, short of the viewpoint.
            Near(from + (row.At(i) - from) * LastF, row.Camera.Position);
            // The next glide starts from the real position. The first one ends at x = 9.8 instead
            // of 10, the second at 9.8 + 10.2 * 0.98 = 19.796.
            from = row.Camera.Position;
        }

        row.Follow.next();
        Assert.Equal(4, row.Follow.ViewpointIndex);
        Near(row.At(4), row.Follow.TargetPosition);
        row.Run(40);
        // Index and target hold at the end of the row, but the press still starts a glide, which
        // closes part of the remaining gap.
        Assert.True(Vector3.Distance(row.At(4), row.Camera.Position) < Vector3.Distance(row.At(4), from));
        Facing(row.Facing(4), row.Camera.Rotation);

        var back = new Row(0);
        back.Follow.previous();
        back.Run(40);
        Assert.Equal(0, back.Follow.ViewpointIndex);
        Near(back.At(0), back.Camera.Position);
    }

    [Fact]
    public void The_rotation_turns_in_the_press_frame_and_the_position_moves_from_the_next()
    {
        var row = new Row(2);

        row.Follow.previous();
        Assert.Equal(1, row.Follow.ViewpointIndex);
        // No frame has run since the press, so the turn happened inside the call itself.
        Facing(row.Facing(1), row.Camera.Rotation);
        Near(row.At(2), row.Camera.Position);

        row.Run(1);
        // One frame covers 0.07 / 1.5 of the way, so x goes from 20 to about 19.53.
        Near(row.At(2) + (row.At(1) - row.At(2)) * (Frame / 1.5f), row.Camera.Position);
        Facing(row.Facing(1), row.Camera.Rotation);
    }

    [Fact]
    public void A_press_during_a_glide_turns_the_target_at_once_and_glides_on_from_where_the_camera_is()
    {
        var row = new Row(1);
        row.Follow.next();
        row.Run(5);
        // Five frames give 0.35 / 1.5 of the way from x = 10 to 20, so the camera is at about
        // 12.33 when the second press comes.
        var midway = row.Camera.Position;

        row.Follow.previous();
        Assert.Equal(1, row.Follow.ViewpointIndex);
        Near(row.At(1), row.Follow.TargetPosition);
        Facing(row.Facing(1), row.Camera.Rotation);

        for (var i = 0; i < 40; i++)
        {
            row.Run(1);
            // Checked in each frame because the first glide is still running for a while and must
            // not turn the camera back to viewpoint 2.
            Facing(row.Facing(1), row.Camera.Rotation);
        }
        // The second glide runs last each frame and lasts longer: its placement is the one left.
        Near(midway + (row.At(1) - midway) * LastF, row.Camera.Position);
    }

    [Fact]
    public void A_paused_glide_waits_and_goes_on_when_time_runs_again()
    {
        var row = new Row();
        row.Runtime.Time.TimeScale = 0f;
        row.Follow.next();
        row.Run(30);
        Near(row.At(0), row.Camera.Position);
        // The rotation is set by the press and needs no running time, so it changes even while
        // paused.
        Facing(row.Facing(1), row.Camera.Rotation);

        // The frame time runs it on: the first running frame adds its time, the next one moves.
        row.Runtime.Time.TimeScale = 1f;
        row.Run(2);
        Near(row.At(0) + (row.At(1) - row.At(0)) * (Frame / 1.5f), row.Camera.Position);
    }
}
