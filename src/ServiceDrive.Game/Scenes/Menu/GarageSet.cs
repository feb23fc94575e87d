using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Menu.ShowroomLook;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// The menu's 3D room: a showroom hall with the garage's cars in a row of bays, each on its own
/// turntable with a viewpoint in front of it. The garage camera glides from bay to bay; a second
/// camera high across the hall keeps the chosen car in view behind the mode and level choices.
/// </summary>
internal static class GarageSet
{
    /// <summary>Metres between two bays' centres along the row (x).</summary>
    public const float BaySpacing = 9f;

    private const float BackWall = -6.5f;
    private const float Height = 6.5f;

    // Where a viewpoint stands from its bay's centre, and the point of the car it looks at.
    private static readonly Vector3 ViewOffset = new(1.5f, 2.2f, 7.8f);
    private static readonly Vector3 ViewFocus = new(0f, 0.75f, 0f);

    /// <summary>Where the chosen-car camera stands from the chosen car: high, in front and to the left.</summary>
    public static readonly Vector3 ChosenCarMount = new(-5.5f, 3.4f, 8.5f);

    /// <summary>The built room: the cars (inactive, in vehicle-index order) and the two cameras.</summary>
    public sealed record Showroom(SceneObject[] Cars, SceneObject RowCamera, SceneObject ChosenCarCamera);

    public static Showroom Build(GameRuntime runtime)
    {
        runtime.RenderSettings.Fog = false;
        runtime.RenderSettings.Ambient = Color.FromHex("#9AA8C2");
        runtime.RenderSettings.AmbientIntensity = 0.62f;

        var sun = runtime.CreateObject("GarageLight");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 0.95f;

        var count = CarSpec.Garage.Count;
        var first = 0f;
        var last = (count - 1) * BaySpacing;
        Hall(runtime, first - BaySpacing * 0.5f - 3f, last + BaySpacing * 0.5f + 3f);

        var cars = new SceneObject[count];
        var viewpoints = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var centre = new Vector3(i * BaySpacing, 0f, 0f);
            cars[i] = Bay(runtime, i, centre);
            var view = runtime.CreateObject("Viewpoint" + i);
            view.Transform.Position = centre + ViewOffset;
            view.Transform.LookAt(centre + ViewFocus);
            // It only lends the glide its pose: the row camera is the one that draws.
            view.AddComponent<Camera>().Enabled = false;
            viewpoints[i] = view;
        }

        var camera = runtime.CreateObject("GarageCamera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = viewpoints[0].Transform.Position;
        camera.Transform.Rotation = viewpoints[0].Transform.Rotation;
        camera.AddComponent<Camera>().FieldOfView = 42f;
        camera.AddComponent<smothlyfollowcam>().Cars = viewpoints;

        // Moved in front of the chosen car's bay whenever that view opens.
        var mount = runtime.CreateObject("ChosenCarMount");
        mount.Transform.Position = cars[0].Transform.Position + ChosenCarMount;
        var list = new SceneObject[count + 1];
        list[0] = mount;
        Array.Copy(cars, 0, list, 1, count);
        carselectioncamera.Cars = list;
        var chosen = runtime.CreateObject("ChosenCarCamera");
        chosen.Transform.Position = mount.Transform.Position;
        var view2 = chosen.AddComponent<Camera>();
        view2.FieldOfView = 40f;
        view2.Depth = 1f;
        chosen.AddComponent<carselectioncamera>();
        chosen.SetActive(false);
        return new Showroom(cars, camera, chosen);
    }

    /// <summary>Floor, walls, ceiling with its light panels, and the front wall behind the viewpoints.</summary>
    private static void Hall(GameRuntime runtime, float left, float right)
    {
        var width = right - left;
        var middle = (left + right) * 0.5f;
        var depth = 24f;
        var front = BackWall + depth;
        Box(runtime, "Floor", ShowroomLook.Floor, new Vector3(middle, -0.05f, BackWall + depth * 0.5f), new Vector3(width, 0.1f, depth));
        Box(runtime, "BackWall", Wall, new Vector3(middle, Height * 0.5f, BackWall - 0.1f), new Vector3(width, Height, 0.2f));
        Box(runtime, "BackWallLow", WallLow, new Vector3(middle, 0.6f, BackWall + 0.02f), new Vector3(width, 1.2f, 0.08f));
        Box(runtime, "WallStripe", Accent, new Vector3(middle, 1.24f, BackWall + 0.07f), new Vector3(width, 0.1f, 0.04f), castShadow: false);
        Box(runtime, "LeftWall", Wall, new Vector3(left - 0.1f, Height * 0.5f, BackWall + depth * 0.5f), new Vector3(0.2f, Height, depth));
        Box(runtime, "RightWall", Wall, new Vector3(right + 0.1f, Height * 0.5f, BackWall + depth * 0.5f), new Vector3(0.2f, Height, depth));
        Box(runtime, "FrontWall", Wall, new Vector3(middle, Height * 0.5f, front + 0.1f), new Vector3(width, Height, 0.2f));
        Box(runtime, "Ceiling", ShowroomLook.Ceiling, new Vector3(middle, Height + 0.1f, BackWall + depth * 0.5f), new Vector3(width, 0.2f, depth), castShadow: false);
        for (var z = BackWall + 3f; z < front - 2f; z += 5f)
            Box(runtime, "CeilingLight", LightPanel, new Vector3(middle, Height - 0.03f, z), new Vector3(width - 4f, 0.06f, 0.5f), castShadow: false);

        // The walkway in front of the bays, edged in white.
        Box(runtime, "WalkwayEdge", FloorLine, new Vector3(middle, 0.005f, 4.4f), new Vector3(width, 0.01f, 0.12f), castShadow: false);
        Box(runtime, "WalkwayEdgeBack", FloorLine, new Vector3(middle, 0.005f, BackWall + 1.6f), new Vector3(width, 0.01f, 0.08f), castShadow: false);

        // The name over the hall's far end, seen in the wide view.
        var sign = runtime.CreateObject("ShowroomSign");
        sign.Transform.Position = new Vector3(middle, 5.3f, BackWall + 0.1f);
        Box(sign, "Board", SignPanel, Vector3.Zero, new Vector3(9f, 1.1f, 0.1f));
        Box(sign, "Edge", SignGlow, new Vector3(0f, -0.58f, 0.04f), new Vector3(9f, 0.06f, 0.04f), castShadow: false);
        for (var k = 0; k < 5; k++)
            Part(sign, "Chevron" + k, Mesh.Cube, Accent, new Vector3(-3.6f + k * 1.8f, 0f, 0.07f), new Vector3(0.5f, 0.12f, 0.02f), new Vector3(0f, 0f, 35f), castShadow: false);
    }

    /// <summary>One bay: pillar, wall sign with its number, lamp, turntable with the car and its cover, and the bay's furniture.</summary>
    private static SceneObject Bay(GameRuntime runtime, int index, Vector3 centre)
    {
        var bay = runtime.CreateObject("Bay" + index);
        bay.Transform.Position = centre;

        // Pillars at the bay's edges, and the yellow lines that frame it on the floor.
        Box(bay, "Pillar", Pillar, new Vector3(-BaySpacing * 0.5f, Height * 0.5f, BackWall + 0.3f), new Vector3(0.6f, Height, 0.6f));
        if (index == CarSpec.Garage.Count - 1)
            Box(bay, "LastPillar", Pillar, new Vector3(BaySpacing * 0.5f, Height * 0.5f, BackWall + 0.3f), new Vector3(0.6f, Height, 0.6f));
        Box(bay, "LineLeft", BayLine, new Vector3(-BaySpacing * 0.5f, 0.006f, (BackWall + 4.4f) * 0.5f + 0.4f), new Vector3(0.12f, 0.01f, 4.4f - BackWall - 0.8f), castShadow: false);

        // The lit panel behind the car, in the car's own colour, with the bay's number and a spinning rim.
        var spec = CarSpec.Garage[index];
        var panel = bay.CreateChild("Display");
        panel.Transform.LocalPosition = new Vector3(0f, 2.6f, BackWall + 0.06f);
        var tint = spec.Paint;
        // Deep rather than bright, so the garage's white labels stay readable over it.
        var glow = new Material("showroom-display-" + index, Color.Lerp(tint, Color.FromHex("#0E1626"), 0.6f)) { Emission = tint * 0.1f, Glossiness = 0.1f };
        var band = new Material("showroom-display-band-" + index, tint) { Emission = tint * 0.5f, Unlit = true };
        Box(panel, "Frame", SignPanel, Vector3.Zero, new Vector3(5.2f, 2.3f, 0.08f));
        Box(panel, "Face", glow, new Vector3(0f, 0f, 0.045f), new Vector3(4.9f, 2.0f, 0.02f), castShadow: false);
        Box(panel, "TopGlow", SignGlow, new Vector3(0f, 1.18f, 0.05f), new Vector3(5.2f, 0.05f, 0.04f), castShadow: false);
        Box(panel, "Band", band, new Vector3(0f, -0.75f, 0.06f), new Vector3(4.9f, 0.16f, 0.02f), castShadow: false);
        Box(panel, "NumberPlate", SignPanel, new Vector3(-1.75f, 0.35f, 0.07f), new Vector3(1.1f, 1.3f, 0.03f), castShadow: false);
        ShowroomProps.Numeral(panel, index + 1, new Vector3(-1.75f, 0.35f, 0.1f), 0.9f, ShowroomLook.LightPanel);
        var rim = panel.CreateChild("RimDisplay");
        rim.Transform.LocalPosition = new Vector3(1.75f, 0.35f, 0.08f);
        ShowroomProps.RimDisplay(rim);

        // The lamp over the bay is a fixture only: a point light over every bay would cost the
        // window a pass over the whole screen each, so the sun and the ambient light the room.
        var lamp = bay.CreateChild("BayLamp");
        lamp.Transform.LocalPosition = new Vector3(0f, 4.6f, 1f);
        Part(lamp, "Shade", Mesh.Cone, MachineDark, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), castShadow: false);
        Part(lamp, "Bulb", Mesh.Sphere, LightPanel, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), castShadow: false);
        Box(lamp, "Cable", Tool, new Vector3(0f, 1.0f, 0f), new Vector3(0.03f, 1.8f, 0.03f), castShadow: false);

        // Furniture against the wall on both sides of the display, a different pair on every other bay.
        var leftSpot = bay.CreateChild("LeftStand");
        leftSpot.Transform.LocalPosition = new Vector3(-3.3f, 0f, BackWall + 0.75f);
        var rightSpot = bay.CreateChild("RightStand");
        rightSpot.Transform.LocalPosition = new Vector3(3.3f, 0f, BackWall + 0.75f);
        if (index % 2 == 0)
        {
            ShowroomProps.Shelving(leftSpot);
            ShowroomProps.ToolWall(rightSpot);
        }
        else
        {
            ShowroomProps.WheelBalancer(leftSpot);
            ShowroomProps.TyreChanger(rightSpot);
        }

        var turntable = bay.CreateChild("Turntable");
        turntable.AddComponent<rotater2>();
        Part(turntable, "Disc", Mesh.Cylinder, Plinth, new Vector3(0f, 0.08f, 0f), new Vector3(6.4f, 0.16f, 6.4f));
        var ring = bay.CreateChild("TurntableRing");
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(6.8f, 0.04f, 6.8f);
        Dress(ring, Mesh.Cylinder, ShowroomLook.Ring).CastShadow = false;

        var car = CarModels.Build(runtime, spec, "GarageCar" + index, turntable);
        car.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        car.Transform.LocalRotation = MathUtil.FromHeading(-35f);
        car.SetActive(false);

        var cover = ShowroomProps.CarCover(turntable, spec);
        cover.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        cover.Transform.LocalRotation = MathUtil.FromHeading(-35f);
        // The room's furniture stands against walls and on a lit floor: only the cars (and the
        // covers in their place) throw blob shadows, which keeps the window's work per frame low.
        NoShadows(bay, car, cover);

        var keeper = bay.AddComponent<BayCover>();
        keeper.Car = car;
        keeper.Cover = cover;
        return car;
    }

    private static void NoShadows(SceneObject root, SceneObject car, SceneObject cover)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (!r.Transform.IsChildOf(car.Transform) && !r.Transform.IsChildOf(cover.Transform)) r.CastShadow = false;
        }
    }
}
