/*
 * Builds a small menu by hand: one runtime, an object for the ad manager and a root object that
 * carries the controller and its panels. The constructor does all the wiring, filling the
 * controller's fields with child objects so that a test can drive it without the real menu scene.
 * A test passes a store to preset progress and reads the outcome back through the properties,
 * which look at the live runtime and controller.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>A small menu: the controller with its panels, buttons and vehicles, over a given store.</summary>
internal sealed class MenuFixture
{
    public MenuFixture(SettingsStore? store = null, int cars = 4, int levelButtons = 8, NetworkMode network = NetworkMode.Online)
    {
        Runtime = new GameRuntime(store ?? SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
        Runtime.App.Network = network;
        Runtime.App.LaunchBrowser = false;
        var ads = Runtime.CreateObject("ADManager");
        Ads = ads.AddComponent<ADManager>();

        var root = Runtime.CreateObject("Menu");
        root.AddComponent<Canvas>();
        Manager = root.AddComponent<UI_Manager>();
        root.AddComponent<AudioSource>();
        Manager.announcement = Hidden(root, "announcement");
        Manager.score = root.CreateChild("Score").AddComponent<Text>();
        Manager.carcost = root.CreateChild("carcost").AddComponent<Text>();
        Manager.CarsSelection = root.CreateChild("CarsSelection");
        Manager.CarsSelection.CreateChild("Next");
        Manager.CarsSelection.CreateChild("Previous");
        Manager.ModeSelection = Hidden(root, "ModeSelection");
        Manager.LevelSelection = Hidden(root, "LevelSelection");
        Manager.LockIcon = Hidden(root, "LockIcon");
        Manager.SelectButton = root.CreateChild("SaveSelectedVehicleAndAds");
        Manager.SelectButton.AddComponent<Image>();
        Manager.SelectButton.CreateChild("Text").AddComponent<Text>();
        Manager.scorePannel = Hidden(root, "scorePannel");
        Manager.purchased = Hidden(root, "purchased");
        Manager.LoadingScreen = Hidden(root, "LoadingScreen");
        // The position counts here: the controller's results are an array, with NoNetwork at 0 and
        // Rewarded at 2, so the middle entry keeps Rewarded in its place.
        Manager.AdsResult = new[] { Hidden(root, "NoNetwork"), Hidden(root, "Unused"), Hidden(root, "Rewarded") };
        Manager.Selectb = new Sprite("select", 1, 1);
        Manager.wachadd = new Sprite("watch", 1, 1);
        Manager.Cars = Enumerable.Range(0, cars).Select(i => Hidden(root, "Car" + i)).ToArray();
        // Prices run parallel to the cars: four cars get 0, 1000, 2000 and 3500. There are five
        // prices, so more than five cars would leave the last ones without one.
        Manager.carPrice = new[] { 0, 1000, 2000, 3500, 5000 }.Take(cars).ToArray();
        // Names start at 2, so the default of eight gives "2" to "9"; the locks below use the same
        // range and share each button's index.
        Manager.Levels = Enumerable.Range(2, levelButtons).Select(n => root.CreateChild(n.ToString())).ToArray();
        Manager.LockedLevels = Enumerable.Range(2, levelButtons).Select(n => root.CreateChild("Locked" + n)).ToArray();
    }

    public GameRuntime Runtime { get; }
    public UI_Manager Manager { get; }
    public ADManager Ads { get; }
    public SettingsStore Store => Runtime.Settings;
    public string ButtonText => Manager.SelectButton!.FindChild("Text")!.GetComponent<Text>()!.Value;

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }
}
