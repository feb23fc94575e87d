using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class TireShopLevelTests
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

    [Theory]
    [InlineData(TireShopLevel, true)]
    [InlineData(1, false)]
    public void Only_a_tire_shop_level_puts_a_tire_shop_on_the_cars(int level, bool expected)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        for (var i = 0; i < 5; i++) Assert.Equal(expected, f.Find("Car" + i).GetComponent<TireShop>() is not null);
    }
}
