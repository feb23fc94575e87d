using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Widgets;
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
        // Every menu load brings a manager; the one-instance rule leaves the oldest.
        runtime.CreateObject("ADManager").AddComponent<ADManager>();

        var showroom = GarageSet.Build(runtime);
        var cars = showroom.Cars;

        var controllerObject = runtime.CreateObject("UI_Manager");
        var music = controllerObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuMusic;
        music.Bus = AudioBus.Music;
        music.Loop = true;
        music.Volume = 0.3f;
        music.PlayOnAwake = true;
        var controller = controllerObject.AddComponent<UI_Manager>();
        controller.Cars = cars;
        controller.carPrice = (int[])CarPrices.Clone();

        MenuUi.Build(runtime, controller, music, showroom.RowCamera.GetComponent<smothlyfollowcam>()!);
        if (controller.CarsSelection is { } garage)
            PhotoUi.Attach(showroom.RowCamera, garage.Parent!, garage, garage, UiKit.TopRight, new System.Numerics.Vector2(-32f, UiTheme.BelowTopBanner + 136f), new System.Numerics.Vector2(260f, 52f),
                UiKit.Top, new System.Numerics.Vector2(0f, 112f));

        var chosen = runtime.CreateObject("ChosenCarView").AddComponent<ChosenCarView>();
        chosen.View = showroom.ChosenCarCamera;
        chosen.RowCamera = showroom.RowCamera.GetComponent<Camera>();
        chosen.Cars = cars;
        chosen.MountOffset = GarageSet.ChosenCarMount;
        chosen.Panels = new[] { controller.ModeSelection!, controller.LevelSelection! };
        SaveProblemNotice.Add(runtime);
    }
}
