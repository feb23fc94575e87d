/*
 * Builds a small physics scene around a TireShop and drives it through time for the tests. The
 * constructor creates the objects, wires them into the shop and runs one frame, so a test starts
 * after the shop's own setup. HitBar then rolls the car into the bar until the shop is running,
 * and RunUntil steps frames by the shop's clock. That clock counts from the contact, so HitBar
 * comes before RunUntil. Look turns a rig's animator into text that snapshots can compare.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Stations;

/// <summary>
/// A car with a tire shop on it rolling, without gravity, towards a solid "TirePoint" bar; the
/// shop's rigs carry switched-off animators, and the car pose inside the shop is turned, so a snap
/// onto it shows.
/// </summary>
internal sealed class TireShopFixture
{
    /// <summary>
    /// Lies away from the origin and from where the car meets the bar, so a test can tell whether
    /// the car has been moved here.
    /// </summary>
    public static readonly Vector3 PosePosition = new(0f, 0.5f, 1.5f);

    /// <summary>
    /// With complete false the objects still exist, but the shop gets only its Controls reference;
    /// the other twelve stay unset.
    /// </summary>
    public TireShopFixture(bool complete = true)
    {
        Runtime = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
        Car = Runtime.CreateObject("Car");
        Body = Car.AddComponent<RigidBody>();
        Body.UseGravity = false;
        Car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        TireCar = Car.CreateChild("TireCar");
        Shop = Car.AddComponent<TireShop>();

        TirePoint = Runtime.CreateObject("TirePoint");
        // The bar's near face is at z = -3.85 and the car's end at z = -2, which leaves 1.85 units
        // to roll.
        TirePoint.Transform.Position = new Vector3(0f, 0f, -4f);
        TirePoint.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.3f);
        RainZone = Runtime.CreateObject("TireRain");
        RainZone.Transform.Position = new Vector3(0f, 0f, 30f);
        var zone = RainZone.AddComponent<BoxCollider>();
        zone.Size = new Vector3(6f, 3f, 2f);
        // A trigger lets the car pass through; it also lies on the far side from the bar, so a
        // roll towards the bar does not cross it.
        zone.IsTrigger = true;

        Stand = Rig("stand");
        Changer = Rig("changer");
        Changer1 = Rig("changer1");
        CarPos = Runtime.CreateObject("CarPos");
        CarPos.Transform.SetPositionAndRotation(PosePosition, MathUtil.FromHeading(20f));
        Tire1 = Runtime.CreateObject("Tire1");
        Tire2 = Runtime.CreateObject("Tire2");
        WorkingSet = Runtime.CreateObject("TireShop1");
        Arrow = Runtime.CreateObject("ArrowTireShop");
        Rain = Runtime.CreateObject("Rain");
        Controls = Runtime.CreateObject("Controls");
        Gopark = Runtime.CreateObject("gopark");
        Gopark.SetActive(false);

        // Wired even for an incomplete shop, because the test of missing parts checks that the
        // controls come back.
        Shop.Controls = Controls;
        if (complete)
        {
            Shop.tirepoint = TirePoint;
            Shop.stand = Stand;
            Shop.changer = Changer;
            Shop.changer1 = Changer1;
            Shop.CarPos = CarPos;
            Shop.Tire1 = Tire1;
            Shop.TireCar = TireCar;
            Shop.Tire2 = Tire2;
            Shop.TireShop1 = WorkingSet;
            Shop.ArrowTireShop = Arrow;
            Shop.rain = Rain;
            Shop.gopark = Gopark;
        }
        // The loose tires and the working set are not switched off above; they are off once this
        // frame has run.
        Runtime.Frame();
    }

    public GameRuntime Runtime { get; }
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public SceneObject TireCar { get; }
    public TireShop Shop { get; }
    public SceneObject TirePoint { get; }
    public SceneObject RainZone { get; }
    public SceneObject Stand { get; }
    public SceneObject Changer { get; }
    public SceneObject Changer1 { get; }
    public SceneObject CarPos { get; }
    public SceneObject Tire1 { get; }
    public SceneObject Tire2 { get; }
    public SceneObject WorkingSet { get; }
    public SceneObject Arrow { get; }
    public SceneObject Rain { get; }
    public SceneObject Controls { get; }
    public SceneObject Gopark { get; }

    /// <summary>Rolls the car into the bar; returns in the frame of the contact.</summary>
    public void HitBar()
    {
        Body.Velocity = new Vector3(0f, 0f, -4f);
        // The limit of 300 frames, five seconds at 60 a second, ends the loop if the contact does
        // not come, and the assert below then fails.
        for (var i = 0; i < 300 && Shop.State != StationState.Running; i++) Runtime.Frame();
        Assert.Equal(StationState.Running, Shop.State);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of play have passed since the contact.</summary>
    public void RunUntil(double seconds)
    {
        while (Shop.SinceContact < seconds - 1e-6) Runtime.Frame();
    }

    public static Animator Animator(SceneObject rig) => rig.GetComponent<Animator>()!;

    /// <summary>A rig's animator as one word: off, or on with the parameters set so far.</summary>
    public static string Look(SceneObject rig)
    {
        var a = Animator(rig);
        if (!a.Enabled) return "off";
        var set = new List<string>();
        // The array fixes the order of the names, so equal states give equal text, such as
        // "Changebool1+Changebool2".
        foreach (var p in new[] { "Changebool1", "Changebool2", "Changebool3", "TireChange" })
        {
            if (a.GetBool(p)) set.Add(p);
        }
        return set.Count == 0 ? "on" : string.Join("+", set);
    }

    private SceneObject Rig(string name)
    {
        var rig = Runtime.CreateObject(name);
        rig.AddComponent<Animator>().Enabled = false;
        return rig;
    }
}
