/*
 * Follows the object tagged "target" through station levels and checks which goal it hangs under
 * at each stage. Target reads that goal's name, and the fixture's autopilot drives or flies until
 * a station starts or an object goes inactive, which should move the target on. The service-run
 * theory needs no driving, since it looks only at the starting order.
 */
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The guidance arrow's target is each station's goal until it is spent, then the next goal.</summary>
public class StationGuidanceTests : UsesSceneFlags
{
    /// <summary>
    /// The tagged object sits under its goal, so the parent's name identifies it; null if nothing
    /// is tagged or it has no parent.
    /// </summary>
    private static string? Target(StationLevelFixture f) => f.Runtime.Scene.FindWithTag("target")?.Parent?.Name;

    [Fact]
    public void In_the_tire_shop_level_the_arrow_shows_the_stop_bar_then_the_gates()
    {
        var f = new StationLevelFixture(5);
        Assert.Equal("TirePoint", Target(f));
        var shop = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<TireShop>()!;
        f.RunUntil(() => shop.State == StationState.Running, 60f, "the tire change");
        Assert.Equal("Checkpoint1", Target(f));
    }

    // The arrow takes the stations in the order the level's route reaches them.
    [Theory]
    [InlineData(8, "CarWash", "TireShopBuilding")]
    [InlineData(18, "TireShopBuilding", "CarWash")]
    [InlineData(24, "TireShopBuilding", "CarWash")]
    [InlineData(25, "TireShopBuilding", "CarWash")]
    [InlineData(26, "TireShopBuilding", "CarWash")]
    public void In_a_service_run_the_arrow_shows_the_station_the_route_reaches_first(int level, string first, string second)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        // Climbs from the marker to the station directly under "Stations", as the marker may sit
        // several levels deep.
        var station = f.Runtime.Scene.FindWithTag("target")!;
        while (station.Parent is { Name: not "Stations" } up) station = up;
        Assert.Equal(first, station.Name);
        var stations = station.Parent!;
        // The stations' order as children must match the route too, not just the first target.
        Assert.Equal([first, second], Enumerable.Range(0, stations.Transform.ChildCount).Select(i => stations.GetChild(i).Name).Where(n => n is "CarWash" or "TireShopBuilding"));
    }

    [Fact]
    public void In_an_aircraft_level_the_arrow_shows_the_rings_then_the_stand_then_the_wash_point_then_the_lot()
    {
        var f = new StationLevelFixture(9);
        Assert.Equal("Ring1", Target(f));
        var rings = f.Find("Rings");
        f.RunUntil(() => Target(f) != "Ring1", 200f, "the first ring flown");
        // Any change ends the wait above, so this makes sure that no ring was skipped.
        Assert.Equal("Ring2", Target(f));
        f.RunUntil(() => Target(f) == "FlightLot", 200f, "the last ring flown");
        Assert.All(rings.GetComponent<Scenes.Gameplay.Stations.RingCourse>()!.Rings, r => Assert.False(r.ActiveSelf));
        var flight = f.Find("Flight");
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the flight lot and the blank screen");
        Assert.Equal("WashPoint", Target(f));
        var station = f.Find("truck").GetComponent<PlaneWash>()!;
        f.RunUntil(() => station.State == StationState.Running, 60f, "the wash");
        Assert.Equal("Lot1", Target(f));
    }
}
