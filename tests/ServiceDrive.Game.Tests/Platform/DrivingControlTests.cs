/*
 * Checks that a car obeys only the control set it was built with, and rolls as if nobody were
 * driving once that set is hidden. The tests deactivate the fixture's set, let time pass and
 * compare the car's position, speed or steering with what they were before.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>How the car answers to its control set being switched off.</summary>
public class DrivingControlTests
{
    [Fact]
    public void Input_does_nothing_while_the_control_set_is_hidden()
    {
        using var f = new DriveFixture();
        f.Controls.SceneObject.SetActive(false);
        var start = f.CarTransform.Position;
        // The keys are down on their layer the whole time, so only the hidden set can be what
        // keeps them from the car.
        f.Hold(Key.W, Key.D);
        f.Seconds(2f);

        Assert.True((f.CarTransform.Position - start).Length() < 0.05f);
        Assert.Equal(0f, f.Car.Steering);
    }

    [Fact]
    public void Hiding_the_set_mid_drive_lets_the_car_coast_to_a_gentle_stop()
    {
        using var f = new DriveFixture();
        f.Reach(40f);
        // W and A stay held while the set is hidden, so the slowing comes from the set and not
        // from released keys.
        f.Hold(Key.W, Key.A);
        f.Controls.SceneObject.SetActive(false);
        var speed = f.Car.ForwardSpeed;
        f.Seconds(1f);
        var after = f.Car.ForwardSpeed;
        // From 40 km/h, about 11 m/s, the car must lose between 0.5 and 6 m/s in the first second:
        // more than nothing, less than hard braking.
        Assert.True(after < speed - 0.5f, $"kept going at {after}");
        Assert.True(after > speed - 6f, $"stopped hard: {speed} to {after}");
        Assert.Equal(0f, f.Car.Steering);

        f.Seconds(10f);
        Assert.True(f.Car.SpeedKmh < 0.5f);
    }

    [Fact]
    public void A_car_only_takes_input_from_its_own_set()
    {
        using var f = new DriveFixture();
        var other = ServiceDrive.Game.Platform.Controls.ControlSetBuilder.Build(f.Canvas, "Controls", "GameControls");
        var start = f.CarTransform.Position;
        f.Controls.SceneObject.SetActive(false);
        f.Runtime.Ui.Press(other.Accelerate.Widget!);
        f.Seconds(1.5f);

        // Proves that the other set did take the press, so the car's standing still means
        // something.
        Assert.True(other.Throttle > 0.5f);
        Assert.True((f.CarTransform.Position - start).Length() < 0.05f);
    }
}
