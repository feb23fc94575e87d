/*
 * Checks where the camera stands and looks in the chase, hood and top-down views, with the car
 * still, driving, reversing or partly hidden by an obstacle. The Camera helper puts a ChaseCamera
 * into a DriveFixture's world and aims it at the car; tests then choose a view, step frames and
 * compare the two transforms. A few frames must run before the first reading, because the camera
 * gets its place while the game steps. The car starts near the origin facing -Z, so positive Z is
 * behind it.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Tests.Platform;

public class ChaseCameraTests
{
    /// <summary>
    /// Builds the camera in the order the tests need: the Camera component first, then ChaseCamera
    /// on the same object, then its target. The returned component's Transform is therefore the
    /// camera's own pose. The caller must still run frames before reading it.
    /// </summary>
    private static ChaseCamera Camera(DriveFixture f)
    {
        var o = f.Runtime.CreateObject("Main Camera");
        o.AddComponent<Camera>();
        var chase = o.AddComponent<ChaseCamera>();
        chase.Target = f.Car.SceneObject;
        return chase;
    }

    [Fact]
    public void It_follows_behind_and_above_with_a_little_lag()
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        f.Runtime.Frames(2);
        var behind = chase.Transform.Position - f.CarTransform.Position;
        Assert.True(behind.Z > 4f && behind.Y > 1.5f, $"at {behind}");

        f.Reach(60f);
        var lag = Vector3.Distance(chase.Transform.Position, f.CarTransform.Position);
        Assert.True(lag > chase.Distance, $"no lag: {lag}");
        // The gap may stretch beyond the set distance at 60 km/h, but by less than 6 m, so the
        // camera cannot fall steadily further back.
        Assert.True(lag < chase.Distance + 6f, $"left behind: {lag}");
        Assert.True(Vector3.Dot(chase.Transform.Forward, f.CarTransform.Forward) > 0.9f);
    }

    [Fact]
    public void Backing_with_a_trailer_the_view_swings_round_to_look_back_past_it_and_behind_again_driving_on()
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        var room = f.Car.SceneObject.AddComponent<ServiceDrive.Game.Scenes.Gameplay.Stations.ChaseRoom>();
        room.LooksBackReversing = true;
        f.Runtime.Frames(2);
        // Signed distance along the car's own axis, read anew at each call: positive when the
        // camera is behind the car, negative when it is in front. It stays valid if the car turns
        // while backing.
        float Behind() => Vector3.Dot(chase.Transform.Position - f.CarTransform.Position, -f.CarTransform.Forward);

        f.Hold(Key.S);
        // A brief touch of reverse must leave the view where it is, as when shunting. The same key
        // is then held for three more seconds before the swing is expected.
        f.Seconds(0.4f);
        Assert.True(Behind() > 5f, "the view swung round at the first touch of reverse");
        f.Seconds(3f);
        Assert.True(Behind() < -5f, $"backing, the view stands {Behind():F1} m behind the car");
        // The camera has to clear the height given by ChaseRoom by more than a metre to look back
        // over what is towed.
        Assert.True(chase.Transform.Position.Y - f.CarTransform.Position.Y > room.Height + 1f);

        f.Hold(Key.W);
        f.Seconds(5f);
        Assert.True(Behind() > 5f, $"driving on, the view stands {Behind():F1} m behind the car");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        using var f = new DriveFixture();
        var wall = f.Runtime.CreateObject("Wall");
        // The wall spans z 3.35 to 3.65, between the car and the camera's usual place more than 4
        // m behind it.
        wall.Transform.Position = new Vector3(0f, 2f, 3.5f);
        wall.Transform.LocalScale = new Vector3(10f, 4f, 0.3f);
        wall.AddComponent<BoxCollider>();
        var chase = Camera(f);
        f.Runtime.Frames(3);

        var z = chase.Transform.Position.Z;
        Assert.True(z < 3.35f, $"camera at z {z}, behind the wall's face");
        // Coming in must not push the camera down to the ground.
        Assert.True(chase.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void A_building_sliding_between_car_and_camera_draws_it_in_smoothly_and_it_eases_back_out()
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        f.Runtime.Frames(3);
        var building = f.Runtime.CreateObject("Building");
        building.Transform.LocalScale = new Vector3(4f, 8f, 0.5f);
        building.AddComponent<BoxCollider>();
        // Taken after the camera has settled, so the first step measured is not its jump into
        // place. The building still sits at its default position here, but the loop moves it
        // before the next frame runs.
        var previous = chase.Transform.Position;
        var largestStep = 0f;
        var closest = float.MaxValue;
        // From beside the road across the line to the camera, 3 m/s, then on past it.
        for (var x = -6f; x <= 6f; x += 0.05f)
        {
            building.Transform.Position = new Vector3(x, 4f, 4f);
            f.Runtime.Frame();
            var p = chase.Transform.Position;
            // Measures the whole camera movement per frame, in and out alike, so a sudden jump
            // when the building arrives or leaves shows up here.
            largestStep = MathF.Max(largestStep, Vector3.Distance(p, previous));
            previous = p;
            // The building is 4 m wide and 0.5 m thick at z 4, so while x is within 2 m of zero it
            // covers the line behind the car, with its near face at z 3.75.
            if (MathF.Abs(x) < 2f) Assert.True(p.Z < 3.75f, $"camera at z {p.Z} behind the building's face (x {x})");
            closest = MathF.Min(closest, p.Z);
        }
        // Guards the smoothness check below, which a camera that ignored the building would pass.
        Assert.True(closest < 3.5f, "the camera never came in");
        Assert.True(largestStep < 0.8f, $"the camera jumped {largestStep} m in one frame");
        // Gives three seconds for the camera to drift back out once the building has gone by.
        f.Runtime.Frames(180);
        Assert.True(chase.Transform.Position.Z > 5.5f, $"still pulled in at z {chase.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_top_down_view_keeps_north_at_the_top_whichever_way_the_car_faces(float heading)
    {
        using var f = new DriveFixture();
        // The car is turned before the camera exists, so the view has no earlier heading to settle
        // from.
        f.Car.SceneObject.Transform.Rotation = MathUtil.FromHeading(heading);
        var chase = Camera(f);
        chase.View = CameraViewMode.TopDown;
        f.Runtime.Frames(3);

        var t = chase.Transform;
        // A dot product above 0.999 keeps the view within about 2.6° of straight down.
        Assert.True(Vector3.Dot(t.Forward, -Vector3.UnitY) > 0.999f, $"looks along {t.Forward}");
        Assert.True(Vector3.Dot(t.Up, -Vector3.UnitZ) > 0.999f, $"screen up is {t.Up}");
        // Centred ahead of the standing car, the way it faces, so the view shows more of the road ahead.
        var offset = t.Position - f.CarTransform.Position;
        // The car's forward is flattened to the ground and scaled by the lead, so the expected
        // offset follows the heading while screen up stays at -Z.
        var ahead = f.CarTransform.Forward with { Y = 0f } * chase.TopDownLead;
        Assert.True(new Vector2(offset.X - ahead.X, offset.Z - ahead.Z).Length() < 0.5f, $"not ahead of the car: {offset}");
    }

    [Theory]
    [InlineData("forward", 1f)]
    [InlineData("reversing", -1f)]
    public void The_top_down_view_looks_ahead_the_way_the_car_travels(string way, float sign)
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        chase.View = CameraViewMode.TopDown;
        var body = f.Car.SceneObject.GetComponent<RigidBody>()!;
        f.Runtime.Frames(3);
        for (var i = 0; i < 120; i++)
        {
            // The speed is set again before each frame so that drag or the idle controller cannot
            // slow the car; 8 m/s is held for two seconds.
            body.Velocity = f.CarTransform.Forward * (8f * sign);
            f.Runtime.Frame();
        }
        var offset = chase.Transform.Position - f.CarTransform.Position;
        var along = Vector3.Dot(offset with { Y = 0f }, f.CarTransform.Forward);
        // Multiplying by the sign lets one check serve both ways: in reverse an offset of -5 m
        // becomes 5 m.
        Assert.True(along * sign > chase.TopDownLead * 0.8f, $"{way}: the view is centred {along:F1} m along the car's forward");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_hood_view_shows_the_whole_front_of_the_bonnet_in_the_lower_part_of_the_view(int carIndex)
    {
        using var f = new DriveFixture(carIndex: carIndex);
        var chase = Camera(f);
        chase.View = CameraViewMode.Hood;
        f.Runtime.Frames(2);
        // The same index picks the fixture's car and its spec, so the measurements belong to the
        // car in view.
        var spec = CarSpec.Garage[carIndex];
        var bonnetTop = spec.GroundClearance + spec.BodyHeight;
        // Turns a 30° half-angle of vertical view into the horizontal one at 16:9: tan 30° is
        // 0.577, times 16/9 is 1.026, which gives about 45.7°. The 3° margin below leaves 42.7°.
        var halfHorizontal = MathF.Atan(MathF.Tan(30f * MathUtil.Deg2Rad) * 16f / 9f) * MathUtil.Rad2Deg;

        foreach (var side in new[] { -1f, 0f, 1f })
        {
            // Front edge of the bonnet: its corners and its middle.
            var corner = f.CarTransform.TransformPoint(new Vector3(side * spec.Width / 2f, bonnetTop, -spec.Length / 2f));
            var (across, up) = ViewAngles(chase.Transform, corner);
            // Negative angles are below the centre, so the bonnet edge must sit in the lower half
            // and still clear the bottom of the view at -30°.
            Assert.InRange(up, -26f, -4f);
            Assert.InRange(MathF.Abs(across), 0f, halfHorizontal - 3f);
        }
    }

    /// <summary>Degrees right of and above the centre of the view at which a point is seen (it must be in front).</summary>
    internal static (float Across, float Up) ViewAngles(Transform camera, Vector3 point)
    {
        var d = point - camera.Position;
        var ahead = Vector3.Dot(d, camera.Forward);
        // With a point behind the camera the angles below would pass 90° and mean nothing for the
        // screen, so that case fails at once.
        Assert.True(ahead > 0f, $"{point} is behind the camera");
        // Both angles are taken against the depth ahead, so they compare directly with the edges
        // of the view. A point 2 m ahead, 1 m right and 0.5 m down gives about 26.6° and -14°.
        return (MathF.Atan2(Vector3.Dot(d, camera.Right), ahead) * MathUtil.Rad2Deg, MathF.Atan2(Vector3.Dot(d, camera.Up), ahead) * MathUtil.Rad2Deg);
    }

    [Fact]
    public void The_C_key_cycles_chase_hood_and_top_down()
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        var seen = new List<CameraViewMode>();
        for (var i = 0; i < 3; i++)
        {
            // The key is down for one frame and up for the next, so each pass of the loop makes a
            // fresh press and moves on by one view.
            f.Keys.SetKey(Key.C, true);
            f.Runtime.Frame();
            f.Keys.SetKey(Key.C, false);
            f.Runtime.Frame();
            seen.Add(chase.View);
            if (chase.View == CameraViewMode.TopDown) Assert.True(chase.Transform.Position.Y > 10f);
            if (chase.View == CameraViewMode.Hood) Assert.True(Vector3.Distance(chase.Transform.Position, f.CarTransform.Position) < 2f);
        }
        // Starts with Hood because the camera begins in Chase; the third press comes round to it
        // again.
        Assert.Equal(new[] { CameraViewMode.Hood, CameraViewMode.TopDown, CameraViewMode.Chase }, seen);
    }

    [Theory]
    [InlineData(CameraViewMode.Chase)]
    [InlineData(CameraViewMode.Hood)]
    public void At_60_frames_a_second_car_and_camera_move_evenly_together(CameraViewMode view)
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        chase.View = view;
        f.Reach(50f);
        var car = f.CarTransform;
        var camera = chase.Transform;
        // Drawn poses are compared, since uneven motion on screen is what a player would see, and
        // physics need not step once per frame.
        var lastCar = car.DrawnPosition;
        var lastCamera = camera.DrawnPosition;
        // Rotating the offset by the inverse of the camera's rotation expresses the car in the
        // camera's axes, so turning and moving together do not count as shake.
        var lastOnScreen = Vector3.Transform(car.DrawnPosition - camera.DrawnPosition, Quaternion.Inverse(camera.DrawnRotation));
        float? lastStep = null;
        for (var i = 0; i < 60; i++)
        {
            f.Runtime.Frame();
            var step = Vector3.Distance(car.DrawnPosition, lastCar);
            var cameraStep = Vector3.Distance(camera.DrawnPosition, lastCamera);
            // Where the car stands in the camera's view: it drifts, it does not shake.
            var onScreen = Vector3.Transform(car.DrawnPosition - camera.DrawnPosition, Quaternion.Inverse(camera.DrawnRotation));
            // 50 km/h is 13.9 m/s, about 0.23 m per frame, so a frame drawn without movement
            // fails.
            Assert.True(step > 0.2f, $"frame {i}: the car was drawn only {step} m on");
            // The first pass has no earlier step to compare with. After that, neighbouring steps
            // may differ by 3%, about 7 mm at this speed.
            if (lastStep is { } previous) Assert.True(MathF.Abs(step - previous) < 0.03f * step, $"frame {i}: drawn step {step} m after {previous} m");
            Assert.True(MathF.Abs(cameraStep - step) < 0.05f * step, $"frame {i}: camera moved {cameraStep} m, car {step} m");
            Assert.True(Vector3.Distance(onScreen, lastOnScreen) < 0.02f, $"frame {i}: the car jumped {Vector3.Distance(onScreen, lastOnScreen)} m in view");
            lastStep = step;
            lastCar = car.DrawnPosition;
            lastCamera = camera.DrawnPosition;
            lastOnScreen = onScreen;
        }
    }
}
