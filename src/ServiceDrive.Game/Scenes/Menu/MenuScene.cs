using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// The menu scene (index 0): the garage room, the title gate, the loading screens, the menu,
/// garage, mode and level panels, and the controller that runs them. Button objects are named
/// after the operation they call; buttons that only open or close a panel are named "Open…" or
/// "Close…" followed by the panel's name.
/// </summary>
public static class MenuScene
{
    public const int Index = 0;
    public const string Name = "menu";

    public static readonly int[] CarPrices = { 0, 1000, 2000, 3500, 5000 };

    public static void Build(GameRuntime runtime)
    {
        if (runtime.Scene.FindObjectOfType<ADManager>() is null)
        {
            var ads = runtime.CreateObject("ADManager");
            ads.AddComponent<ADManager>();
        }

        var cars = GarageSet.Build(runtime);

        var controllerObject = runtime.CreateObject("UI_Manager");
        var music = controllerObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuMusic;
        music.Loop = true;
        music.Volume = 0.3f;
        music.PlayOnAwake = true;
        var controller = controllerObject.AddComponent<UI_Manager>();
        controller.Cars = cars;
        controller.carPrice = (int[])CarPrices.Clone();

        MenuUi.Build(runtime, controller, music);
        if (runtime.Scene.Find("GarageCamera") is { } camera && controller.CarsSelection is { } garage)
            PhotoUi.Attach(camera, garage.Parent!, garage, garage, UiKit.TopRight, new System.Numerics.Vector2(-32f, 168f), new System.Numerics.Vector2(260f, 52f),
                UiKit.Top, new System.Numerics.Vector2(0f, 112f));
        SaveProblemNotice.Add(runtime);
    }
}
