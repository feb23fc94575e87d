using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Tests.Platform;

public class ChaseCameraTests
{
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
        Assert.True(lag < chase.Distance + 6f, $"left behind: {lag}");
        Assert.True(Vector3.Dot(chase.Transform.Forward, f.CarTransform.Forward) > 0.9f);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        using var f = new DriveFixture();
        var wall = f.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, 3.5f);
        wall.Transform.LocalScale = new Vector3(10f, 4f, 0.3f);
        wall.AddComponent<BoxCollider>();
        var chase = Camera(f);
        f.Runtime.Frames(3);

        var z = chase.Transform.Position.Z;
        Assert.True(z < 3.35f, $"camera at z {z}, behind the wall's face");
        Assert.True(chase.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void The_C_key_cycles_chase_hood_and_top_down()
    {
        using var f = new DriveFixture();
        var chase = Camera(f);
        var seen = new List<CameraViewMode>();
        for (var i = 0; i < 3; i++)
        {
            f.Keys.SetKey(Key.C, true);
            f.Runtime.Frame();
            f.Keys.SetKey(Key.C, false);
            f.Runtime.Frame();
            seen.Add(chase.View);
            if (chase.View == CameraViewMode.TopDown) Assert.True(chase.Transform.Position.Y > 10f);
            if (chase.View == CameraViewMode.Hood) Assert.True(Vector3.Distance(chase.Transform.Position, f.CarTransform.Position) < 2f);
        }
        Assert.Equal(new[] { CameraViewMode.Hood, CameraViewMode.TopDown, CameraViewMode.Chase }, seen);
    }
}
