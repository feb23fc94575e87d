using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.TestGround;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>The real test ground, headless; its fragile props break without failing a level.</summary>
internal sealed class TestGroundFixture : IDisposable
{
    public TestGroundFixture()
    {
        Runtime = GameRuntime.CreateHeadless();
        Runtime.ThrowOnHookFailure = true;
        TestGroundScene.Build(Runtime);
        // A fragile prop knocked over here fails no level, so tests on the ground stay clear of the class-wide flags.
        var fragile = new List<Damageable>();
        Runtime.Scene.FindObjectsOfType(fragile);
        foreach (var prop in fragile) prop.FailsLevel = false;
        Keys = Runtime.Input.AddLayer("test-keys");
        Switcher = Runtime.Scene.FindObjectOfType<TestGroundSwitcher>()!;
    }

    public GameRuntime Runtime { get; }
    public InputLayer Keys { get; }
    public TestGroundSwitcher Switcher { get; }
    public CarController Car => Switcher.Car!;
    public AircraftController Aircraft => Switcher.Aircraft!;
    public TestGroundLot Lot => Runtime.Scene.Find("ParkingBox")!.GetComponent<TestGroundLot>()!;
    public TestGroundLot Stand => Runtime.Scene.Find("AircraftStand")!.GetComponent<TestGroundLot>()!;

    public void Dispose() => Runtime.Dispose();
}
