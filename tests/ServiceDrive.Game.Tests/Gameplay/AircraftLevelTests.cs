using System.Numerics;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class AircraftLevelTests : UsesSceneFlags
{
    public static TheoryData<int> AircraftLevels => new() { 9, 10 };

    [Theory]
    [MemberData(nameof(AircraftLevels))]
    public void The_aircraft_flies_in_then_the_truck_washes_it_and_parks(int level)
    {
        var f = new StationLevelFixture(level, vehicle: 2);
        var player = f.Runtime.Scene.FindWithTag("Player")!;
        Assert.NotNull(player.GetComponent<AircraftController>());
        var chosenCar = f.Find("Car2");
        Assert.True(chosenCar.ActiveSelf);
        Assert.Equal("Untagged", chosenCar.Tag);
        var truck = f.Find("truck");
        var trailer = f.Find("maintrailler");
        var wash = truck.GetComponent<PlaneWash>()!;
        Assert.True(f.Find("MudPlane2").ActiveSelf || !f.Find("Wash").ActiveSelf);

        // The car's engine hint means nothing in the air: it goes after the first seconds of the level.
        var hint = f.Runtime.Scene.FindIncludingInactive("EngineMessage")!;
        f.RunUntil(() => !hint.ActiveSelf, 10f, "the engine hint going");

        var flight = f.Find("Flight");
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the hand-over to the truck");
        Assert.False(GamePlay.controlCheck);
        Assert.Same(truck, f.Runtime.Scene.FindWithTag("Player"));
        Assert.False(f.Find("Aircraft").ActiveSelf);
        Assert.False(f.Find("FlightLot").ActiveInHierarchy);
        Assert.True(f.Find("MudPlane2").ActiveSelf);
        Assert.False(f.Find("MudPlane0").ActiveSelf);

        f.RunUntil(() => wash.State == StationState.Done, 120f, "the wash");
        var log = f.Runtime.Log.Tail(50);
        var before = log.FindIndex(l => l.EndsWith("before", StringComparison.Ordinal));
        Assert.True(before >= 0 && log[before + 1].EndsWith("after", StringComparison.Ordinal), string.Join("\n", log));
        Assert.Same(BodyTextures.Clean, wash.bodymaterial!.MainTexture);

        f.Runtime.Frames(30);
        var hitch = trailer.GetComponent<TrailerHitch>()!;
        var axle = trailer.Transform.Position + Vector3.Transform(hitch.Axle, trailer.Transform.Rotation);
        Assert.InRange(Vector3.Distance(Flat(axle), Flat(hitch.HookPoint())), hitch.TowLength - 0.3f, hitch.TowLength + 0.3f);
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.98f, "the trailer is not upright");

        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 120f, "the level's completion");
        Assert.False(f.Find("DrvControls").ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(AircraftLevels))]
    public void On_full_throttle_alone_the_aircraft_is_flying_before_the_runways_end(int level)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        var aircraft = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<AircraftController>()!;
        var site = Game.LevelFiles.LevelLibrary.Load(Game.Scenes.Gameplay.PropCatalog.Names).Get(level)!.Stations.Airfield!;
        var along = Vector2.Normalize(site.RunwayTo - site.RunwayFrom);
        var length = Vector2.Distance(site.RunwayFrom, site.RunwayTo);
        aircraft.Controls!.ThrottleUp.Hold(1f);

        float Along() => Vector2.Dot(new Vector2(aircraft.Transform.Position.X, aircraft.Transform.Position.Z) - site.RunwayFrom, along);
        f.RunUntil(() => aircraft.HeightAboveGround > 5f || Along() > length, 60f, "the lift-off");
        Assert.True(Along() < length - 50f, $"airborne {Along():F0} m down a {length:F0} m runway");
        Assert.Equal(0, aircraft.GroundedWheels);
    }

    [Fact]
    public void The_truck_driven_over_the_stand_does_not_set_off_the_flight_lot_again()
    {
        var f = new StationLevelFixture(9);
        var wash = f.Find("Wash");
        f.RunUntil(() => wash.ActiveSelf, 300f, "the flight lot");
        f.Runtime.Frames(90);
        GameHooks.SwitchAutopilot(f.Runtime, on: false);
        var truck = f.Find("truck");
        var hellos = f.Runtime.Log.Tail(50).Count(l => l.EndsWith("hello", StringComparison.Ordinal));

        truck.Transform.Position = f.Find("FlightLot").Transform.Position;
        f.Runtime.Frames(120);

        Assert.Equal(hellos, f.Runtime.Log.Tail(50).Count(l => l.EndsWith("hello", StringComparison.Ordinal)));
        Assert.True(wash.ActiveSelf);
        Assert.False(f.Find("Blank").ActiveSelf);
        Assert.Same(truck, f.Runtime.Scene.FindWithTag("Player"));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
