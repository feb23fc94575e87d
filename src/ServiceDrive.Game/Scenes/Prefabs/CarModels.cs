/*
 * Assembles a car as a tree of boxes, cylinders and side-view meshes under one root, with the
 * ground at y = 0, the nose towards -Z and the left side at -X. The main Build fetches the cached
 * CarBody for the spec, and the private helpers place their parts from its heights and lengths, so
 * panels, glass and trim follow the same silhouette. Along the way it fills a CarModel with the
 * paint, lamp materials, headlight beams, tyre materials and wheels. The lamp materials must be on
 * that CarModel before Lights runs, because Lights reads them back from it.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Builds the look of a car: a painted body shaped in side view (bonnet falling to the nose, boot
/// or hatch to the tail), a glass cabin with a painted roof and pillars, dark wheel arches, dark
/// tyres with light hubs, bumpers, grille, mirrors, plates, and head, brake, reverse and indicator
/// lamps. The lamps are parts of their own ("HeadLampL", "TailLampR" …) drawn with the car's own
/// light materials, which glow when switched on. No physics: the garage shows these as they are;
/// the driving prefab adds the body, wheels and controller around them.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// These materials are static, so the cars built here all draw with the same instances:
    /// changing one at run time changes it on every car. Anything that must differ per car, such as
    /// paint and switched lamps, comes in through CarSurfaces instead.
    /// </summary>
    private static readonly Material Glass = new("car-glass", Color.FromHex("#26344A")) { Glossiness = 0.9f };
    private static readonly Material Tyre = new("car-tyre", Color.FromHex("#1C1C1E")) { Glossiness = 0.05f };

    /// <summary>Worn tyres: the tread gone smooth and grey with road dust.</summary>
    private static readonly Material WornTyre = new("car-tyre-worn", Color.FromHex("#55504A")) { Glossiness = 0.35f };
    private static readonly Material Hub = new("car-hub", Color.FromHex("#C9CED6")) { Glossiness = 0.7f };
    private static readonly Material Trim = new("car-trim", Color.FromHex("#2A2D33")) { Glossiness = 0.2f };
    private static readonly Material Chrome = new("car-chrome", Color.FromHex("#D8DDE4")) { Glossiness = 0.9f };
    /// <summary>
    /// The indicators carry a fixed faint emission and are shared between cars, so they cannot be
    /// lit for one car alone the way the lamps in CarSurfaces can.
    /// </summary>
    private static readonly Material Amber = new("car-indicator", Color.FromHex("#F29A1E")) { Emission = Color.FromHex("#3A2004") };
    private static readonly Material Plate = new("car-plate", Color.FromHex("#F2F0E6")) { Glossiness = 0.3f };
    /// <summary>
    /// Signs for mirrored parts: -1 is left and 1 is right when multiplied into X. WheelArches also
    /// uses them along Z, where -1 is the front axle and 1 the rear.
    /// </summary>
    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>Builds the car's look under a new object named <paramref name="name"/>, with paint and lamps of its own.</summary>
    public static SceneObject Build(GameRuntime runtime, CarSpec spec, string name, SceneObject? parent = null) =>
        Build(runtime, spec, name, parent, OwnSurfaces(name, spec.Paint));

    /// <summary>
    /// Builds the car's look with the given paint and lamp materials: cars that never light up
    /// (parked ones) share them, so they draw together.
    /// </summary>
    internal static SceneObject Build(GameRuntime runtime, CarSpec spec, string name, SceneObject? parent, CarSurfaces surfaces)
    {
        var root = runtime.CreateObject(name, parent);
        var model = root.AddComponent<CarModel>();
        model.Spec = spec;
        var visual = root.CreateChild("Model");
        var paint = surfaces.Paint;
        // With shared surfaces these references point at the same materials as other cars' models,
        // so switching a lamp material through one model shows on each car that shares it.
        model.BodyPaint = paint;
        model.BrakeLights = surfaces.BrakeLights;
        model.ReverseLights = surfaces.ReverseLights;
        model.HeadLamps = surfaces.HeadLamps;
        // The headlight beams do not exist yet at this point. Lights creates them later and
        // disables each one itself, so the car still starts dark.
        model.SetBrakeLights(false);
        model.SetReverseLights(false);
        model.SetHeadlights(false);

        var body = CarBody.For(spec);
        // The body's outline is already in metres in the car's own space, so the part sits at the
        // origin and only X is scaled, from unit width to the car's width. Scaling Y or Z would
        // pull it away from the parts placed by CarBody's numbers.
        Part(visual, "Body", body.Lower, paint, Vector3.Zero, new Vector3(spec.Width, 1f, 1f));
        Bumpers(visual, spec, body);
        Glasshouse(visual, spec, body, paint);
        Bonnet(visual, spec, body);
        WheelArches(visual, spec);
        Mirrors(visual, spec, body, paint);
        ShapeDetails(visual, spec, body, paint);
        // Needs the lamp materials assigned to the model above; it passes them on with a
        // null-forgiving operator, so calling it earlier would hand null to the lamp boxes.
        Lights(root, visual, model, spec, body);
        model.NewTyre = Tyre;
        model.WornTyre = WornTyre;
        // The order runs round the car, front left, front right, rear right, rear left, and not in
        // left-right pairs. Code that indexes this array depends on it.
        model.Wheels = new[]
        {
            Wheel(visual, "WheelVisualFL", spec, -1f, -1f),
            Wheel(visual, "WheelVisualFR", spec, 1f, -1f),
            Wheel(visual, "WheelVisualRR", spec, 1f, 1f),
            Wheel(visual, "WheelVisualRL", spec, -1f, 1f),
        };
        return root;
    }

    /// <summary>A fresh set of paint and lamp materials, named after the car.</summary>
    internal static CarSurfaces OwnSurfaces(string name, Color paint) => new(
        new Material("paint-" + name, paint) { Glossiness = 0.65f },
        new Material("brake-" + name, Color.FromHex("#B3140C")),
        new Material("reverse-" + name, Color.FromHex("#E6E6E6")),
        new Material("headlamp-" + name, Color.FromHex("#F6F3E8")));

    private static void Bumpers(SceneObject visual, CarSpec spec, CarBody body)
    {
        var half = spec.Length / 2f;
        // Low cars get slimmer bumpers, so the lamps keep their place on the nose.
        var height = MathF.Min(0.2f, (body.NoseFaceTop - body.Bottom) * 0.45f);
        // The bumper's underside sits 0.02 above the body's bottom. Lights repeats this height
        // formula to centre the plates and the reverse lamp on the bumper, so change both
        // together.
        var y = body.Bottom + 0.02f + height / 2f;
        Box(visual, "FrontBumper", Trim, new Vector3(0f, y, -half - 0.04f), new Vector3(spec.Width * 0.98f, height, 0.16f));
        Box(visual, "RearBumper", Trim, new Vector3(0f, y, half + 0.04f), new Vector3(spec.Width * 0.98f, height, 0.16f));
        var headY = body.NoseFaceTop - 0.07f;
        // The inner edge of a headlamp: Lights centres it 0.26 in from the flank and makes it 0.4
        // wide, hence the further 0.2. At a width of 1.8 the edge is at 0.44, and the grille
        // becomes 0.82 wide, leaving a 0.03 gap on each side.
        var lampInner = spec.Width / 2f - 0.26f - 0.2f;
        Box(visual, "Grille", Trim, new Vector3(0f, headY, -half - 0.01f), new Vector3(lampInner * 2f - 0.06f, 0.1f, 0.04f));
        var intakeBottom = y + height / 2f;
        var intakeTop = headY - 0.08f;
        // The intake fills what is left between bumper and grille, and is dropped when that is too
        // thin or negative. A nose face 0.5 high has a 0.2 bumper and leaves 0.13, so it gets one;
        // a face 0.3 high has a 0.135 bumper and leaves -0.005, so it does not.
        if (intakeTop - intakeBottom > 0.05f)
            Box(visual, "Intake", Trim, new Vector3(0f, (intakeBottom + intakeTop) / 2f, -half - 0.01f), new Vector3(spec.Width * 0.5f, intakeTop - intakeBottom, 0.04f), castShadow: false);
        // Dark sills between the arches keep the body from looking like a brick on wheels.
        foreach (var side in Sides)
            Box(visual, side < 0 ? "SillL" : "SillR", Trim, new Vector3(side * spec.Width * 0.49f, body.Bottom + 0.05f, 0f),
                new Vector3(0.04f, 0.1f, spec.Wheelbase - spec.WheelRadius * 2.2f), castShadow: false);
    }

    /// <summary>
    /// Both branches reuse the same glasshouse mesh. The van paints it and lays glass panes on top,
    /// then returns; other shapes make the whole mesh glass and add a painted roof and pillar.
    /// </summary>
    private static void Glasshouse(SceneObject visual, CarSpec spec, CarBody body, Material paint)
    {
        var width = spec.Width * (spec.Shape == CarShape.Van ? 0.97f : 0.88f);
        if (spec.Shape == CarShape.Van)
        {
            // A one-box van: painted sides and roof over the load space, glass at the cab.
            Part(visual, "Cabin", body.Glasshouse, paint, Vector3.Zero, new Vector3(width, 1f, 1f));
            // The windscreen's angle from the vertical, from its run back over its rise. A run of
            // 0.55 over a rise of 0.9 gives about 31 degrees, and dividing the rise by the cosine
            // gives the sloping length, about 1.05.
            var rake = MathF.Atan2(body.RoofFront - body.CabinFront, body.RoofTop - body.Top) * MathUtil.Rad2Deg;
            // Raised and moved forward a little from the middle of the slope, so the pane stands
            // in front of the painted mesh instead of inside it.
            var screenMiddle = new Vector3(0f, (body.Top + body.RoofTop) / 2f + 0.05f, (body.CabinFront + body.RoofFront) / 2f - 0.015f);
            var screenLength = (body.RoofTop - body.Top) / MathF.Cos(rake * MathUtil.Deg2Rad);
            Part(visual, "Windscreen", Mesh.Cube, Glass, screenMiddle, new Vector3(width * 0.9f, screenLength * 0.72f, 0.03f), new Vector3(rake, 0f, 0f));
            var sideLength = 1.0f;
            var sideZ = body.RoofFront + sideLength / 2f + 0.05f;
            var sideY = body.Top + (body.RoofTop - body.Top) * 0.62f;
            // One box through the whole cabin makes both side windows. Its width is the cabin's at
            // 62% of the way up, where the flanks have leaned in: with a top width of 0.96 that is
            // 1 - 0.04 * 0.62 = 0.975 of the base. The extra 0.02 lets the glass show 0.01 beyond
            // each flank.
            Box(visual, "SideWindows", Glass, new Vector3(0f, sideY, sideZ), new Vector3(width * (1f - (1f - body.GlassTopWidth) * 0.62f) + 0.02f, (body.RoofTop - body.Top) * 0.42f, sideLength));
            Box(visual, "Roof", paint, new Vector3(0f, body.RoofTop + 0.03f, (body.RoofFront + body.RoofRear) / 2f), new Vector3(width * body.GlassTopWidth * 0.92f, 0.06f, body.RoofRear - body.RoofFront - 0.1f));
            return;
        }
        Part(visual, "Cabin", body.Glasshouse, Glass, Vector3.Zero, new Vector3(width, 1f, 1f));
        Part(visual, "Roof", body.Roof, paint, Vector3.Zero, new Vector3(width * body.GlassTopWidth + 0.04f, 1f, 1f));
        // The pillar mesh leans in by the same GlassTopWidth as the glass, so 0.02 of extra width
        // keeps it just outside the glass from bottom to top.
        Part(visual, "PillarB", body.Pillar, paint, Vector3.Zero, new Vector3(width + 0.02f, 1f, 1f));
    }

    /// <summary>Shut lines, the scuttle and the wipers: what the hood view shows of the car, and what
    /// makes the bonnet read as one from outside.</summary>
    private static void Bonnet(SceneObject visual, CarSpec spec, CarBody body)
    {
        var front = body.BonnetFront + 0.08f;
        var back = body.CabinFront;
        var length = back - front;
        // A car with next to no bonnet gets none of this: the return skips the scuttle and wipers
        // as well as the shut lines.
        if (length < 0.4f) return;
        // Uses the same two end points as BonnetHeight, so the strips lie parallel to the bonnet.
        // A rise of 0.09 over 1.2 is about 4.3 degrees; it is negated below because a negative
        // turn about X lifts the rear end.
        var slope = MathF.Atan2(body.Top - body.NoseTop, back - body.BonnetFront) * MathUtil.Rad2Deg;
        var middle = (front + back) / 2f;
        // The strips are 0.01 thick, so a centre 0.006 above the bonnet keeps their underside
        // 0.001 clear of the paint.
        var y = body.BonnetHeight(middle) + 0.006f;
        foreach (var side in Sides)
            Part(visual, side < 0 ? "ShutLineL" : "ShutLineR", Mesh.Cube, Trim, new Vector3(side * spec.Width * 0.36f, y, middle), new Vector3(0.03f, 0.01f, length * 0.94f),
                new Vector3(-slope, 0f, 0f), castShadow: false);
        Box(visual, "Scuttle", Trim, new Vector3(0f, body.Top + 0.02f, back + 0.02f), new Vector3(spec.Width * 0.86f, 0.05f, 0.22f));
        foreach (var side in Sides)
            Part(visual, side < 0 ? "WiperL" : "WiperR", Mesh.Cube, Chrome, new Vector3(side * spec.Width * 0.2f, body.Top + 0.06f, back + 0.04f),
                new Vector3(spec.Width * 0.34f, 0.02f, 0.03f), new Vector3(0f, side * 8f, 0f), castShadow: false);
    }

    /// <summary>Dark arches over the tyres, a little larger than the wheel, on the body's flanks.</summary>
    private static void WheelArches(SceneObject visual, CarSpec spec)
    {
        var diameter = spec.WheelRadius * 2f + 0.2f;
        foreach (var end in Sides)
        {
            foreach (var side in Sides)
            {
                var name = (end < 0 ? "ArchF" : "ArchR") + (side < 0 ? "L" : "R");
                // The cylinder stands along Y, so the 90 degree turn about Z lays its axis across
                // the car, and the Y scale of 0.03 becomes the disc's thickness.
                Part(visual, name, Mesh.Cylinder, Trim, new Vector3(side * (spec.Width / 2f + 0.012f), spec.WheelRadius + 0.02f, end * spec.Wheelbase / 2f),
                    new Vector3(diameter, 0.03f, diameter), new Vector3(0f, 0f, 90f), castShadow: false);
            }
        }
    }

    private static void Mirrors(SceneObject visual, CarSpec spec, CarBody body, Material paint)
    {
        var z = body.CabinFront + 0.22f;
        var y = body.Top + 0.14f;
        foreach (var side in Sides)
        {
            var mirror = visual.CreateChild(side < 0 ? "MirrorL" : "MirrorR");
            // The mirror's parts are placed relative to this point, so the arm's offset is negated
            // by side to reach back towards the body.
            mirror.Transform.LocalPosition = new Vector3(side * (spec.Width / 2f + 0.06f), y, z);
            Box(mirror, "Arm", Trim, new Vector3(-side * 0.06f, -0.04f, 0.02f), new Vector3(0.14f, 0.04f, 0.06f), castShadow: false);
            Box(mirror, "Housing", paint, Vector3.Zero, new Vector3(0.1f, 0.12f, 0.16f));
            // The housing is 0.16 deep, so its rear face is at 0.08; the pane's centre just beyond
            // that makes it show on the side facing the driver.
            Box(mirror, "Glass", Glass, new Vector3(0f, 0f, 0.081f), new Vector3(0.08f, 0.09f, 0.01f), castShadow: false);
        }
    }

    /// <summary>
    /// Adds the parts that belong to one shape only; a shape without a case gets nothing. The bed
    /// and tailgate stand on the body's top, which works because CarBody gives the pick-up no drop
    /// at the tail.
    /// </summary>
    private static void ShapeDetails(SceneObject visual, CarSpec spec, CarBody body, Material paint)
    {
        var halfLength = spec.Length / 2f;
        var bodyTop = body.Top;
        switch (spec.Shape)
        {
            case CarShape.PickUp:
                var bedStart = body.CabinRear + 0.05f;
                var bedLength = halfLength - bedStart;
                var bedCentre = bedStart + bedLength / 2f;
                Box(visual, "BedFloor", Trim, new Vector3(0f, bodyTop + 0.01f, bedCentre), new Vector3(spec.Width * 0.88f, 0.03f, bedLength - 0.1f));
                Box(visual, "BedLeft", paint, new Vector3(-spec.Width / 2f + 0.06f, bodyTop + 0.2f, bedCentre), new Vector3(0.1f, 0.4f, bedLength));
                Box(visual, "BedRight", paint, new Vector3(spec.Width / 2f - 0.06f, bodyTop + 0.2f, bedCentre), new Vector3(0.1f, 0.4f, bedLength));
                Box(visual, "Tailgate", paint, new Vector3(0f, bodyTop + 0.2f, halfLength - 0.06f), new Vector3(spec.Width * 0.95f, 0.4f, 0.1f));
                Box(visual, "BedRail", Chrome, new Vector3(0f, bodyTop + 0.36f, bedStart + 0.05f), new Vector3(spec.Width * 0.9f, 0.05f, 0.05f));
                break;
            case CarShape.Sports:
                Box(visual, "SpoilerLeft", Trim, new Vector3(-0.55f, body.TailTop + 0.1f, halfLength - 0.28f), new Vector3(0.06f, 0.2f, 0.12f));
                Box(visual, "SpoilerRight", Trim, new Vector3(0.55f, body.TailTop + 0.1f, halfLength - 0.28f), new Vector3(0.06f, 0.2f, 0.12f));
                // The posts end 0.2 above the tail and the blade's underside is at 0.195, so they
                // overlap slightly and no gap shows.
                Box(visual, "Spoiler", paint, new Vector3(0f, body.TailTop + 0.22f, halfLength - 0.28f), new Vector3(spec.Width * 0.92f, 0.05f, 0.34f));
                var stripeFront = body.BonnetFront + 0.06f;
                var stripeBack = body.CabinFront - 0.05f;
                // The stripe lies on the bonnet the same way as the shut lines, with the angle
                // taken from the full slope even though the stripe is shorter than it.
                var stripeSlope = MathF.Atan2(body.Top - body.NoseTop, body.CabinFront - body.BonnetFront) * MathUtil.Rad2Deg;
                var stripeMiddle = (stripeFront + stripeBack) / 2f;
                Part(visual, "Stripe", Mesh.Cube, Chrome, new Vector3(0f, body.BonnetHeight(stripeMiddle) + 0.006f, stripeMiddle),
                    new Vector3(0.32f, 0.01f, stripeBack - stripeFront), new Vector3(-stripeSlope, 0f, 0f), castShadow: false);
                Box(visual, "Splitter", Trim, new Vector3(0f, body.Bottom + 0.02f, -halfLength - 0.02f), new Vector3(spec.Width * 0.9f, 0.04f, 0.3f), castShadow: false);
                break;
            case CarShape.Hatchback:
                foreach (var side in Sides)
                    Box(visual, side < 0 ? "RoofRailL" : "RoofRailR", Chrome, new Vector3(side * spec.Width * 0.3f, body.RoofTop + 0.1f, (body.RoofFront + body.RoofRear) / 2f),
                        new Vector3(0.04f, 0.04f, (body.RoofRear - body.RoofFront) * 0.9f));
                break;
            case CarShape.Saloon:
                Box(visual, "BootLip", paint, new Vector3(0f, body.TailTop + 0.03f, halfLength - 0.2f), new Vector3(spec.Width * 0.8f, 0.04f, 0.12f));
                break;
            case CarShape.Van:
                // Split rear doors: the line runs up the body and on up the load box, which sits a little in.
                var rearLean = body.CabinRear - body.RoofRear;
                // Half the lean belongs to half the height, so the line's centre lies on the
                // sloping rear face, plus 0.012 to stand clear of it. The windows below use 0.6
                // for both height and lean for the same reason.
                var upperZ = body.CabinRear - rearLean * 0.5f + 0.012f;
                var upperHeight = body.RoofTop - body.Top;
                Box(visual, "RearDoorLine", Trim, new Vector3(0f, (body.Bottom + 0.25f + body.Top) / 2f, halfLength + 0.005f), new Vector3(0.03f, body.Top - body.Bottom - 0.25f, 0.01f), castShadow: false);
                Part(visual, "RearDoorLineUpper", Mesh.Cube, Trim, new Vector3(0f, body.Top + upperHeight / 2f - 0.05f, upperZ), new Vector3(0.03f, upperHeight - 0.1f, 0.01f),
                    new Vector3(-MathF.Atan2(rearLean, upperHeight) * MathUtil.Rad2Deg, 0f, 0f), castShadow: false);
                foreach (var side in Sides)
                    Part(visual, side < 0 ? "RearWindowL" : "RearWindowR", Mesh.Cube, Glass, new Vector3(side * spec.Width * 0.22f, body.Top + upperHeight * 0.6f, body.CabinRear - rearLean * 0.6f + 0.01f),
                        new Vector3(spec.Width * 0.34f, upperHeight * 0.36f, 0.02f), new Vector3(-MathF.Atan2(rearLean, upperHeight) * MathUtil.Rad2Deg, 0f, 0f), castShadow: false);
                foreach (var side in Sides)
                    Box(visual, side < 0 ? "SlideRailL" : "SlideRailR", Trim, new Vector3(side * spec.Width * 0.485f, body.Top + (body.RoofTop - body.Top) * 0.35f, 0.6f),
                        new Vector3(0.03f, 0.04f, 1.8f), castShadow: false);
                break;
        }
    }

    /// <summary>
    /// Left and right lamps share one material per kind, so a pair lights together. The beams hang
    /// from the root, not from the visual, and are collected for the model at the end.
    /// </summary>
    private static void Lights(SceneObject root, SceneObject visual, CarModel model, CarSpec spec, CarBody body)
    {
        var halfLength = spec.Length / 2f;
        var headY = body.NoseFaceTop - 0.07f;
        var tailY = body.TailFaceTop - 0.08f;
        var lampX = spec.Width / 2f - 0.26f;
        var lights = new List<Light>();
        foreach (var side in Sides)
        {
            Box(visual, side < 0 ? "HeadLampL" : "HeadLampR", model.HeadLamps!, new Vector3(side * lampX, headY, -halfLength - 0.02f), new Vector3(0.4f, 0.12f, 0.05f));
            Box(visual, side < 0 ? "IndicatorL" : "IndicatorR", Amber, new Vector3(side * (lampX + 0.25f), headY, -halfLength + 0.02f), new Vector3(0.1f, 0.1f, 0.05f), castShadow: false);
            Box(visual, side < 0 ? "TailLampL" : "TailLampR", model.BrakeLights!, new Vector3(side * lampX, tailY, halfLength + 0.02f), new Vector3(0.4f, 0.14f, 0.05f));
            var beam = root.CreateChild(side < 0 ? "HeadlightL" : "HeadlightR");
            beam.Transform.LocalPosition = new Vector3(side * lampX, headY, -halfLength - 0.1f);
            // Turning by -8 degrees about X dips the -Z direction, so a beam pointing out over the
            // nose falls about 0.14 for each metre ahead.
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
        // The middle of the bumper, by the same formula as in Bumpers. The bumper's outer face is
        // 0.12 beyond the body's end, so plates centred at 0.125 and the reverse lamp at 0.13 show
        // in front of it.
        var plateY = body.Bottom + 0.02f + MathF.Min(0.2f, (body.NoseFaceTop - body.Bottom) * 0.45f) / 2f;
        Box(visual, "ReverseLamp", model.ReverseLights!, new Vector3(spec.Width * 0.3f, plateY, halfLength + 0.13f), new Vector3(0.26f, 0.08f, 0.03f));
        // Plates on the bumpers, where even the lowest car has room for them.
        Box(visual, "NumberPlate", Plate, new Vector3(0f, plateY, -halfLength - 0.125f), new Vector3(0.5f, 0.09f, 0.02f), castShadow: false);
        Box(visual, "RearPlate", Plate, new Vector3(0f, plateY, halfLength + 0.125f), new Vector3(0.5f, 0.09f, 0.02f), castShadow: false);
        model.Headlights = lights.ToArray();
    }

    /// <summary>
    /// The parameters side and end are signs: side is -1 for left and 1 for right, end is -1 for
    /// front and 1 for rear. The wheel's origin is its centre, one radius above the ground, so the
    /// tyre just touches y = 0.
    /// </summary>
    private static SceneObject Wheel(SceneObject visual, string name, CarSpec spec, float side, float end)
    {
        var wheel = visual.CreateChild(name);
        wheel.Transform.LocalPosition = new Vector3(side * spec.Track / 2f, spec.WheelRadius, end * spec.Wheelbase / 2f);
        // Applied to the tyre and hub cylinders and not to the wheel object, whose own X axis
        // therefore stays the axle and can be used to spin or steer it.
        var roll = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        var diameter = spec.WheelRadius * 2f;
        Part(wheel, "Tyre", Mesh.Cylinder, Tyre, Vector3.Zero, new Vector3(diameter, 0.26f, diameter), roll);
        // Made wider than the tyre and shifted outwards by side, so the hub shows on the outer
        // face.
        Part(wheel, "Hub", Mesh.Cylinder, Hub, new Vector3(side * 0.02f, 0f, 0f), new Vector3(diameter * 0.58f, 0.28f, diameter * 0.58f), roll);
        // A cross on the hub face shows the wheel turning.
        Part(wheel, "Spoke", Mesh.Cube, Trim, new Vector3(side * 0.175f, 0f, 0f), new Vector3(0.02f, diameter * 0.5f, 0.07f), castShadow: false);
        Part(wheel, "SpokeCross", Mesh.Cube, Trim, new Vector3(side * 0.175f, 0f, 0f), new Vector3(0.02f, 0.07f, diameter * 0.5f), castShadow: false);
        return wheel;
    }
}
