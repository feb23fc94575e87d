using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Builds the look of a car from primitives: painted body, glass cabin with a painted roof, dark
/// tyres with light hubs, bumpers, head, brake and reverse lights. No physics: the garage shows
/// these as they are; the driving prefab adds the body, wheels and controller around them.
/// </summary>
public static class CarModels
{
    private static readonly Material Glass = new("car-glass", Color.FromHex("#26344A")) { Glossiness = 0.9f };
    private static readonly Material Tyre = new("car-tyre", Color.FromHex("#1C1C1E")) { Glossiness = 0.05f };
    private static readonly Material Hub = new("car-hub", Color.FromHex("#C9CED6")) { Glossiness = 0.7f };
    private static readonly Material Trim = new("car-trim", Color.FromHex("#2A2D33")) { Glossiness = 0.2f };
    private static readonly Material Chrome = new("car-chrome", Color.FromHex("#D8DDE4")) { Glossiness = 0.9f };

    /// <summary>Builds the car's look under a new object named <paramref name="name"/>.</summary>
    public static SceneObject Build(GameRuntime runtime, CarSpec spec, string name, SceneObject? parent = null)
    {
        var root = runtime.CreateObject(name, parent);
        var model = root.AddComponent<CarModel>();
        model.Spec = spec;
        var visual = root.CreateChild("Model");
        var paint = new Material("paint-" + name, spec.Paint) { Glossiness = 0.65f };
        model.BodyPaint = paint;
        model.BrakeLights = new Material("brake-" + name, Color.FromHex("#B3140C"));
        model.ReverseLights = new Material("reverse-" + name, Color.FromHex("#E6E6E6"));
        model.HeadLamps = new Material("headlamp-" + name, Color.FromHex("#F6F3E8"));
        model.SetBrakeLights(false);
        model.SetReverseLights(false);
        model.SetHeadlights(false);

        var bodyBottom = spec.GroundClearance;
        var bodyTop = bodyBottom + spec.BodyHeight;
        var halfLength = spec.Length / 2f;

        Box(visual, "Body", paint, new Vector3(0f, bodyBottom + spec.BodyHeight / 2f, 0f), new Vector3(spec.Width, spec.BodyHeight, spec.Length));
        Box(visual, "FrontBumper", Trim, new Vector3(0f, bodyBottom + 0.12f, -halfLength - 0.05f), new Vector3(spec.Width * 0.96f, 0.22f, 0.16f));
        Box(visual, "RearBumper", Trim, new Vector3(0f, bodyBottom + 0.12f, halfLength + 0.05f), new Vector3(spec.Width * 0.96f, 0.22f, 0.16f));
        Box(visual, "Grille", Trim, new Vector3(0f, bodyBottom + spec.BodyHeight * 0.5f, -halfLength - 0.01f), new Vector3(spec.Width * 0.42f, spec.BodyHeight * 0.32f, 0.04f));

        Cabin(visual, spec, paint, bodyTop);
        ShapeDetails(visual, spec, paint, bodyTop);
        Lights(root, visual, model, spec, bodyBottom);
        model.Wheels = new[]
        {
            Wheel(visual, "WheelVisualFL", spec, -1f, -1f),
            Wheel(visual, "WheelVisualFR", spec, 1f, -1f),
            Wheel(visual, "WheelVisualRR", spec, 1f, 1f),
            Wheel(visual, "WheelVisualRL", spec, -1f, 1f),
        };
        return root;
    }

    private static void Cabin(SceneObject visual, CarSpec spec, Material paint, float bodyTop)
    {
        var cabinWidth = spec.Width * (spec.Shape == CarShape.Van ? 0.98f : 0.84f);
        var centre = new Vector3(0f, bodyTop + spec.CabinHeight / 2f, spec.CabinOffset);
        if (spec.Shape == CarShape.Van)
        {
            // A tall painted box with a glass band and windscreen.
            Box(visual, "Cabin", paint, centre, new Vector3(cabinWidth, spec.CabinHeight, spec.CabinLength));
            Box(visual, "Windscreen", Glass, centre + new Vector3(0f, 0.08f, -spec.CabinLength / 2f - 0.01f), new Vector3(cabinWidth * 0.9f, spec.CabinHeight * 0.6f, 0.04f));
            Box(visual, "SideWindows", Glass, centre + new Vector3(0f, 0.18f, -spec.CabinLength * 0.12f), new Vector3(cabinWidth + 0.02f, spec.CabinHeight * 0.38f, spec.CabinLength * 0.7f));
            return;
        }
        Box(visual, "Cabin", Glass, centre, new Vector3(cabinWidth, spec.CabinHeight, spec.CabinLength));
        Box(visual, "Roof", paint, centre + new Vector3(0f, spec.CabinHeight / 2f + 0.03f, 0f), new Vector3(cabinWidth + 0.04f, 0.07f, spec.CabinLength * 0.9f));
        Box(visual, "PillarB", paint, centre, new Vector3(cabinWidth + 0.02f, spec.CabinHeight, 0.09f));
    }

    private static void ShapeDetails(SceneObject visual, CarSpec spec, Material paint, float bodyTop)
    {
        var halfLength = spec.Length / 2f;
        switch (spec.Shape)
        {
            case CarShape.PickUp:
                var bedStart = spec.CabinOffset + spec.CabinLength / 2f + 0.05f;
                var bedLength = halfLength - bedStart;
                var bedCentre = bedStart + bedLength / 2f;
                Box(visual, "BedFloor", Trim, new Vector3(0f, bodyTop + 0.01f, bedCentre), new Vector3(spec.Width * 0.9f, 0.03f, bedLength - 0.1f));
                Box(visual, "BedLeft", paint, new Vector3(-spec.Width / 2f + 0.05f, bodyTop + 0.2f, bedCentre), new Vector3(0.1f, 0.4f, bedLength));
                Box(visual, "BedRight", paint, new Vector3(spec.Width / 2f - 0.05f, bodyTop + 0.2f, bedCentre), new Vector3(0.1f, 0.4f, bedLength));
                Box(visual, "Tailgate", paint, new Vector3(0f, bodyTop + 0.2f, halfLength - 0.05f), new Vector3(spec.Width, 0.4f, 0.1f));
                break;
            case CarShape.Sports:
                Box(visual, "SpoilerLeft", Trim, new Vector3(-0.55f, bodyTop + 0.1f, halfLength - 0.3f), new Vector3(0.06f, 0.2f, 0.12f));
                Box(visual, "SpoilerRight", Trim, new Vector3(0.55f, bodyTop + 0.1f, halfLength - 0.3f), new Vector3(0.06f, 0.2f, 0.12f));
                Box(visual, "Spoiler", paint, new Vector3(0f, bodyTop + 0.22f, halfLength - 0.3f), new Vector3(spec.Width * 0.92f, 0.05f, 0.34f));
                Box(visual, "Stripe", Chrome, new Vector3(0f, bodyTop + 0.005f, -halfLength / 2f), new Vector3(0.3f, 0.01f, halfLength * 0.9f));
                break;
            case CarShape.Hatchback:
                Box(visual, "RoofRails", Chrome, new Vector3(0f, bodyTop + spec.CabinHeight + 0.09f, spec.CabinOffset), new Vector3(spec.Width * 0.7f, 0.03f, spec.CabinLength * 0.8f));
                break;
        }
    }

    private static void Lights(SceneObject root, SceneObject visual, CarModel model, CarSpec spec, float bodyBottom)
    {
        var halfLength = spec.Length / 2f;
        var lampY = bodyBottom + spec.BodyHeight * 0.62f;
        var lampX = spec.Width / 2f - 0.28f;
        var lights = new List<Light>();
        foreach (var side in new[] { -1f, 1f })
        {
            Box(visual, side < 0 ? "HeadLampL" : "HeadLampR", model.HeadLamps!, new Vector3(side * lampX, lampY, -halfLength - 0.02f), new Vector3(0.36f, 0.14f, 0.05f));
            Box(visual, side < 0 ? "TailLampL" : "TailLampR", model.BrakeLights!, new Vector3(side * lampX, lampY, halfLength + 0.02f), new Vector3(0.34f, 0.14f, 0.05f));
            var beam = root.CreateChild(side < 0 ? "HeadlightL" : "HeadlightR");
            beam.Transform.LocalPosition = new Vector3(side * lampX, lampY, -halfLength - 0.1f);
            beam.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-8f, 0f, 0f));
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = Color.FromHex("#FFF1D0");
            light.Intensity = 1.4f;
            light.Range = 28f;
            light.SpotAngle = 55f;
            light.Enabled = false;
            lights.Add(light);
        }
        Box(visual, "ReverseLamp", model.ReverseLights!, new Vector3(0f, bodyBottom + 0.16f, halfLength + 0.14f), new Vector3(0.3f, 0.08f, 0.03f));
        model.Headlights = lights.ToArray();
    }

    private static SceneObject Wheel(SceneObject visual, string name, CarSpec spec, float side, float end)
    {
        var wheel = visual.CreateChild(name);
        wheel.Transform.LocalPosition = new Vector3(side * spec.Track / 2f, spec.WheelRadius, end * spec.Wheelbase / 2f);
        var roll = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        var diameter = spec.WheelRadius * 2f;
        Part(wheel, "Tyre", Mesh.Cylinder, Tyre, Vector3.Zero, new Vector3(diameter, 0.26f, diameter), roll);
        Part(wheel, "Hub", Mesh.Cylinder, Hub, new Vector3(side * 0.02f, 0f, 0f), new Vector3(diameter * 0.58f, 0.28f, diameter * 0.58f), roll);
        Part(wheel, "Spoke", Mesh.Cube, Trim, new Vector3(side * 0.15f, 0f, 0f), new Vector3(0.02f, diameter * 0.5f, 0.08f), castShadow: false);
        return wheel;
    }
}
