/*
 * Puts the unserved car straight into the final lot and checks that the lot reports it fully
 * inside, yet shows a hint instead of completing the level.
 */
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>On a service run the last lot counts only once the car has been served.</summary>
public class ServiceFirstTests : UsesSceneFlags
{
    [Fact]
    public void A_car_that_skips_the_shops_stands_in_the_lot_and_is_told_to_get_its_tires_first()
    {
        var f = new StationLevelFixture(24, autopilot: false);
        var lot = f.Find("Lot1").GetComponent<ParkingLotForWash>()!;
        Assert.True(lot.ServiceFirst);
        var car = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        // With the autopilot off, nothing else drives the car; 90 frames let it settle in the lot.
        car.Place(lot.Transform.Position with { Y = 0.6f }, lot.Transform.Rotation);
        f.Runtime.Frames(90);

        Assert.Equal(1f, lot.Occupancy);
        Assert.Equal("New tires first", lot.hint!.Value);
        Assert.False(f.Runtime.Scene.FindIncludingInactive("LevelComplete")!.ActiveSelf);
    }
}
