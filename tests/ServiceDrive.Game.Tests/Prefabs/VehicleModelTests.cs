/*
 * Builds cars, washable aircraft and parked props through the game's own prefab code and checks
 * the resulting scene objects: which parts exist, which material each lamp uses, and which bodies
 * and colours are shared. Most checks start from CarSpec.Garage, where a position picks both the
 * car and the aircraft livery that goes with it, so the order of that list matters. Each test that
 * needs a scene makes its own headless runtime and disposes of it at the end.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Prefabs;

public class VehicleModelTests
{
    /// <summary>
    /// Positions in CarSpec.Garage, written out by hand: a car at index 5 or later gets no lamp
    /// test until its index is added here.
    /// </summary>
    public static TheoryData<int> GarageCars => new() { 0, 1, 2, 3, 4 };

    /// <summary>Night lighting and the brake lights switch these parts by their materials.</summary>
    [Theory]
    [MemberData(nameof(GarageCars))]
    public void Every_car_has_head_and_tail_lamps_that_light_up_on_their_own(int index)
    {
        using var runtime = GameRuntime.CreateHeadless();
        var one = CarModels.Build(runtime, CarSpec.Garage[index], "One");
        // A second car of the same spec, left unlit, so the test can tell whether switching one
        // car's lamps also switches its twin's.
        var other = CarModels.Build(runtime, CarSpec.Garage[index], "Other");
        var model = one.GetComponent<CarModel>()!;
        var visual = one.FindChild("Model")!;
        // The renderer must hold the very material instance that the model switches; an equal copy
        // would stay dark when the emission changes.
        foreach (var (part, material) in new[] { ("HeadLampL", model.HeadLamps), ("HeadLampR", model.HeadLamps), ("TailLampL", model.BrakeLights), ("TailLampR", model.BrakeLights), ("ReverseLamp", model.ReverseLights) })
            Assert.Same(material, visual.FindChild(part)!.GetComponent<MeshRenderer>()!.Material);
        foreach (var part in new[] { "Body", "Cabin", "Roof", "FrontBumper", "RearBumper", "MirrorL", "MirrorR", "ArchFL", "ArchRR" })
            Assert.NotNull(visual.FindChild(part));

        // Read before the switch, because the same material is changed in place and compared with
        // this value afterwards.
        var dark = model.HeadLamps!.Emission;
        model.SetHeadlights(true);
        model.SetBrakeLights(true);
        Assert.NotEqual(dark, model.HeadLamps.Emission);
        Assert.NotEqual(model.BrakeLights!.Emission, other.GetComponent<CarModel>()!.BrakeLights!.Emission);
        Assert.Equal(2, model.Headlights.Length);
        Assert.All(model.Headlights, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void Each_garage_car_has_a_body_of_its_own_and_cars_of_one_build_share_it()
    {
        var bodies = CarSpec.Garage.Select(CarBody.For).ToList();
        Assert.Equal(bodies.Count, bodies.Select(b => b.Lower).Distinct().Count());
        // Only the paint and the name differ, so the body has to be looked up by the car's shape;
        // a lookup by the whole spec would hand out a second body here.
        Assert.Same(CarBody.For(CarSpec.Garage[1]).Lower, CarBody.For(CarSpec.Garage[1] with { Paint = Color.FromHex("#123456"), Name = "Repaint" }).Lower);
    }

    [Fact]
    public void Each_dirty_aircraft_wears_its_cars_colour_in_a_pattern_of_its_own()
    {
        var liveries = CarSpec.Garage.Select((car, i) => AircraftLivery.ForVehicle(i, car.Paint)).ToList();
        Assert.Equal(CarSpec.Garage.Select(c => c.Paint), liveries.Select(l => l.Main));
        Assert.Equal(liveries.Count, liveries.Select(l => l.Pattern).Distinct().Count());

        using var runtime = GameRuntime.CreateHeadless();
        var apron = PlaneWashPrefab.Build(runtime, runtime.CreateObject("Field"), Vector3.Zero, 0f, new Vector3(8f, 0f, 0f), 0f, CarSpec.Garage.Select(c => c.Paint).ToList());
        for (var i = 0; i < apron.MudPlanes.Length; i++)
        {
            // Plane i must match garage car i, because the paints were passed to the prefab in
            // garage order.
            var plane = apron.MudPlanes[i].GetComponent<AircraftModel>()!;
            Assert.Equal(liveries[i], plane.Livery);
            Assert.Equal(CarSpec.Garage[i].Paint, plane.Stripe!.Color);
        }
    }

    public static TheoryData<string, string> ParkedKinds => new() { { "car", "ParkedCar" }, { "van", "ParkedVan" }, { "truck", "ParkedTruck" } };

    [Theory]
    [MemberData(nameof(ParkedKinds))]
    public void A_parked_vehicle_fills_the_footprint_the_level_gives_it(string kind, string name)
    {
        using var runtime = GameRuntime.CreateHeadless();
        var size = new Vector3(1.9f, 1.6f, 4.6f);
        var prop = LevelProps.Build(runtime.CreateObject("Level"), new Prop(kind, new Vector2(3f, 4f), 90f, size, "#C85A5A", 0));
        var solid = prop.GetComponent<BoxCollider>()!;
        Assert.Equal(size, solid.Size);
        // With a height of 1.6 the centre sits at 0.8, which puts the underside of the collider
        // level with the prop's origin.
        Assert.Equal(size.Y / 2f, solid.Center.Y, 4);

        var spec = prop.FindChild(name)!.GetComponent<CarModel>()!.Spec;
        Assert.Equal(size.X, spec.Width, 4);
        Assert.Equal(size.Z, spec.Length, 4);
        Assert.True(spec.GroundClearance + spec.BodyHeight + spec.CabinHeight <= size.Y + 0.01f);
        // The wheel's outer edge, half the wheelbase plus the radius, has to stay within half the
        // length, here 4.6 / 2 = 2.3.
        Assert.True(spec.Wheelbase / 2f + spec.WheelRadius < size.Z / 2f, "the wheels stay under the body");
    }
}
