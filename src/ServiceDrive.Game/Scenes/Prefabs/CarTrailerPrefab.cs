using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Vehicles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The box trailer a level hitches behind the player's car: a galvanised deck with orange sides on
/// one axle, an A-frame drawbar to the coupling, a jockey wheel, a striped tail and a load of crates
/// strapped on. One solid box spans the deck and the tyres, so the trailer knocks what it touches
/// (fragile props break as under the car); two trigger wheels named <see cref="TowedTrailer.LeftWheel"/>
/// and <see cref="TowedTrailer.RightWheel"/> are what a lot that wants the trailer counts.
/// </summary>
public static class CarTrailerPrefab
{
    public const string Name = "Trailer";

    /// <summary>From the deck's front to the coupling, metres.</summary>
    private const float DrawbarLength = 1.1f;

    /// <summary>The axle stands this share of the deck's length behind its middle.</summary>
    private const float AxleBehind = 0.15f;

    private const float DeckWidth = 1.6f;
    private const float DeckTop = 0.55f;
    private const float SideHeight = 0.42f;
    private const float WheelRadius = 0.33f;
    private const float Track = 1.9f;

    private static readonly Material Galvanised = new("trailer-deck", Color.FromHex("#B9C2C9")) { Glossiness = 0.55f };
    private static readonly Material Sides = new("trailer-sides", Color.FromHex("#F08A24")) { Glossiness = 0.5f };
    private static readonly Material Crate = new("trailer-crate", Color.FromHex("#B98A4E"));
    private static readonly Material Strap = new("trailer-strap", Color.FromHex("#E8C21C"));
    private static readonly Material TailLamp = new("car-trailer-tail-lamp", Color.FromHex("#B3140C")) { Emission = Color.FromHex("#5A0A04") };

    /// <summary>Builds the trailer, <paramref name="length"/> metres of deck, under <paramref name="parent"/>; it stands still until it is hitched.</summary>
    public static TowedTrailer Build(SceneObject parent, float length)
    {
        var root = parent.CreateChild(Name);
        var middle = -AxleBehind * length;
        var front = middle - length / 2f;
        var rear = middle + length / 2f;

        root.AddComponent<RigidBody>();
        var hull = Pivot(root, "TrailerBody", new Vector3(0f, 0.78f, middle));
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(Track + 0.2f, 0.76f, length);
        box.Friction = 0.05f;
        foreach (var (name, side) in new[] { (TowedTrailer.LeftWheel, -1f), (TowedTrailer.RightWheel, 1f) })
        {
            var wheel = root.CreateChild(name);
            wheel.Transform.LocalPosition = new Vector3(side * Track / 2f, WheelRadius, 0f);
            var sphere = wheel.AddComponent<SphereCollider>();
            sphere.Radius = WheelRadius;
            sphere.IsTrigger = true;
        }

        var model = Pivot(root, "Model", Vector3.Zero);
        Box(model, "Chassis", DarkSteel, new Vector3(0f, 0.42f, middle), new Vector3(1.1f, 0.12f, length - 0.2f));
        Box(model, "Deck", Galvanised, new Vector3(0f, DeckTop - 0.04f, middle), new Vector3(DeckWidth, 0.08f, length));
        var sideY = DeckTop + SideHeight / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(model, side < 0 ? "SideL" : "SideR", Sides, new Vector3(side * DeckWidth / 2f, sideY, middle), new Vector3(0.05f, SideHeight, length));
            Tyre(model, "TrailerWheel", new Vector3(side * Track / 2f, WheelRadius, 0f), WheelRadius, 0.2f);
            Box(model, side < 0 ? "MudguardL" : "MudguardR", DarkSteel, new Vector3(side * Track / 2f, 0.78f, 0f), new Vector3(0.26f, 0.04f, 0.9f), castShadow: false);
            Box(model, side < 0 ? "TailLampL" : "TailLampR", TailLamp, new Vector3(side * 0.6f, 0.42f, rear + 0.03f), new Vector3(0.2f, 0.1f, 0.04f), castShadow: false);
            // The A-frame: two bars from the deck's front corners in to the coupling.
            var from = new Vector3(side * 0.55f, 0.45f, front);
            var to = new Vector3(side * 0.04f, 0.45f, front - DrawbarLength);
            var bar = to - from;
            Part(model, "Drawbar", Mesh.Cube, DarkSteel, (from + to) / 2f, new Vector3(0.08f, 0.08f, bar.Length()), new Vector3(0f, MathF.Atan2(bar.X, bar.Z) * MathUtil.Rad2Deg, 0f));
        }
        Box(model, "Headboard", Sides, new Vector3(0f, sideY, front), new Vector3(DeckWidth, SideHeight, 0.05f));
        Box(model, "Tailgate", Hazard, new Vector3(0f, sideY, rear), new Vector3(DeckWidth, SideHeight, 0.05f));
        Box(model, "Coupling", DarkSteel, new Vector3(0f, 0.47f, front - DrawbarLength), new Vector3(0.16f, 0.12f, 0.22f));
        Part(model, "JockeyWheel", Mesh.Cylinder, Rubber, new Vector3(0.1f, 0.1f, front - 0.45f), new Vector3(0.2f, 0.08f, 0.2f), new Vector3(0f, 0f, 90f), castShadow: false);
        Box(model, "JockeyLeg", Steel, new Vector3(0.1f, 0.3f, front - 0.45f), new Vector3(0.06f, 0.3f, 0.06f), castShadow: false);
        // The load: crates down the deck, strapped across.
        var crates = Math.Max(1, (int)((length - 0.4f) / 1.1f));
        var pitch = (length - 0.4f) / crates;
        for (var i = 0; i < crates; i++)
        {
            var z = front + 0.2f + pitch * (i + 0.5f);
            var height = i % 2 == 0 ? 0.7f : 0.55f;
            Box(model, "Crate", Crate, new Vector3(0f, DeckTop + height / 2f, z), new Vector3(1.2f, height, pitch - 0.15f));
            Box(model, "Strap", Strap, new Vector3(0f, DeckTop + height / 2f, z), new Vector3(1.24f, height + 0.02f, 0.06f), castShadow: false);
        }

        var trailer = root.AddComponent<TowedTrailer>();
        trailer.Coupling = new Vector3(0f, 0.45f, front - DrawbarLength);
        trailer.Track = Track;
        trailer.WheelRadius = WheelRadius;
        trailer.CentreOfMass = new Vector3(0f, 0.6f, -0.06f * length);
        root.AddComponent<ImpactDamage>();
        return trailer;
    }
}
