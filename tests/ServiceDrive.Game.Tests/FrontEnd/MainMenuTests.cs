/*
 * Tests the main menu's manager against a settings store: first-run defaults, buying and choosing
 * vehicles, adverts, level buttons and the free-drive flag. Each test builds a MenuFixture, puts
 * values in the store, runs a frame so that the menu starts from them, then calls the manager's
 * methods as its buttons would. Results are read from both the store and the visible objects,
 * since the two must agree. Values the menu reads at its start have to be stored before that first
 * frame.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;

namespace ServiceDrive.Game.Tests.FrontEnd;

public class MainMenuTests : UsesSceneFlags
{
    [Fact]
    public void A_fresh_store_shows_the_announcement_once_and_writes_the_first_run_defaults()
    {
        var store = SettingsStore.InMemory();
        var first = new MenuFixture(store);
        first.Runtime.Frame();

        // The first start both shows the announcement and sets the onstart key, which the second
        // menu below relies on to keep it hidden.
        Assert.True(first.Manager.announcement!.ActiveSelf);
        Assert.Equal(1, store.GetInt("onstart"));
        Assert.Equal("On", store.GetString("Audio"));
        Assert.Equal("On", store.GetString("Start"));
        Assert.Equal("0", first.Manager.score!.Value);
        Assert.True(first.Manager.Cars[0].ActiveSelf);
        Assert.Equal("Select", first.ButtonText);
        Assert.All(first.Manager.Levels, l => Assert.False(l.ActiveSelf));
        Assert.All(first.Manager.LockedLevels, l => Assert.True(l.ActiveSelf));

        // Changes a default and opens a second menu on the same store, as a later run of the game
        // would.
        store.SetString("Audio", "off");
        var second = new MenuFixture(store);
        second.Runtime.Frame();
        Assert.False(second.Manager.announcement!.ActiveSelf);
        Assert.Equal("off", store.GetString("Audio")); // never reset once "Start" is written
        Assert.True(second.Manager.GetComponent<AudioSource>()!.Mute);
    }

    /// <summary>
    /// Covers a score equal to the price, one point short of it, and above it. 5000 - 1000 leaves
    /// 4000, while 999 buys nothing and stays 999.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 0, true)]
    [InlineData(999, 1000, 999, false)]
    [InlineData(5000, 1000, 4000, true)]
    public void Buying_the_vehicle_on_display(int score, int price, int scoreAfter, bool bought)
    {
        var menu = new MenuFixture();
        menu.Store.SetInt("Score", score);
        menu.Manager.carPrice[1] = price;
        menu.Runtime.Frame();
        // Vehicle 0 needs no purchase, so the garage steps on to vehicle 1, the one whose price
        // was set.
        menu.Manager.Next();
        Assert.Equal("Watch Ad To Unlock", menu.ButtonText);
        Assert.Equal(price.ToString(), menu.Manager.carcost!.Value);
        Assert.True(menu.Manager.LockIcon!.ActiveSelf);

        menu.Manager.SaveSelectedVehicleAndAds();

        Assert.Equal(scoreAfter, menu.Store.GetInt("Score"));
        Assert.Equal(bought ? "Unlocked" : "", menu.Store.GetString("Vehicle1"));
        // Exactly one of the two panels appears: the score panel when the points fall short, the
        // purchased panel when they suffice.
        Assert.Equal(!bought, menu.Manager.scorePannel!.ActiveSelf);
        Assert.Equal(bought, menu.Manager.purchased!.ActiveSelf);
        Assert.Equal(bought ? "Select" : "Watch Ad To Unlock", menu.ButtonText);
        Assert.Equal(0, menu.Store.GetInt("SelectedVehicle")); // a purchase does not confirm
        Assert.False(menu.Manager.ModeSelection!.ActiveSelf);
    }

    [Fact]
    public void The_second_press_confirms_a_bought_vehicle()
    {
        var menu = new MenuFixture();
        menu.Store.SetInt("Score", 1000);
        menu.Runtime.Frame();
        menu.Manager.Next();
        // This call spends the score and unlocks the vehicle. The next one finds it unlocked, so
        // it selects it and moves on to the mode screen.
        menu.Manager.SaveSelectedVehicleAndAds();
        menu.Manager.SaveSelectedVehicleAndAds();

        Assert.Equal(1, menu.Store.GetInt("SelectedVehicle"));
        Assert.False(menu.Manager.CarsSelection!.ActiveSelf);
        Assert.True(menu.Manager.ModeSelection!.ActiveSelf);
    }

    [Fact]
    public void Stepping_through_the_garage_stops_at_both_ends_and_hides_the_arrows()
    {
        var menu = new MenuFixture(cars: 4);
        menu.Runtime.Frame();
        var next = menu.Manager.CarsSelection!.FindChild("Next")!;
        var previous = menu.Manager.CarsSelection!.FindChild("Previous")!;
        Assert.True(next.ActiveSelf);
        Assert.False(previous.ActiveSelf);

        // Four cars take three steps to reach the last, index 3; the other two calls must change
        // nothing instead of wrapping or running past the end.
        for (var i = 0; i < 5; i++) menu.Manager.Next();
        menu.Runtime.Frame();

        Assert.Equal(3, menu.Manager.ActiveCarIndex);
        Assert.False(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        // Exactly one car is visible, so each step must also have hidden the car before it.
        Assert.Equal(new[] { false, false, false, true }, menu.Manager.Cars.Select(c => c.ActiveSelf));
    }

    /// <summary>
    /// Each advert pays 500, so two give 1000. From 2147483400 the first would already pass
    /// int.MaxValue, 2147483647, and the score must stay at that limit both times. Offline pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(NetworkMode.Online, 0, 1000, "Rewarded")]
    [InlineData(NetworkMode.Offline, 0, 0, "NoNetwork")]
    [InlineData(NetworkMode.Online, 2147483400, int.MaxValue, "Rewarded")] // the score stops at its limit, never wraps
    public void Watching_an_ad_twice(NetworkMode network, int start, int score, string panel)
    {
        var menu = new MenuFixture(network: network);
        menu.Store.SetInt("Score", start);
        menu.Runtime.Frame();
        menu.Manager.watchaddd();
        menu.Manager.watchaddd();
        menu.Runtime.Frame();

        Assert.Equal(score, menu.Store.GetInt("Score"));
        Assert.Equal(score.ToString(), menu.Manager.score!.Value);
        // Comparing the full list of visible panels also catches a second result panel left open.
        Assert.Equal(new[] { panel }, menu.Manager.AdsResult.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void Levels_two_to_four_unlocked_open_the_first_three_buttons()
    {
        var store = SettingsStore.InMemory();
        // The stored level number is two ahead of the button index: Level2 opens button 0 and
        // Level4 opens button 2.
        foreach (var n in new[] { 2, 3, 4 }) store.SetString("Level" + n, "unlocked");
        var menu = new MenuFixture(store, levelButtons: 8);
        menu.Runtime.Frame();

        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, menu.Manager.Levels.Select(l => l.ActiveSelf));
        // The locked pictures are the exact opposite of the open buttons, so no position shows
        // both or neither.
        Assert.Equal(new[] { false, false, false, true, true, true, true, true }, menu.Manager.LockedLevels.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_level_stores_the_name_of_the_selected_button_and_starts_loading()
    {
        var menu = new MenuFixture();
        menu.Store.SetString("Level2", "unlocked");
        menu.Runtime.Frame();
        var button = menu.Manager.Levels[0].AddComponent<Button>();
        menu.Manager.Levels[0].AddComponent<UiRect>();
        menu.Manager.Levels[0].AddComponent<Image>();
        // The handler takes no argument, so it has to learn the level from the button that was
        // clicked. That is why the test goes through Ui.Click and does not call the method
        // directly.
        button.OnClick.AddListener(menu.Manager.SaveSelectedLevel);
        menu.Runtime.FlushIfPending();
        // Opened first, so that finding it closed afterwards proves the choice closed it.
        menu.Manager.LevelSelection!.SetActive(true);

        menu.Runtime.Ui.Click(button);

        Assert.Equal("2", menu.Store.GetString("Level"));
        Assert.False(menu.Manager.LevelSelection.ActiveSelf);
        Assert.True(menu.Manager.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Vehicle_zero_is_always_selectable_and_a_stored_index_out_of_range_falls_back_to_it()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedVehicle", 9);
        var menu = new MenuFixture(store);
        menu.Runtime.Frame();
        Assert.Equal(0, menu.Manager.ActiveCarIndex);
        Assert.Equal("Select", menu.ButtonText);
        // The fallback is not silent: the log names the key and the bad value.
        Assert.True(menu.Runtime.Log.Contains("SelectedVehicle 9"));
    }

    [Fact]
    public void Free_drive_is_cleared_by_the_next_menu_start()
    {
        var menu = new MenuFixture();
        menu.Runtime.Frame();
        menu.Manager.Trial();
        Assert.True(UI_Manager.Trialbool);
        // Trialbool is static and outlives the first menu, so a new menu has to clear it in its
        // first frame.
        new MenuFixture().Runtime.Frame();
        Assert.False(UI_Manager.Trialbool);
    }
}
