/*
 * Runs the two levels with a tire shop, 5 and 6, and checks the tire change from arrival to level
 * completion. The tests build a StationLevelFixture, step it with RunUntil or a fixed number of
 * frames, and read the TireShop component on the player's car. Its State goes from Idle through
 * Running to Done, while SinceContact counts seconds from touching the bar and keeps counting
 * after Done. With the autopilot on, the car drives itself to the bar. Tests that place the car by
 * hand switch it off first, so that nothing else drives the car away.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Gameplay.Stations;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class TireShopLevelTests : UsesSceneFlags
{
    /// <summary>
    /// Level 6 has a tire shop too, together with rain, so tests that need both name it directly.
    /// </summary>
    private const int TireShopLevel = 5;

    [Fact]
    public void Resuming_from_the_pause_panel_mid_change_leaves_the_car_on_the_lift()
    {
        var f = new StationLevelFixture(TireShopLevel);
        var shop = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<TireShop>()!;
        var controls = f.Find("Controls");
        f.RunUntil(() => shop.State == StationState.Running, 60f, "the tire change");
        // SinceContact is nullable and a comparison with null is false, so this wait cannot end
        // before the car has touched the bar.
        f.RunUntil(() => shop.SinceContact > 8.0, 20f, "8 s of the change");

        f.Click("Pause");
        f.Runtime.Frames(30);
        f.Click("Resume");
        f.Runtime.Frame();
        // Closing the pause panel must not hand the controls back while the change is still
        // running; a car driven off now would leave the lift halfway.
        Assert.False(controls.ActiveSelf);

        f.RunUntil(() => controls.ActiveSelf, 20f, "the controls coming back");
        // The controls return 26 s after contact, the same length that the progress bar is
        // measured against further down.
        Assert.InRange(shop.SinceContact!.Value, 25.9, 26.1);
        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 60f, "the level's completion");
    }

    [Fact]
    public void In_the_rain_level_the_rain_stops_in_the_shop_and_comes_back_after()
    {
        var f = new StationLevelFixture(6);
        var shop = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<TireShop>()!;
        var rain = shop.rain!;
        f.Runtime.Frames(5);
        Assert.True(ServiceDrive.Game.Level.GamePlay.env);
        Assert.True(rain.ActiveSelf);

        f.RunUntil(() => !rain.ActiveSelf, 60f, "the rain stopping at the shop");
        // The rain has to stop on the way in, before the change begins, so the shop is still Idle
        // here.
        Assert.Equal(StationState.Idle, shop.State);
        f.RunUntil(() => shop.State == StationState.Done, 60f, "the tire change");
        Assert.False(rain.ActiveSelf);
        f.RunUntil(() => rain.ActiveSelf, 6f, "the rain coming back");
        // 31 s is five seconds beyond the 26 s change. SinceContact therefore has to go on
        // counting after Done, and the 6 s limit above leaves about a second to spare.
        Assert.InRange(shop.SinceContact!.Value, 30.9, 31.1);
        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 60f, "the level's completion");
    }

    /// <summary>
    /// A null noteAfter means the road note must be gone after the change. In level 5 worn tyres
    /// were the sole reason for it, while in level 6 the note falls back from BothText to WetText
    /// because the wet road remains.
    /// </summary>
    [Theory]
    [InlineData(TireShopLevel, "Worn tyres", RoadNote.WornText, null)]
    [InlineData(6, "Rain and worn tyres", RoadNote.BothText, RoadNote.WetText)]
    public void A_tire_shop_level_starts_on_worn_tyres_says_so_and_the_change_fits_new_ones(int level, string panelSays, string noteBefore, string? noteAfter)
    {
        var f = new StationLevelFixture(level);
        var car = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var shop = car.GetComponent<TireShop>()!;
        var note = f.Find("RoadNote");
        f.Runtime.Frames(3);
        Assert.Equal(TyreWear.Worn, car.Tyres);
        Assert.Equal("car-tyre-worn", TyreMaterial(car));
        Assert.Contains(panelSays, f.Find("StartPanel").FindChild("Panel")!.FindChild("Body")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.True(note.ActiveSelf);
        Assert.Equal(noteBefore, note.FindChild("Text")!.GetComponent<Text>()!.Value);
        Assert.True(car.GripShare < 0.86f, $"grip {car.GripShare}");

        f.RunUntil(() => shop.State == StationState.Done, 90f, "the tire change");
        // One more frame lets the tyres, their material and the note follow the change of state
        // before they are read.
        f.Runtime.Frame();
        Assert.Equal(TyreWear.New, car.Tyres);
        Assert.Equal("car-tyre", TyreMaterial(car));
        Assert.Equal(noteAfter is not null, note.ActiveSelf);
        if (noteAfter is not null) Assert.Equal(noteAfter, note.FindChild("Text")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Reads the material name from the first wheel only. The wheel model must have a Tyre child
    /// with a renderer and a material, or the test stops with a null reference.
    /// </summary>
    private static string TyreMaterial(CarController car) =>
        car.Model!.Wheels[0].FindChild("Tyre")!.GetComponent<MeshRenderer>()!.Material!.Name;

    [Theory]
    [InlineData(TireShopLevel, true)]
    [InlineData(1, false)]
    public void Only_a_tire_shop_level_puts_a_tire_shop_on_the_cars(int level, bool expected)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        // The component has to be on all five cars, Car0 to Car4, since any of them may be the one
        // chosen to drive.
        for (var i = 0; i < 5; i++) Assert.Equal(expected, f.Find("Car" + i).GetComponent<TireShop>() is not null);
    }

    [Fact]
    public void A_car_stopped_short_of_the_bar_is_told_to_touch_it_and_the_change_shows_its_progress()
    {
        var f = new StationLevelFixture(TireShopLevel, autopilot: false);
        var car = f.Runtime.Scene.FindWithTag("Player")!;
        var bar = f.Find("TirePoint");
        var approach = f.Find("TireShopApproach");
        var work = f.Find("TireChangeProgress");

        // Puts the car metresShort from the bar along world +z, keeping its height, and takes away
        // its speed so that it counts as standing still.
        void StandAt(float metresShort)
        {
            car.Transform.Position = bar.Transform.Position with { Y = car.Transform.Position.Y } + new Vector3(0f, 0f, metresShort);
            car.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        }

        // At 25 m even a long stop brings no prompt. At 5 m it is still absent after 10 frames and
        // present after 60, so both distance and time at rest matter.
        StandAt(25f);
        f.Runtime.Frames(60);
        Assert.False(approach.ActiveSelf);
        StandAt(5f);
        f.Runtime.Frames(10);
        Assert.False(approach.ActiveSelf); // not yet still long enough: a car rolling past is not nagged
        f.Runtime.Frames(50);
        Assert.True(approach.ActiveSelf);
        Assert.False(work.ActiveSelf);

        // The autopilot takes over from the spot 5 m short and makes the contact that a standing
        // car cannot. The call must return null for the test to go on.
        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, on: true));
        var shop = car.GetComponent<TireShop>()!;
        f.RunUntil(() => shop.State == StationState.Running, 20f, "the tire change");
        f.Runtime.Frame();
        Assert.False(approach.ActiveSelf);
        f.RunUntil(() => shop.SinceContact > 10.5, 20f, "10 s of the change");
        Assert.True(work.ActiveSelf);
        // The fill is elapsed time over 26 s: 10.5 / 26 is about 0.404. The upper bound leaves a
        // tenth of a second for the frame on which the wait ends.
        Assert.InRange(work.FindChild("Track")!.FindChild("Fill")!.GetComponent<Image>()!.FillAmount, 10.5f / 26f, 10.6f / 26f);
        // Just under 15.5 s remain here, which rounding to the nearest would show as 15, so the
        // text has to round up.
        Assert.Equal("16 s left", work.FindChild("SecondsLeft")!.GetComponent<Text>()!.Value);

        f.RunUntil(() => shop.State == StationState.Done, 20f, "the end of the change");
        f.Runtime.Frame();
        Assert.False(work.ActiveSelf);
        Assert.False(approach.ActiveSelf);
    }
    /// <summary>Spots in the shop's own frame (the car drives in along -z; the bar stands at z = -2.9, 2.8 m wide), and the way the prompt sends it.</summary>
    public static TheoryData<string, float, float, string> StandingSpots => new()
    {
        { "at the door", 0f, 6.5f, TireShopHelp.AheadTitle },
        { "short of the bar", 0f, 1f, TireShopHelp.AheadTitle },
        { "beside the bar, left", -2.6f, -2.9f, TireShopHelp.AheadTitle },
        { "beside the bar, right", 2.6f, -2.9f, TireShopHelp.AheadTitle },
        { "past the bar", 0f, -6.5f, TireShopHelp.BehindTitle },
        { "past the bar, by the wall", -2.4f, -6f, TireShopHelp.BehindTitle },
        { "out of the far door", 0f, -9f, TireShopHelp.BehindTitle },
    };

    [Theory]
    [MemberData(nameof(StandingSpots))]
    public void Wherever_a_car_stands_still_in_the_shop_without_service_it_is_told_which_way_the_bar_is(string spot, float across, float along, string title)
    {
        var f = new StationLevelFixture(TireShopLevel, autopilot: false);
        var car = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var shop = f.Find("TireShopBuilding").Transform;
        var approach = f.Find("TireShopApproach");
        // Turns the spot from the shop's frame into the world's, so the table holds whichever way
        // the building stands.
        var at = shop.Position + Vector3.Transform(new Vector3(across, 0f, along), shop.Rotation);
        car.Place(at with { Y = shop.Position.Y + 0.4f }, shop.Rotation);
        f.Runtime.Frames(90);
        Assert.Equal(StationState.Idle, car.GetComponent<TireShop>()!.State);
        Assert.True(approach.ActiveSelf, $"no prompt for a car standing {spot}");
        Assert.Equal(title, approach.FindChild("Title")!.GetComponent<Text>()!.Value);

        // Creeping (an idling car, a nudge against the wall) keeps the prompt up; driving off takes it down.
        for (var i = 0; i < 60; i++)
        {
            // Speeds alternate between 0.3 and 0.9 m/s, so a prompt that flickers around a single
            // speed limit in that range would fail.
            car.Body!.Velocity = shop.Forward * (i % 2 == 0 ? 0.3f : 0.9f);
            f.Runtime.Frame();
            Assert.True(approach.ActiveSelf, $"the prompt went while the car crept {spot}");
        }
        // Sideways at 5 m/s is plainly driving, and a single frame must be enough to clear the
        // prompt.
        car.Body!.Velocity = shop.Right * 5f;
        f.Runtime.Frame();
        Assert.False(approach.ActiveSelf);
    }
}
