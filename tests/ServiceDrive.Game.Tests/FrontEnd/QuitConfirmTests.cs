/*
 * Plays the real main menu with keys, pad buttons and clicks, and checks when the game may end.
 * Each test builds the nested menu helper, which loads the scene and waits until Play can be
 * pressed, then taps keys on a layer of its own and reads the quit question, the quit flag or the
 * stored level. Two tests open a store from a temporary folder with a blocked or unreadable
 * settings file, to see what the menu tells the player. Quitting is not immediate when the network
 * is online: an ad comes first, and the quit request follows once it has gone.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>Keys on the real main menu: Esc asks "Quit?" before it ends the game, Enter walks on to a level.</summary>
public class QuitConfirmTests : UsesSceneFlags
{
    /// <summary>
    /// A loaded menu together with the input layer that the tests press. Construction ends only
    /// when Play is within reach, so the first tap meets a ready screen.
    /// </summary>
    private sealed class Menu
    {
        public Menu(SettingsStore? progress = null)
        {
            // A store passed in is changed by the two flags below, which must be written before
            // the scene is built.
            var store = progress ?? SettingsStore.InMemory();
            store.SetInt("onstart", 1); // no welcome notice
            store.SetString("Hold", "no"); // straight past the title gate
            Runtime = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
            Runtime.App.LaunchBrowser = false;
            Keys = Runtime.Input.AddLayer("test-keys");
            Keys.GamepadConnected = true;
            Runtime.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
            Runtime.Scenes.LoadNow(Runtime.Scenes.Get(MenuScene.Index)!);
            Assert.NotNull(Runtime.WaitForButton("Play"));
        }

        public GameRuntime Runtime { get; }
        public InputLayer Keys { get; }
        /// <summary>
        /// Looks among inactive objects as well, because the question is there while hidden; its
        /// active state is the answer.
        /// </summary>
        public bool Asking => Runtime.Scene.FindIncludingInactive("QuitConfirm")!.ActiveInHierarchy;

        public void Tap(Key key) => Keys.Tap(Runtime, key);

        public void Tap(GamepadButton button) => Keys.Tap(Runtime, button);
    }

    [Fact]
    public void Esc_asks_first_and_Esc_again_or_Cancel_closes_the_question()
    {
        var menu = new Menu();

        menu.Tap(Key.Escape);
        Assert.True(menu.Asking);
        Assert.False(menu.Runtime.QuitRequested);
        Assert.Null(menu.Runtime.Ui.FindButton("Play")); // the question covers the menu
        menu.Tap(Key.Escape);
        Assert.False(menu.Asking);

        // The pad's B opens the question just as Esc did; this time it is closed by its own
        // button.
        menu.Tap(GamepadButton.B);
        Assert.True(menu.Asking);
        Assert.True(menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("CloseQuitConfirm")!));
        Assert.False(menu.Asking);
        Assert.False(menu.Runtime.QuitRequested);
        Assert.NotNull(menu.Runtime.Ui.FindButton("Play"));
    }

    [Fact]
    public void T_opens_the_achievements_which_the_star_names_and_Esc_goes_back_to_the_menu_without_asking()
    {
        var menu = new Menu();
        var star = menu.Runtime.Ui.FindButton("OpenAchievements")!.SceneObject;
        Assert.Equal("T", star.FindChild("KeyHint")!.FindChild("Key")!.GetComponent<Text>()!.Value);
        Assert.Equal("Achievements", menu.Runtime.Scene.FindIncludingInactive(AchievementsPanel.HintName)!.FindChild("Text")!.GetComponent<Text>()!.Value);

        menu.Tap(Key.T);
        Assert.True(menu.Runtime.Scene.FindIncludingInactive("Achievements")!.ActiveInHierarchy);
        // Play cannot be found while the panel covers it, so its return after Esc shows that the
        // panel has really given way.
        Assert.Null(menu.Runtime.Ui.FindButton("Play"));
        menu.Tap(Key.Escape);
        Assert.False(menu.Runtime.Scene.FindIncludingInactive("Achievements")!.ActiveInHierarchy);
        Assert.False(menu.Asking);
        Assert.NotNull(menu.Runtime.Ui.FindButton("Play"));
    }

    [Fact]
    public void The_question_says_whether_the_progress_is_saved_and_why_not_when_it_could_not_be()
    {
        // The plain case first: with a store in memory the note reports the progress as saved.
        Assert.Equal(QuitSaveNote.Saved, Body(new Menu()));

        var dir = Path.Combine(Path.GetTempPath(), "sd-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, SettingsStore.FileName)); // a folder where the file should be
        try
        {
            var menu = new Menu(SettingsStore.Open(dir, new Log()));
            Assert.Equal("Progress could not be saved: a folder is in the way of the settings file.", Body(menu));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left in the temp directory. It
            // must be recursive because the folder holds another one.
            Directory.Delete(dir, recursive: true);
        }

        // Opens the question with Esc and returns its note. It needs a menu on which the question
        // is still closed, since a second Esc would close it again.
        static string Body(Menu menu)
        {
            menu.Tap(Key.Escape);
            return menu.Runtime.Scene.FindIncludingInactive("QuitConfirm")!.GetComponentInChildren<QuitSaveNote>()!.Body!.Value;
        }
    }

    [Fact]
    public void A_player_whose_progress_could_not_be_read_is_told_on_the_menu_where_the_old_file_is()
    {
        // A menu with readable progress keeps the strip hidden, which gives the later check its
        // meaning.
        Assert.False(new Menu().Runtime.Scene.FindIncludingInactive("LostProgress")!.ActiveInHierarchy);

        var dir = Path.Combine(Path.GetTempPath(), "sd-lost-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Valid JSON, but an array, which the store does not accept as settings; opening it leaves
        // a copy with ".corrupt-" in its name.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "[1,2,3]");
        try
        {
            var menu = new Menu(SettingsStore.Open(dir, new Log()));
            var strip = menu.Runtime.Scene.FindIncludingInactive("LostProgress")!;
            Assert.True(strip.ActiveInHierarchy);
            // Exactly one copy may exist, and its full path has to appear in the strip so that the
            // player can find it.
            var copy = Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".corrupt-*"));
            Assert.Contains(copy, strip.GetComponentInChildren<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Quit button")]
    [InlineData("Exit button")]
    public void Enter_or_Quit_on_the_question_and_the_Exit_button_quit_once_the_gameplay_ad_has_gone(string how)
    {
        var menu = new Menu();
        menu.Runtime.App.Network = NetworkMode.Online;
        // Exit sits on the menu itself and is pressed without the question; the other two ways
        // need the question open first.
        if (how != "Exit button") menu.Tap(Key.Escape);
        switch (how)
        {
            case "Enter": menu.Tap(Key.Enter); break;
            case "Quit button": Assert.True(menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("Quit")!)); break;
            default: Assert.True(menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("Exit")!)); break;
        }
        menu.Runtime.Frames(3);
        // Three frames after the choice the ad fills the window while the quit is still pending.
        // Without this check, a game that skipped the ad would pass.
        Assert.NotNull(AdNetworkSet.For(menu.Runtime).Screen.TopFullWindow);
        Assert.False(menu.Runtime.QuitRequested);

        // Dismisses whatever ad is up and steps a frame, up to 600 times, because an ad may not be
        // closable at once; the loop ends as soon as the quit is requested.
        for (var i = 0; i < 600 && !menu.Runtime.QuitRequested; i++)
        {
            GameHooks.DismissAds(menu.Runtime);
            menu.Runtime.Frame();
        }
        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void From_the_garage_Esc_goes_back_to_the_menu_and_one_more_only_asks()
    {
        var menu = new Menu();
        menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("Play")!);
        menu.Runtime.WaitForButton("CloseCarsSelection");

        menu.Tap(Key.Escape);
        // Back asks for an interstitial: closed, the menu is there, and one more Esc only asks.
        Assert.NotNull(menu.Runtime.WaitForButton("Play"));
        menu.Tap(Key.Escape);
        Assert.True(menu.Asking);
        Assert.False(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void Enter_walks_from_the_garage_to_level_one()
    {
        var menu = new Menu();
        menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("Play")!);
        menu.Runtime.WaitForButton("SaveSelectedVehicleAndAds");
        menu.Runtime.Ui.Click(menu.Runtime.Ui.FindButton("SaveSelectedVehicleAndAds")!);
        Assert.NotNull(menu.Runtime.WaitForButton("Career"));

        // The first Enter takes Career and brings up the level selection; the second takes level 1
        // there. Waiting for "1" in between keeps the second key from arriving too early.
        menu.Tap(Key.Enter);
        Assert.NotNull(menu.Runtime.WaitForButton("1"));
        menu.Runtime.Settings.SetString("Level", "");
        menu.Tap(Key.Enter);

        Assert.Equal("1", menu.Runtime.Settings.GetString("Level"));
        Assert.Null(menu.Runtime.Ui.FindButton("1")); // the level selection has given way to the loading screen
    }
}
