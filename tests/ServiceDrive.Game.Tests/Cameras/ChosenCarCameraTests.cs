/*
 * Checks the garage camera, which stands on the line between the chosen car and a mount and looks
 * at the car. Build makes a fresh game, replaces the static Cars list, whose first entry is the
 * mount, and gives the camera its target; each test then runs frames and compares position, facing
 * or log. Because Cars and Next belong to the class and not to a game, a later Build must fully
 * take over from an earlier one.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Tests.Cameras;

/// <summary>The camera between a mount and the chosen car. Its list is class-wide, so these run with the flag users.</summary>
public class ChosenCarCameraTests : UsesSceneFlags
{
    private static readonly Vector3 Mount = new(0f, 6f, 12f);
    private static readonly Vector3 Chosen = new(20f, 0f, 0f);

    private static (GameRuntime Runtime, carselectioncamera Camera, SceneObject Car) Build(bool debug = false)
    {
        var rt = new GameRuntime(SettingsStore.InMemory(), new Log { DebugEnabled = debug }) { ThrowOnHookFailure = true };
        var mount = rt.CreateObject("Mount");
        mount.Transform.Position = Mount;
        var other = rt.CreateObject("OtherCar");
        other.Transform.Position = new Vector3(10f, 0f, 0f);
        var car = rt.CreateObject("ChosenCar");
        car.Transform.Position = Chosen;
        // The extra car sits between mount and target in the list, so a camera that merely took
        // the entry after the mount would be caught.
        carselectioncamera.Cars = new[] { mount, other, car };
        var camera = rt.CreateObject("ChosenCarCamera").AddComponent<carselectioncamera>();
        camera.SetTarget(car.Transform);
        return (rt, camera, car);
    }

    /// <summary>
    /// Factor 0 is the car and 1 the mount: 0.5 gives (10, 3, 6), halfway from (20, 0, 0) to (0, 6,
    /// 12). 100 is held at 1 and -3 at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(-3f, 0f)]
    public void The_factor_places_it_from_the_target_towards_the_mount_clamped(float factor, float along)
    {
        var (rt, camera, car) = Build();
        camera.Factor = factor;
        rt.Frame();

        var expected = Vector3.Lerp(Chosen, Mount, along);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"at {camera.Transform.Position}, expected {expected}");
        Assert.Same(car.Transform, carselectioncamera.Next);
        // At 0 the camera is in the car's own position, so there is no direction to normalise and
        // facing cannot be checked.
        if (along > 0f)
            Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(Chosen - camera.Transform.Position)) > 0.9999f, "it faces the chosen car");
    }

    [Fact]
    public void A_new_list_replaces_the_last_menus_and_its_own_target_is_the_only_one_it_follows()
    {
        var (first, _, _) = Build();
        first.Frame();
        var (rt, camera, car) = Build();
        rt.Frame();

        Assert.Same(car.Transform, carselectioncamera.Next);
        // Factor is left untouched here, so this also fixes its default: the camera stands at the
        // mount.
        Assert.Equal(Mount, camera.Transform.Position);

        // Moving the car after the first frame shows that its position is read again in each frame
        // and not kept from the start.
        car.Transform.Position = new Vector3(30f, 0f, 5f);
        rt.Frame();
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(car.Transform.Position - Mount)) > 0.9999f, "it keeps facing the car");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_first_frame_line_is_always_logged_and_its_every_frame_line_only_at_debug(bool debug)
    {
        var (rt, _, _) = Build(debug);
        rt.Frames(10);

        var lines = rt.Log.Tail(Log.Capacity);
        Assert.Single(lines, l => l == "Garage camera looks at ChosenCar");
        var perFrame = lines.Count(l => l == "debug: Garage camera between Mount and ChosenCar");
        // Ten frames give ten lines at debug and none without it, while the line above appears
        // once in both cases.
        Assert.Equal(debug ? 10 : 0, perFrame);
    }
}
