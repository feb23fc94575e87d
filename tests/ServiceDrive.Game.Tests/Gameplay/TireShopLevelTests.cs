using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class TireShopLevelTests : UsesSceneFlags
{
    private const int TireShopLevel = 5;

    [Fact]
    public void Resuming_from_the_pause_panel_mid_change_leaves_the_car_on_the_lift()
    {
        var f = new StationLevelFixture(TireShopLevel);
        var shop = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<TireShop>()!;
        var controls = f.Find("Controls");
        f.RunUntil(() => shop.State == StationState.Running, 60f, "the tire change");
        f.RunUntil(() => shop.SinceContact > 8.0, 20f, "8 s of the change");

        f.Click("Pause");
        f.Runtime.Frames(30);
        f.Click("Resume");
        f.Runtime.Frame();
        Assert.False(controls.ActiveSelf);

        f.RunUntil(() => controls.ActiveSelf, 20f, "the controls coming back");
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
        Assert.Equal(StationState.Idle, shop.State);
        f.RunUntil(() => shop.State == StationState.Done, 60f, "the tire change");
        Assert.False(rain.ActiveSelf);
        f.RunUntil(() => rain.ActiveSelf, 6f, "the rain coming back");
        Assert.InRange(shop.SinceContact!.Value, 30.9, 31.1);
        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 60f, "the level's completion");
    }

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
        f.Runtime.Frame();
        Assert.Equal(TyreWear.New, car.Tyres);
        Assert.Equal("car-tyre", TyreMaterial(car));
        Assert.Equal(noteAfter is not null, note.ActiveSelf);
        if (noteAfter is not null) Assert.Equal(noteAfter, note.FindChild("Text")!.GetComponent<Text>()!.Value);
    }

    private static string TyreMaterial(CarController car) =>
        car.Model!.Wheels[0].FindChild("Tyre")!.GetComponent<MeshRenderer>()!.Material!.Name;

    [Theory]
    [InlineData(TireShopLevel, true)]
    [InlineData(1, false)]
    public void Only_a_tire_shop_level_puts_a_tire_shop_on_the_cars(int level, bool expected)
    {
        var f = new StationLevelFixture(level, autopilot: false);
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

        void StandAt(float metresShort)
        {
            car.Transform.Position = bar.Transform.Position with { Y = car.Transform.Position.Y } + new Vector3(0f, 0f, metresShort);
            car.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        }

        StandAt(25f);
        f.Runtime.Frames(60);
        Assert.False(approach.ActiveSelf);
        StandAt(5f);
        f.Runtime.Frames(10);
        Assert.False(approach.ActiveSelf); // not yet still long enough: a car rolling past is not nagged
        f.Runtime.Frames(50);
        Assert.True(approach.ActiveSelf);
        Assert.False(work.ActiveSelf);

        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, on: true));
        var shop = car.GetComponent<TireShop>()!;
        f.RunUntil(() => shop.State == StationState.Running, 20f, "the tire change");
        f.Runtime.Frame();
        Assert.False(approach.ActiveSelf);
        f.RunUntil(() => shop.SinceContact > 10.5, 20f, "10 s of the change");
        Assert.True(work.ActiveSelf);
        Assert.InRange(work.FindChild("Track")!.FindChild("Fill")!.GetComponent<Image>()!.FillAmount, 10.5f / 26f, 10.6f / 26f);
        Assert.Equal("16 s left", work.FindChild("SecondsLeft")!.GetComponent<Text>()!.Value);

        f.RunUntil(() => shop.State == StationState.Done, 20f, "the end of the change");
        f.Runtime.Frame();
        Assert.False(work.ActiveSelf);
        Assert.False(approach.ActiveSelf);
    }
}
