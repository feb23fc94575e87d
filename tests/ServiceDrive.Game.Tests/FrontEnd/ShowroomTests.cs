/*
 * Walks the real menu into its garage and checks that the cameras, the car on show and its figures
 * agree. Every test fills a store with the selected car, and its unlock where needed, and hands it
 * to the shared helper, which returns once the garage's select button can be pressed. From there
 * the arrows and buttons are clicked, frames are run so that the cameras can move, and the result
 * is read from the scene and from the state report's camera entry.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Diagnostics;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>The real menu's showroom: the camera in view always stands at, or glides to, the car the garage describes.</summary>
public class ShowroomTests : UsesSceneFlags
{
    /// <summary>The menu on the way back from a level (no gate), walked into the garage.</summary>
    private static GameRuntime Garage(SettingsStore store)
    {
        // Both flags go in before the scene loads, so the helper can reach Play with no notice or
        // gate in the way.
        store.SetInt("onstart", 1);
        store.SetString("Hold", "no");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        Assert.True(rt.Ui.Click(rt.WaitForButton("Play")!));
        Assert.NotNull(rt.WaitForButton("SaveSelectedVehicleAndAds"));
        return rt;
    }

    /// <summary>
    /// Reads one field of the reported camera. A null result means that the field is there without
    /// a value, as for the viewpoint while the chosen car is framed.
    /// </summary>
    private static object? Drawn(GameRuntime rt, string key) => GameStateReport.Camera(rt)![key];

    [Fact]
    public void The_arrows_step_the_car_and_the_camera_together_from_the_stored_car_to_both_ends()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedVehicle", 3);
        store.SetString("Vehicle3", "Unlocked");
        var rt = Garage(store);
        var controller = rt.Scene.FindObjectOfType<UI_Manager>()!;
        var row = rt.Scene.FindObjectOfType<smothlyfollowcam>()!;

        // It opens standing at the stored car, not at the first one.
        Assert.Equal(3, row.ViewpointIndex);
        // Exact equality, unlike the tolerance used after an arrow: on opening the camera must
        // already stand there and not glide in.
        Assert.Equal(rt.Scene.Find("Viewpoint3")!.Transform.Position, row.Transform.Position);
        Assert.Equal("GarageCamera", Drawn(rt, "name"));
        Assert.Equal(3, Drawn(rt, "viewpoint"));

        // From car 3, two steps forward reach car 5 at most, so six steps back are sure to arrive
        // at 0 with at least one press to spare at that end.
        foreach (var arrow in new[] { "Next", "Next", "Previous", "Previous", "Previous", "Previous", "Previous", "Previous" })
        {
            // At an end the arrow is hidden: the key finds nothing to press, and both stay.
            if (rt.WaitForButton(arrow, maxFrames: 1) is { } button) Assert.True(rt.Ui.Click(button));
            // Time for the glide to settle; the camera only comes close to the bay, hence the 0.2
            // allowed below.
            rt.Frames(100);
            Assert.Equal(controller.ActiveCarIndex, row.ViewpointIndex);
            Assert.True(controller.Cars[controller.ActiveCarIndex].ActiveSelf);
            var bay = rt.Scene.Find("Viewpoint" + row.ViewpointIndex)!.Transform.Position;
            Assert.True(Vector3.Distance(bay, row.Transform.Position) < 0.2f, $"the camera at {row.Transform.Position} is not at the bay of car {row.ViewpointIndex}");
        }
        Assert.Equal(0, row.ViewpointIndex);
    }

    [Fact]
    public void The_garage_shows_the_figures_of_the_car_in_view_and_changes_them_with_it()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedVehicle", 3);
        var rt = Garage(store);
        string Value(string row) => rt.Scene.Find("Figure" + row)!.FindChild("Value")!.GetComponent<Text>()!.Value;
        float Bar(string row) => rt.Scene.Find("Figure" + row)!.FindChild("Groove")!.FindChild("Fill")!.GetComponent<Image>()!.FillAmount;
        rt.Frames(2);
        Assert.Equal("0-80 in 12.0 s", Value("Acceleration"));
        Assert.Equal("111 km/h", Value("TopSpeed"));
        // Keeps the first car's three fills, so the next car is compared with them and no bar
        // length is fixed in the test.
        var vanBars = (Bar("Acceleration"), Bar("TopSpeed"), Bar("Grip"));

        Assert.True(rt.Ui.Click(rt.WaitForButton("Next")!));
        rt.Frames(2);
        Assert.Equal("187 km/h", Value("TopSpeed"));
        Assert.Equal("0.99 g", Value("Grip"));
        Assert.True(Bar("Acceleration") > vanBars.Item1 && Bar("TopSpeed") > vanBars.Item2 && Bar("Grip") > vanBars.Item3);
    }

    [Fact]
    public void Behind_the_mode_choice_the_chosen_car_is_framed_by_the_other_camera_and_the_row_camera_rests()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedVehicle", 2);
        // The car has to be unlocked, so that pressing the select button leads on to the mode
        // choice.
        store.SetString("Vehicle2", "Unlocked");
        var rt = Garage(store);
        Assert.True(rt.Ui.Click(rt.WaitForButton("SaveSelectedVehicleAndAds")!));
        rt.Frame();

        Assert.Equal("ChosenCarCamera", Drawn(rt, "name"));
        Assert.Null(Drawn(rt, "viewpoint"));
        Assert.False(rt.Scene.Find("GarageCamera")!.GetComponent<Camera>()!.Enabled);
        rt.Frame();
        // The chosen car is read from the camera's static fields: Next is the car it frames, and
        // the first entry of Cars gives the place where the camera stands.
        Assert.Same(rt.Scene.FindIncludingInactive("GarageCar2")!.Transform, carselectioncamera.Next);
        Assert.Equal(carselectioncamera.Cars[0].Transform.Position, rt.Scene.Find("ChosenCarCamera")!.Transform.Position);

        // Going back must hand the view to the row camera again, still at car 2.
        Assert.True(rt.Ui.Click(rt.WaitForButton("CloseModeSelection")!));
        rt.Frame();
        Assert.Equal("GarageCamera", Drawn(rt, "name"));
        Assert.Equal(2, Drawn(rt, "viewpoint"));
    }
}
