/*
 * Checks what the parking sensors measure at either end of a vehicle, when they fall silent, and
 * how a gap becomes a beep interval and a bar. The measuring tests put a wall near a DriveFixture
 * car and run frames before reading the sensors; the beep and bar tests call static functions with
 * no scene. An infinite distance means nothing was heard.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

public class ParkingSensorsTests
{
    /// <summary>A wall across the car's path, its near face <paramref name="gap"/> ahead of the nose (front) or the tail.</summary>
    private static void Wall(DriveFixture f, float gap, bool ahead)
    {
        var spec = f.Car.Spec!;
        var wall = f.Runtime.CreateObject("Wall");
        // Only Z is offset, so the car must still face along -Z. The last 0.5 is half the wall's
        // thickness: for a gap of 1.2 the centre stands 1.7 beyond the bumper and the near face
        // 1.2.
        var end = f.CarTransform.Position.Z + (ahead ? -1f : 1f) * (spec.Length / 2f + gap + 0.5f);
        wall.Transform.Position = new Vector3(f.CarTransform.Position.X, 1f, end);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(0.5f, false)]
    public void The_sensor_on_the_near_end_measures_the_gap_and_the_other_end_hears_nothing(float gap, bool ahead)
    {
        using var f = new DriveFixture();
        Wall(f, gap, ahead);
        f.Seconds(0.2f);
        var sensors = f.Car.SceneObject.GetComponent<ParkingSensors>()!;
        var (near, far) = ahead ? (sensors.Front, sensors.Rear) : (sensors.Rear, sensors.Front);
        Assert.InRange(near, gap - 0.1f, gap + 0.1f);
        Assert.True(float.IsPositiveInfinity(far), $"the far end measured {far} m");
        Assert.True(sensors.Sensing);
    }

    [Fact]
    public void Towing_the_rear_sensors_are_off_so_the_trailer_never_beeps_and_the_front_still_measures()
    {
        using var f = new DriveFixture();
        CarTrailerPrefab.Build(f.Runtime.CreateObject("Yard"), 3f).HitchTo(f.Car);
        var (truck, tank) = TruckPrefab.Build(f.Runtime, f.Runtime.CreateObject("Apron"), f.Controls);
        // Twenty metres aside keeps the truck clear of the car and of the six metre wide wall. Its
        // tank is put behind it only after this move.
        truck.Place(new Vector3(20f, 0.4f, 0f), Quaternion.Identity);
        tank.GetComponent<TrailerHitch>()!.PlaceBehind();
        Wall(f, 1.2f, ahead: true);
        f.Seconds(0.5f);

        foreach (var sensors in new[] { f.Car.GetComponent<ParkingSensors>()!, truck.GetComponent<ParkingSensors>()! })
            Assert.True(float.IsPositiveInfinity(sensors.Rear), $"{sensors.Name} hears {sensors.Rear} m behind");
        Assert.InRange(f.Car.GetComponent<ParkingSensors>()!.Front, 1.1f, 1.3f);
    }

    [Fact]
    public void The_sensors_are_quiet_at_speed()
    {
        using var f = new DriveFixture();
        f.Reach(30f);
        // The wall goes up only once the car is at speed. In two frames at 30 km/h the car covers
        // about 0.3 m, so the gap stays within range and speed alone explains the silence.
        Wall(f, 1.5f, ahead: true);
        f.Runtime.Frames(2);
        Assert.False(f.Car.SceneObject.GetComponent<ParkingSensors>()!.Sensing);
    }

    /// <summary>
    /// An infinite interval means no beep, from 2 m outwards; zero means an unbroken tone, from 0.3
    /// m inwards.
    /// </summary>
    [Theory]
    [InlineData(3f, float.PositiveInfinity)]
    [InlineData(2f, float.PositiveInfinity)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.1f, 0f)]
    public void The_beep_holds_near_the_bumper_and_stops_out_of_range(float gap, float interval) =>
        Assert.Equal(interval, ParkingSensors.BeepInterval(gap));

    [Fact]
    public void Beeps_come_faster_and_bars_fuller_as_the_gap_closes()
    {
        // These gaps lie strictly between 0.3 and 2 m, where the interval still changes with
        // distance.
        var gaps = new[] { 1.9f, 1.4f, 0.9f, 0.5f, 0.31f };
        for (var i = 1; i < gaps.Length; i++)
        {
            Assert.True(ParkingSensors.BeepInterval(gaps[i]) < ParkingSensors.BeepInterval(gaps[i - 1]), $"at {gaps[i]} m");
            Assert.True(ParkingSensorBars.Fullness(gaps[i]) > ParkingSensorBars.Fullness(gaps[i - 1]), $"at {gaps[i]} m");
        }
        Assert.Equal(0f, ParkingSensorBars.Fullness(float.PositiveInfinity));
    }
}
