using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class GuidanceTests
{
    [Fact]
    public void The_arrow_floats_ahead_of_the_car_and_points_at_the_next_gate_then_the_lot()
    {
        UI_Manager.Trialbool = false;
        var store = SettingsStore.InMemory();
        store.SetString("Level", "1");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frames(2);
        var car = rt.Scene.FindWithTag("Player")!;
        var arrow = rt.Scene.Find("Pointer")!;

        var above = arrow.Transform.Position - car.Transform.Position;
        Assert.InRange(above.Y, 1.5f, 2f);
        Assert.True(Vector3.Dot(above with { Y = 0f }, car.Transform.Forward) > 3f); // ahead of the car
        var gate = rt.Scene.FindWithTag("target")!;
        Assert.Equal("Checkpoint1", gate.Parent!.Name);
        var toGate = Vector3.Normalize(gate.Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toGate) > 0.99f);
    }
}
