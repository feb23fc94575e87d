/*
 * Follows one car through a car wash level: clean at the start, muddy when it reaches the wash,
 * clean again when it leaves, then on to the lot. The stages are told apart by wash_station
 * switching on and off, and at each one the body texture, the camera in use and the guidance arrow
 * are compared.
 */
using ServiceDrive.Game.Diagnostics;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class CarWashLevelTests : UsesSceneFlags
{
    [Fact]
    public void The_car_comes_through_the_mud_muddy_and_out_of_the_wash_clean_to_the_lot()
    {
        var f = new StationLevelFixture(7, vehicle: 3);
        var car = f.Runtime.Scene.FindWithTag("Player")!;
        var wash = car.GetComponent<CarWash>()!;
        var station = f.Find("wash_station");
        var body = car.GetComponent<CarController>()!.Model!.BodyPaint!;
        // Assert.Same compares the texture object itself, so the car must use the shared Clean and
        // Mud textures and not copies.
        Assert.Same(BodyTextures.Clean, body.MainTexture);

        f.RunUntil(() => station.ActiveSelf, 60f, "the wash switching on");
        Assert.Same(BodyTextures.Mud, body.MainTexture);
        Assert.Equal("mud", GameStateReport.PlayerBody(car));
        var pointer = f.Runtime.Scene.FindIncludingInactive("Pointer")!;
        // Inside, a camera outside the arch keeps the car in the middle of the view.
        for (var i = 0; i < 60 && station.ActiveSelf; i++)
        {
            f.Runtime.Frame();
            Assert.Equal("StationCamera", GameStateReport.Camera(f.Runtime)!["name"]);
            Assert.False(pointer.ActiveSelf); // the guidance arrow keeps out of the station camera's picture
            var view = f.Find("StationCamera").Transform;
            var toCar = System.Numerics.Vector3.Normalize(car.Transform.Position - view.Position);
            // 0.97 keeps the car within about 14° of the centre of the view.
            Assert.True(System.Numerics.Vector3.Dot(view.Forward, toCar) > 0.97f, $"the car is off the middle of the view: {System.Numerics.Vector3.Dot(view.Forward, toCar)}");
        }
        f.RunUntil(() => !station.ActiveSelf, 20f, "the wash switching off");
        // One more frame lets the camera and the arrow react to the station having switched off.
        f.Runtime.Frame();
        Assert.Equal("MainCamera", GameStateReport.Camera(f.Runtime)!["name"]);
        Assert.True(pointer.ActiveSelf);
        Assert.Same(BodyTextures.Clean, body.MainTexture);
        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 60f, "the level's completion");
        Assert.Equal(StationState.Done, wash.State);
        Assert.Equal("clean", GameStateReport.PlayerBody(car));
    }
}
