/*
 * Plays the tire shop levels with the autopilot and checks the order and timing of a change
 * against SinceContact, the seconds since the car reached the shop. The first two tests run on to
 * the level's completion, which shows that a pause or the rain does not leave it stuck; the last
 * only looks at which cars carry the component.
 */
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
        // Resuming while driving brings the controls back, but here the change is still running
        // and must keep them off.
        Assert.False(controls.ActiveSelf);

        f.RunUntil(() => controls.ActiveSelf, 20f, "the controls coming back");
        // The controls return 26 s after contact, give or take a few frames, in spite of the
        // pause.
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
        // The rain stops on the way in, while the shop is still idle, and not when the change
        // begins.
        Assert.Equal(StationState.Idle, shop.State);
        f.RunUntil(() => shop.State == StationState.Done, 60f, "the tire change");
        Assert.False(rain.ActiveSelf);
        f.RunUntil(() => rain.ActiveSelf, 6f, "the rain coming back");
        // Rain returns about 31 s after contact, some time after the state has become Done.
        Assert.InRange(shop.SinceContact!.Value, 30.9, 31.1);
        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 60f, "the level's completion");
    }

    [Theory]
    [InlineData(TireShopLevel, true)]
    [InlineData(1, false)]
    public void Only_a_tire_shop_level_puts_a_tire_shop_on_the_cars(int level, bool expected)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        // Find also returns inactive objects, so Car0 to Car4 are checked whether or not they are
        // the one being driven.
        for (var i = 0; i < 5; i++) Assert.Equal(expected, f.Find("Car" + i).GetComponent<TireShop>() is not null);
    }
}
