using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// The test ground's driving and flying pieces: a grass field around the yard, a slalom of cones,
/// a marked parking box, a ramp, fragile props, a runway with its stand.
/// </summary>
internal static class TestGroundCourse
{
    // The yard's textures, made once and shared across reloads.
    private static class Textures
    {
        public static readonly Texture Grass = ProceduralTextures.Grass(5);
        public static readonly Texture Tarmac = ProceduralTextures.Tarmac(9);
        public static readonly Texture Apron = ProceduralTextures.Asphalt(11);
    }

    public const string LotName = "ParkingBox";
    public const string StandName = "AircraftStand";

    /// <summary>
    /// Creates everything anew in the given runtime on each call; only the textures are shared
    /// between calls. The lots come back with their trigger and TestGroundLot in place but no label
    /// set.
    /// </summary>
    public static (TestGroundLot Lot, TestGroundLot Stand) Build(GameRuntime runtime)
    {
        var grass = new Material("testground-grass", Color.White, Textures.Grass) { TextureScale = new Vector2(200f, 200f), Glossiness = 0.05f };
        var field = runtime.CreateObject("Field");
        // The cube is 1 high, so its top lies at -0.53 + 0.5 = -0.03, just under the runway and
        // the markings.
        field.Transform.Position = new Vector3(100f, -0.53f, 200f);
        field.Transform.LocalScale = new Vector3(2000f, 1f, 2000f);
        Dress(field, Mesh.Cube, grass).CastShadow = false;
        field.AddComponent<BoxCollider>().Friction = 0.8f;

        var course = runtime.CreateObject("Course");
        // The offset is along X only, so each gate is crossed along Z whatever the line between
        // gates.
        var half = new Vector3(TestGroundLayout.GateWidth / 2f, 0f, 0f);
        for (var i = 0; i < TestGroundLayout.Gates.Length; i++)
        {
            // Gate 0 gives Cone1 and Cone2, gate 1 gives Cone3 and Cone4: odd numbers on the -X
            // side, even on the +X side.
            CourseProps.Cone(runtime, "Cone" + (2 * i + 1), TestGroundLayout.Gates[i] - half, course);
            CourseProps.Cone(runtime, "Cone" + (2 * i + 2), TestGroundLayout.Gates[i] + half, course);
        }
        CourseProps.Ramp(runtime, "Ramp", TestGroundLayout.RampFoot, TestGroundLayout.RampHeading, 7f, 4f, 1f, course);

        var car = CarSpec.Garage[0];
        // Sized from the first car in the garage with half as much room again, so the box follows
        // if that car's measurements change.
        var lotSize = new Vector2(car.Width * 1.5f, car.Length * 1.5f);
        var lot = Lot(runtime, LotName, TestGroundLayout.LotCentre, TestGroundLayout.LotHeading, lotSize, course);

        FragileProps.GlassPane(runtime, "GlassPane", new Vector3(-36f, 0f, 6f), 90f, course);
        FragileProps.VaseStand(runtime, "VaseStand", new Vector3(-36f, 0f, -2f), 0f, course);
        FragileProps.Barrier(runtime, "Barrier", new Vector3(-36f, 0f, -10f), 90f, course);

        var airfield = runtime.CreateObject("Airfield");
        Runway(runtime, airfield);
        var standSize = AircraftPrefab.Footprint * 1.5f;
        var stand = Lot(runtime, StandName, TestGroundLayout.StandCentre, TestGroundLayout.StandHeading, standSize, airfield);
        stand.Title = "Aircraft stand";
        return (lot, stand);
    }

    /// <summary>
    /// Makes a marked, see-through area whose trigger matches its outline. The object keeps unit
    /// scale and only the "Fill" child is stretched, so the collider's size stays in metres.
    /// </summary>
    private static TestGroundLot Lot(GameRuntime runtime, string name, Vector3 centre, float heading, Vector2 size, SceneObject parent)
    {
        var fill = new Material(name + "-fill", Color.FromHex("#3FD27A").WithAlpha(0.28f)) { Transparent = true, Emission = Color.FromHex("#1E6B3D"), Unlit = true };
        CourseProps.Outline(runtime, name + "Outline", centre, heading, size, parent);
        var lot = runtime.CreateObject(name, parent);
        lot.Tag = "Lot";
        lot.Transform.SetPositionAndRotation(centre, MathUtil.FromHeading(heading));
        var floor = lot.CreateChild("Fill");
        floor.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        floor.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        Dress(floor, Mesh.Plane, fill).CastShadow = false;
        var trigger = lot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, 1.2f, size.Y);
        // Half the height of 1.2, so the trigger stands on the ground instead of being half
        // buried.
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        return lot.AddComponent<TestGroundLot>();
    }

    /// <summary>
    /// Lays the strip as one unrotated cube, so the threshold and the far end must share the same
    /// X: the length runs along Z.
    /// </summary>
    private static void Runway(GameRuntime runtime, SceneObject parent)
    {
        var start = TestGroundLayout.RunwayThreshold;
        var end = TestGroundLayout.RunwayFarEnd;
        var length = Vector3.Distance(start, end);
        var tarmac = new Material("testground-runway", Color.White, Textures.Tarmac)
        {
            TextureScale = new Vector2(1f, length / TestGroundLayout.RunwayWidth),
            Glossiness = 0.15f,
        };
        var runway = runtime.CreateObject("Runway", parent);
        // Lowered by half the cube's height, which puts the top surface at the height of the
        // layout points.
        runway.Transform.Position = (start + end) / 2f + new Vector3(0f, -0.5f, 0f);
        runway.Transform.LocalScale = new Vector3(TestGroundLayout.RunwayWidth, 1f, length);
        Dress(runway, Mesh.Cube, tarmac).CastShadow = false;
        runway.AddComponent<BoxCollider>().Friction = 0.9f;

        // Threshold bars across the start, and a taxiway to the stand.
        var paint = new Material("runway-paint", Color.FromHex("#F4F4EC")) { Emission = Color.FromHex("#404038") };
        // Eight bars 3.5 apart, from -12.25 to -12.25 + 7 * 3.5 = 12.25, so they lie evenly about
        // the centre line.
        for (var i = 0; i < 8; i++)
        {
            var bar = runtime.CreateObject("ThresholdBar" + i, runway);
            bar.Transform.Position = start + new Vector3(-12.25f + i * 3.5f, 0.012f, -6f);
            // The bar is a child of the stretched runway, so its size is divided by the runway's
            // scale to come out at 1.6 by 14 metres.
            bar.Transform.LocalScale = new Vector3(1.6f / TestGroundLayout.RunwayWidth, 1f, 14f / length);
            Dress(bar, Mesh.Plane, paint).CastShadow = false;
        }
        var taxiway = runtime.CreateObject("Taxiway", parent);
        // Starts at the runway's +X edge, level with the stand, and ends 10 past the stand's
        // centre. The stand must lie on the +X side, or the width below turns negative.
        var from = new Vector3(start.X + TestGroundLayout.RunwayWidth / 2f, 0f, TestGroundLayout.StandCentre.Z);
        var to = TestGroundLayout.StandCentre + new Vector3(10f, 0f, 0f);
        // The extra 0.005 lifts it over the runway's level, yet leaves it under the stand's fill,
        // which is raised by 0.01.
        taxiway.Transform.Position = (from + to) / 2f + new Vector3(0f, -0.5f + 0.005f, 0f);
        taxiway.Transform.LocalScale = new Vector3(to.X - from.X, 1f, 20f);
        var apron = new Material("testground-apron", Color.White, Textures.Apron) { TextureScale = new Vector2(6f, 2f), Glossiness = 0.1f };
        Dress(taxiway, Mesh.Cube, apron).CastShadow = false;
        taxiway.AddComponent<BoxCollider>().Friction = 0.9f;
    }
}
