/*
 * Builds a light aircraft from parts, either as a look alone or as a machine that can be flown.
 * BuildModel creates the root with its AircraftModel, hangs airframe, livery, lights, propeller
 * and gear under a Model child, then adds the dirt overlays. BuildFlyable runs BuildModel first,
 * because it takes the propeller and wheels from that AircraftModel, and then adds physics, wheel
 * triggers, sounds and the controller to the same root. The airframe materials, dirt texture and
 * shapes are static and shared between aircraft, while stripe, accent and dirt materials are made
 * for each build.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Flight;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// A light low-wing aircraft: white fuselage with a coloured stripe, a spinning propeller, four
/// gear wheels named and tagged like a car's (FL, FR, RR, RL) so that a lot counts them, a solid
/// fuselage and wing, the flight controller and impact damage. The dirty variant wears brown-grey
/// blotches over its paint. Its origin is on the ground; it faces -Z.
/// </summary>
public static class AircraftPrefab
{
    /// <summary>
    /// Doubles as the height of the wheel centres in Gear, which puts the bottom of each tyre at y
    /// = 0, the ground the root stands on.
    /// </summary>
    public const float GearRadius = 0.3f;

    /// <summary>Wingspan and length: the footprint a lot for it is sized from.</summary>
    public static readonly Vector2 Footprint = new(10f, 8.2f);

    /// <summary>
    /// These materials are worn by every aircraft built here, so a colour changed on one at run
    /// time shows on all of them.
    /// </summary>
    private static readonly Material White = new("plane-white", Color.FromHex("#F4F5F7")) { Glossiness = 0.7f };
    private static readonly Material Glass = new("plane-glass", Color.FromHex("#26344A")) { Glossiness = 0.9f };
    private static readonly Material Dark = new("plane-dark", Color.FromHex("#2A2D33"));
    private static readonly Material Tyre = new("plane-tyre", Color.FromHex("#1C1C1E")) { Glossiness = 0.05f };
    private static readonly Material Hub = new("plane-hub", Color.FromHex("#C9CED6")) { Glossiness = 0.7f };
    private static readonly Material NavRed = new("plane-nav-red", Color.FromHex("#E8281E")) { Emission = Color.FromHex("#B0140C") };
    private static readonly Material NavGreen = new("plane-nav-green", Color.FromHex("#22C05A")) { Emission = Color.FromHex("#0C8A30") };
    private static readonly Material NavWhite = new("plane-nav-white", Color.FromHex("#F4F4FF")) { Emission = Color.FromHex("#9090A0") };
    /// <summary>
    /// Wrapped in a factory and read through Value, so the separate dirt materials all draw on this
    /// one texture.
    /// </summary>
    private static readonly SharedAsset<Texture> DirtTexture = new(() => ProceduralTextures.Dirt(17));
    private static readonly SharedAsset<AircraftShapes> AircraftShapesLazy = new(() => new AircraftShapes());

    /// <summary>
    /// Index i here pairs with GearNames[i], and the build loops rely on the order: 0 and 1 are the
    /// nose pair, 2 and 3 the main wheels, which get shorter legs and fairings. The aircraft faces
    /// -Z, so negative x is its left.
    /// </summary>
    private static readonly Vector3[] Gear =
    {
        new(-0.3f, GearRadius, -2.6f), new(0.3f, GearRadius, -2.6f), new(1.4f, GearRadius, 0.4f), new(-1.4f, GearRadius, 0.4f),
    };

    /// <summary>
    /// Each name serves three times: as the suffix of the visual parts, as the name of a trigger
    /// object, and, after "Wheel", as that trigger's tag ("WheelFL").
    /// </summary>
    private static readonly string[] GearNames = { "FL", "FR", "RR", "RL" };

    /// <summary>Builds the look only (a hangar or a menu display), in one colour.</summary>
    public static SceneObject BuildModel(GameRuntime runtime, string name, Color stripe, bool dirty = false, SceneObject? parent = null) =>
        BuildModel(runtime, name, AircraftLivery.Plain(stripe), dirty, parent);

    /// <summary>Builds the look only, painted in <paramref name="livery"/>.</summary>
    public static SceneObject BuildModel(GameRuntime runtime, string name, AircraftLivery livery, bool dirty = false, SceneObject? parent = null)
    {
        var root = runtime.CreateObject(name, parent);
        var model = root.AddComponent<AircraftModel>();
        model.Livery = livery;
        var visual = root.CreateChild("Model");
        // Made anew for each build because the colours come from the livery; the aircraft's name
        // in the material name tells them apart.
        var stripeMaterial = new Material("plane-stripe-" + name, livery.Main) { Glossiness = 0.6f };
        var accent = new Material("plane-accent-" + name, livery.Accent) { Glossiness = 0.6f };
        // This is the shared White and not a copy, whereas Stripe below belongs to this aircraft
        // alone.
        model.Paint = White;
        model.Stripe = stripeMaterial;
        var overlays = new List<MeshRenderer>();
        var shapes = AircraftShapesLazy.Value;

        // Only x is scaled, so height and length come from the mesh. The part is kept in a
        // variable, as wing and fin are, because the dirt overlays are hung on it further down.
        var fuselage = Part(visual, "Fuselage", shapes.Fuselage, White, AircraftShapes.FuselageCentre, new Vector3(AircraftShapes.FuselageWidth, 1f, 1f));
        Part(visual, "Canopy", shapes.Canopy, Glass, AircraftShapes.CanopyCentre, new Vector3(1.0f, 1f, 1f));
        Box(visual, "CanopyFrame", Dark, AircraftShapes.CanopyCentre + new Vector3(0f, 0.02f, 0.2f), new Vector3(0.92f, 0.5f, 0.06f), castShadow: false);
        // The span is taken from Footprint.X, as are the wingtips, navigation lights and wing
        // collider, so these move together when the footprint changes.
        var wing = Part(visual, "Wing", shapes.Wing, White, new Vector3(0f, 1.05f, -0.4f), new Vector3(Footprint.X, 1f, 1f));
        Part(visual, "Tailplane", shapes.Tailplane, White, new Vector3(0f, 1.85f, 3.9f), new Vector3(3.6f, 1f, 1f));
        // Belly keeps the fin white because Paint lays a smaller FinFlash in the main colour over
        // it.
        var fin = Part(visual, "Fin", shapes.Fin, livery.Pattern == LiveryPattern.Belly ? White : stripeMaterial, AircraftShapes.FinCentre, new Vector3(0.12f, 1f, 1f));
        Paint(visual, livery, stripeMaterial, accent, shapes);
        NavigationLights(visual);

        // An empty pivot at the hub: spinner and blades both sit at its origin, so turning this
        // one transform turns the whole propeller. The blades reach 1.05 from a hub at 1.52, which
        // leaves 0.47 above the ground.
        var propeller = visual.CreateChild("Propeller");
        propeller.Transform.LocalPosition = new Vector3(0f, 1.52f, -3.95f);
        // Nose already has a cowling in the main colour, so its spinner takes the accent to stand
        // out from it.
        Part(propeller, "Spinner", Mesh.Sphere, livery.Pattern == LiveryPattern.Nose ? accent : stripeMaterial, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.45f), Vector3.Zero);
        Box(propeller, "Blades", Dark, Vector3.Zero, new Vector3(0.16f, 2.1f, 0.05f));
        model.Propeller = propeller.Transform;

        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var p = Gear[i];
            // Height at which the leg ends under the airframe. A nose leg runs from the wheel
            // centre at 0.3 up to 1.05, so its box is 0.75 long and centred at 0.675.
            var top = i < 2 ? 1.05f : 1.0f;
            Box(visual, "Leg" + GearNames[i], Dark, new Vector3(p.X, (p.Y + top) / 2f, p.Z), new Vector3(0.08f, top - p.Y, 0.08f));
            // The pivot itself stays unrotated and only the cylinders inside are turned, by 90
            // degrees about z, to lay their axle along x. Whoever moves or spins the wheel through
            // GearWheels therefore starts from a plain rotation.
            var wheel = visual.CreateChild("GearWheel" + GearNames[i]);
            wheel.Transform.LocalPosition = p;
            Part(wheel, "Tyre", Mesh.Cylinder, Tyre, Vector3.Zero, new Vector3(GearRadius * 2f, 0.16f, GearRadius * 2f), new Vector3(0f, 0f, 90f));
            // Slightly wider than the tyre, 0.18 against 0.16, so the hub shows 0.01 proud on each
            // side.
            Part(wheel, "Hub", Mesh.Cylinder, Hub, Vector3.Zero, new Vector3(GearRadius, 0.18f, GearRadius), new Vector3(0f, 0f, 90f));
            wheels[i] = wheel.Transform;
            if (i >= 2) // fairings over the main wheels
                Part(visual, "Spat" + GearNames[i], Mesh.Sphere, stripeMaterial, p + new Vector3(0f, 0.1f, 0.05f), new Vector3(0.26f, 0.5f, 0.85f), Vector3.Zero);
        }
        model.GearWheels = wheels;

        // Starts at full alpha, but that value does not last: setting Dirt below writes the real
        // one.
        var dirt = new Material("plane-dirt-" + name, Color.White.WithAlpha(1f), DirtTexture.Value) { Transparent = true, Glossiness = 0.05f };
        model.DirtOverlay = dirt;
        foreach (var part in new[] { fuselage, wing, fin })
        {
            var overlay = part.CreateChild("Dirt");
            // The overlay reuses its parent's mesh and inherits its scale, so 1.02 puts the dirt
            // just outside the paint. At equal size the two surfaces would coincide and flicker.
            overlay.Transform.LocalScale = new Vector3(1.02f);
            var r = Dress(overlay, part.GetComponent<MeshRenderer>()!.Mesh, dirt);
            r.CastShadow = false;
            overlays.Add(r);
        }
        model.DirtRenderers = overlays.ToArray();
        // Must come after DirtOverlay and DirtRenderers are assigned, since the setter works
        // through both. It is needed for a clean aircraft too: 0 is what switches off the
        // overlays, which were just created.
        model.Dirt = dirty ? 1f : 0f;
        return root;
    }

    /// <summary>The livery's colours on the white airframe.</summary>
    private static void Paint(SceneObject visual, AircraftLivery livery, Material main, Material accent, AircraftShapes shapes)
    {
        // Left then right: the sign mirrors x and also picks the L or R ending of the part's name.
        var sides = new[] { -1f, 1f };
        switch (livery.Pattern)
        {
            case LiveryPattern.CheatLine:
                // SideAt gives the fuselage's half-width at the stripe's height, so the thin box
                // lies on the skin. A stripe moved up or down needs the same height in both
                // places.
                foreach (var side in sides)
                    Box(visual, side < 0 ? "StripeL" : "StripeR", main, new Vector3(side * AircraftShapes.SideAt(1.55f), 1.55f, -0.35f), new Vector3(0.03f, 0.26f, 6.8f), castShadow: false);
                break;
            case LiveryPattern.TwinLines:
                foreach (var side in sides)
                {
                    Box(visual, side < 0 ? "StripeL" : "StripeR", main, new Vector3(side * AircraftShapes.SideAt(1.66f), 1.66f, -0.35f), new Vector3(0.03f, 0.09f, 6.8f), castShadow: false);
                    Box(visual, side < 0 ? "LowerStripeL" : "LowerStripeR", accent, new Vector3(side * AircraftShapes.SideAt(1.48f), 1.48f, -0.35f), new Vector3(0.03f, 0.09f, 6.8f), castShadow: false);
                }
                WingTips(visual, main);
                break;
            case LiveryPattern.Nose:
                // Placed at zero, unlike the fuselage with its FuselageCentre, as is the Belly
                // shape below.
                Part(visual, "Cowling", shapes.Cowling, main, Vector3.Zero, new Vector3(1.19f, 1f, 1f), castShadow: false);
                foreach (var side in sides)
                    Box(visual, side < 0 ? "StripeL" : "StripeR", accent, new Vector3(side * AircraftShapes.SideAt(1.6f), 1.6f, 0.2f), new Vector3(0.03f, 0.08f, 5.6f), castShadow: false);
                break;
            case LiveryPattern.Belly:
                Part(visual, "Belly", shapes.Belly, main, Vector3.Zero, new Vector3(1.22f, 1f, 1f), castShadow: false);
                foreach (var side in sides)
                    Box(visual, side < 0 ? "StripeL" : "StripeR", accent, new Vector3(side * AircraftShapes.SideAt(1.36f), 1.36f, -0.6f), new Vector3(0.03f, 0.07f, 6.2f), castShadow: false);
                // At 0.14 wide against the fin's 0.12, the flash stands 0.01 out on either side
                // and is not hidden inside it.
                Part(visual, "FinFlash", shapes.Fin, main, AircraftShapes.FinCentre + new Vector3(0f, 0.12f, 0.12f), new Vector3(0.14f, 0.6f, 0.7f), castShadow: false);
                break;
            // Racing lands here, as would any pattern added to the enum without a case of its own.
            default: // coloured outer wings and tailplane tips
                foreach (var side in sides)
                {
                    // Each panel covers x from 2.51 to 5.01, just past the wing's end at 5. These
                    // offsets are plain numbers, so they must be reworked by hand if Footprint.X
                    // changes.
                    Part(visual, side < 0 ? "WingPanelL" : "WingPanelR", shapes.Wing, main, new Vector3(side * 3.76f, 1.05f, -0.4f), new Vector3(2.5f, 1.04f, 1.03f), castShadow: false);
                    Box(visual, side < 0 ? "StripeL" : "StripeR", accent, new Vector3(side * AircraftShapes.SideAt(1.55f), 1.55f, -0.35f), new Vector3(0.03f, 0.12f, 6.8f), castShadow: false);
                }
                break;
        }
    }

    private static void WingTips(SceneObject visual, Material paint)
    {
        var shapes = AircraftShapesLazy.Value;
        // Centred 0.3 in from the end and 0.62 wide, so it covers 4.39 to 5.01 and caps the tip.
        // The 1.04 and 1.03 scales keep it outside the white wing.
        Part(visual, "WingTipL", shapes.Wing, paint, new Vector3(-Footprint.X / 2f + 0.3f, 1.05f, -0.4f), new Vector3(0.62f, 1.04f, 1.03f), castShadow: false);
        Part(visual, "WingTipR", shapes.Wing, paint, new Vector3(Footprint.X / 2f - 0.3f, 1.05f, -0.4f), new Vector3(0.62f, 1.04f, 1.03f), castShadow: false);
    }

    /// <summary>Red on the left wingtip, green on the right, white on the fin: they glow a little by day and show at night.</summary>
    private static void NavigationLights(SceneObject visual)
    {
        // The box spans 4.99 to 5.05 from the centre line, overlapping the wing's end by 0.01 so
        // that no gap shows.
        Box(visual, "NavLightL", NavRed, new Vector3(-Footprint.X / 2f - 0.02f, 1.07f, -0.5f), new Vector3(0.06f, 0.08f, 0.2f), castShadow: false);
        Box(visual, "NavLightR", NavGreen, new Vector3(Footprint.X / 2f + 0.02f, 1.07f, -0.5f), new Vector3(0.06f, 0.08f, 0.2f), castShadow: false);
        Box(visual, "Beacon", NavWhite, new Vector3(0f, 3.18f, 4.2f), new Vector3(0.1f, 0.08f, 0.16f), castShadow: false);
    }

    /// <summary>A flyable aircraft bound to <paramref name="controls"/> (null: nobody flies it).</summary>
    public static AircraftController BuildFlyable(GameRuntime runtime, string name, FlightControlSet? controls, Color stripe, bool dirty = false, SceneObject? parent = null)
    {
        // The colour overload goes through AircraftLivery.Plain, so flyable aircraft wear the
        // CheatLine pattern.
        var root = BuildModel(runtime, name, stripe, dirty, parent);
        // Cannot be null, because BuildModel adds an AircraftModel to the root it returns.
        var model = root.GetComponent<AircraftModel>()!;
        root.AddComponent<RigidBody>();

        var hull = root.CreateChild("BodyCollider");
        // The same tag as a car's body, so code that looks for that tag finds the aircraft too.
        // The wing collider is left without it.
        hull.Tag = CarPrefab.BodyTag;
        hull.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.1f);
        var fuselage = hull.AddComponent<BoxCollider>();
        // Centred at y = 1.6, the box runs from 0.95 to 2.25, so its underside stays clear of the
        // ground while the wheels carry the aircraft.
        fuselage.Size = new Vector3(1.2f, 1.3f, 8.2f);
        fuselage.Friction = 0.4f;
        var wingObject = root.CreateChild("WingCollider");
        wingObject.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.4f);
        wingObject.AddComponent<BoxCollider>().Size = new Vector3(Footprint.X, 0.2f, 1.6f);

        // These triggers are separate from the GearWheel visuals and sit directly under the root,
        // so a model built only for display has no wheel tags. At radius 0.3 and height 0.3, each
        // sphere just touches the ground.
        for (var i = 0; i < 4; i++)
        {
            var wheel = root.CreateChild(GearNames[i]);
            wheel.Tag = "Wheel" + GearNames[i];
            wheel.Transform.LocalPosition = Gear[i];
            var collider = wheel.AddComponent<SphereCollider>();
            collider.Radius = GearRadius;
            collider.IsTrigger = true;
        }

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.EngineHum;
        engine.Bus = AudioBus.Engine;
        engine.Loop = true;
        // The loop is silent as built; the controller receives the source below as EngineAudio.
        engine.Volume = 0f;

        // On a child of its own, which leaves the engine as the one AudioSource added to the root
        // here.
        var horn = root.CreateChild("StallHorn").AddComponent<AudioSource>();
        horn.Clip = SoundBank.StallHorn;
        horn.Loop = true;
        horn.Volume = 0f;

        var controller = root.AddComponent<AircraftController>();
        controller.Controls = controls;
        // Gear is static and serves every build, so the controller gets its own array. A shallow
        // clone is enough because Vector3 is a value type.
        controller.GearPositions = (Vector3[])Gear.Clone();
        controller.GearRadius = GearRadius;
        controller.Propeller = model.Propeller;
        // In the same order as GearPositions, since both follow Gear, so one index means the same
        // wheel in each.
        controller.GearVisuals = model.GearWheels;
        controller.EngineAudio = engine;
        controller.StallHorn = horn;
        root.AddComponent<ImpactDamage>();
        return controller;
    }
}
