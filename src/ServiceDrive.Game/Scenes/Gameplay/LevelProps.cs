/*
 * Turns a level's prop data into scene objects made of primitive parts and box or round colliders.
 * Build first places a named child on the ground, then hands it to the catalogue entry for the
 * prop's kind, whose call has the same parameters as the shape methods here. Those methods work in
 * the object's own frame, with y = 0 as the ground, and differ in how much of the prop's size and
 * colour they use. BuildFragile takes another path: the catalogue's fragile entry creates the
 * object itself, and only the hit points are set afterwards.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Scenes.Gameplay.Places;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Builds the things that stand in a level, each from a few primitives, with a collider where a car can hit it; <see cref="PropCatalog"/> names them.</summary>
public static class LevelProps
{
    /// <summary>
    /// The materials are static, so they are made once and serve the props of every level; a colour
    /// from the level file goes through PlaceMaterials or a model builder instead.
    /// </summary>
    private static readonly Material Trunk = new("prop-trunk", Color.FromHex("#6B4A2E"));
    private static readonly Material Leaves = new("prop-leaves", Color.FromHex("#3E9A4A"));
    private static readonly Material LeavesDark = new("prop-leaves", Color.FromHex("#2E7D3C"));
    private static readonly Material LeavesLight = new("prop-leaves", Color.FromHex("#6DB04A"));
    private static readonly Material ConeOrange = new("prop-cone", Color.FromHex("#FF7A1A")) { Emission = Color.FromHex("#40200A") };
    private static readonly Material White = new("prop-white", Color.FromHex("#F4F4F0"));
    private static readonly Material Metal = new("prop-metal", Color.FromHex("#5D6570")) { Glossiness = 0.6f };
    private static readonly Material LampGlow = new("prop-lamp", Color.FromHex("#FFF1C8")) { Emission = Color.FromHex("#FFE7A8"), Unlit = true };
    private static readonly Material Stripes = new("prop-stripes", Color.White, ProceduralTextures.Checker(5, Color.FromHex("#E53935"), Color.FromHex("#F4F4F0"), 4));
    private static readonly Material Wood = new("prop-wood", Color.FromHex("#A8773F"));

    /// <summary>Builds a prop of any kind in <see cref="PropCatalog"/>; a building takes the look of its <paramref name="place"/> and turns its front to the nearest road of <paramref name="layout"/>.</summary>
    public static SceneObject Build(SceneObject parent, Prop prop, LevelPlace place = LevelPlace.Town, PlaceLayout? layout = null, int seed = 0)
    {
        // The pose has to be set before the builder runs, because a building reads its own
        // rotation to work out where the road lies.
        var o = Placed(parent, prop);
        // The seed varies a building's look. LevelWorld passes look * 31 + index, so prop 5 of a
        // level with look 2 gets 67 and its neighbour 68.
        PropCatalog.Standing(prop.Kind).Build(o, prop, new PropSite(place, layout, seed));
        return o;
    }

    /// <summary>A prop that fails the level when a car breaks it: glowing, striped, clearly marked.</summary>
    public static SceneObject BuildFragile(SceneObject parent, Prop prop)
    {
        // A prop's position is a flat pair: its Y is the world's Z, and the height is always 0.
        var position = new Vector3(prop.Position.X, 0f, prop.Position.Y);
        var damageable = PropCatalog.Fragile(prop.Kind).Build(parent.Runtime, NameOf(prop), position, prop.Heading, parent);
        // Set after the build, so the level file's figure is the one that stands.
        damageable.MaxHitPoints = prop.HitPoints;
        return damageable.SceneObject;
    }

    public static void Building(SceneObject o, Prop prop, PropSite site) => Block(o, prop, site, hangar: false);

    public static void Hangar(SceneObject o, Prop prop, PropSite site) => Block(o, prop, site, hangar: true);

    private static void Block(SceneObject o, Prop prop, PropSite site, bool hangar)
    {
        // Without a layout there are no roads to search, so the front faces -Z, the object's own
        // forward.
        var toRoad = site.Layout is null ? -Vector3.UnitZ : TowardRoad(o, prop.Position, site.Layout);
        Buildings.Build(o, prop.Size, ColorOf(prop) ?? Color.FromHex("#C9B79C"), site.Place, hangar, toRoad, site.Seed);
        // The centre sits at half the height so that the box rests on the ground: a height of 6
        // gives a centre at 3 and a box from 0 to 6.
        Solid(o, new Vector3(0f, prop.Size.Y / 2f, 0f), prop.Size);
    }

    public static void Tree(SceneObject o, Prop prop, PropSite site)
    {
        var size = prop.Size;
        // Only Size.Y counts for a tree, and as a factor, not in metres: at 2 the trunk's height
        // scale is 4.8 and its centre 2.4, while its thickness stays 0.35.
        Part(o, "Trunk", Mesh.Cylinder, Trunk, new Vector3(0f, 1.2f * size.Y, 0f), new Vector3(0.35f, 2.4f * size.Y, 0.35f));
        // Three shades, chosen by where the tree stands, so a row never repeats.
        var shade = (int)MathF.Abs(prop.Position.X * 7f + prop.Position.Y * 13f) % 3;
        // The pick depends on position alone, so a rebuilt level shows the same trees. At (10, 4)
        // the sum is 70 + 52 = 122, and 122 % 3 = 2 gives the light shade.
        var leaves = shade == 0 ? Leaves : shade == 1 ? LeavesDark : LeavesLight;
        Part(o, "Crown", Mesh.Sphere, leaves, new Vector3(0f, 3.1f * size.Y, 0f), new Vector3(2.6f, 2.4f, 2.6f) * size.Y);
        // These figures do not scale with the tree, so a tall one is no wider an obstacle than a
        // short one.
        StreetFurniture.Round(o, new Vector3(0f, 1.5f, 0f), 0.25f, 3f);
    }

    public static void Cone(SceneObject o, Prop prop, PropSite site)
    {
        Part(o, "Cone", Mesh.Cone, ConeOrange, new Vector3(0f, 0.375f, 0f), new Vector3(0.45f, 0.75f, 0.45f));
        Part(o, "Band", Mesh.Cylinder, White, new Vector3(0f, 0.42f, 0f), new Vector3(0.3f, 0.1f, 0.3f));
        Part(o, "Foot", Mesh.Cube, ConeOrange, new Vector3(0f, 0.02f, 0f), new Vector3(0.55f, 0.04f, 0.55f));
        // The body gives the cone a mass of its own, so it can be knocked about, unlike the
        // barrier or the wall, which get only a collider.
        var body = o.AddComponent<RigidBody>();
        body.Mass = 3f;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.75f, 0.45f);
        o.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.375f, 0f);
    }

    /// <summary>
    /// Only Size.X is used; height and depth are fixed. The legs stand 0.2 m in from the ends, so a
    /// barrier 3 m long has them at -1.3 and 1.3.
    /// </summary>
    public static void Barrier(SceneObject o, Prop prop, PropSite site)
    {
        var size = prop.Size;
        Part(o, "Rail", Mesh.Cube, Stripes, new Vector3(0f, 0.75f, 0f), new Vector3(size.X, 0.35f, 0.2f));
        Part(o, "LegL", Mesh.Cube, Metal, new Vector3(-size.X / 2f + 0.2f, 0.3f, 0f), new Vector3(0.12f, 0.6f, 0.5f));
        Part(o, "LegR", Mesh.Cube, Metal, new Vector3(size.X / 2f - 0.2f, 0.3f, 0f), new Vector3(0.12f, 0.6f, 0.5f));
        Solid(o, new Vector3(0f, 0.5f, 0f), new Vector3(size.X, 1f, 0.5f));
    }

    public static void Wall(SceneObject o, Prop prop, PropSite site)
    {
        var size = prop.Size;
        Part(o, "Wall", Mesh.Cube, PlaceMaterials.Paint(ColorOf(prop) ?? Color.FromHex("#B8B1A6")), new Vector3(0f, size.Y / 2f, 0f), size);
        Solid(o, new Vector3(0f, size.Y / 2f, 0f), size);
    }

    public static void Lamp(SceneObject o, Prop prop, PropSite site)
    {
        Part(o, "Post", Mesh.Cylinder, Metal, new Vector3(0f, 2.5f, 0f), new Vector3(0.18f, 5f, 0.18f));
        // The arm reaches out along -Z, so the prop's heading decides which side of the post is
        // lit.
        Part(o, "Arm", Mesh.Cube, Metal, new Vector3(0f, 4.95f, -0.6f), new Vector3(0.12f, 0.12f, 1.3f));
        Part(o, "Head", Mesh.Cube, LampGlow, new Vector3(0f, 4.85f, -1.2f), new Vector3(0.5f, 0.12f, 0.35f));
        var bulb = o.CreateChild("Light");
        bulb.Tag = "LampLight";
        // The light hangs 0.25 m below the middle of the lamp head, at the same reach from the
        // post.
        bulb.Transform.LocalPosition = new Vector3(0f, 4.6f, -1.2f);
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFD9A0");
        light.Range = 14f;
        light.Intensity = 1.3f;
        // Created switched off and marked as baked: LevelWorld gives the props to StaticWorld,
        // where the lamps are baked into the merged meshes.
        light.Enabled = false;
        light.Baked = true;
        StreetFurniture.Round(o, new Vector3(0f, 2.5f, 0f), 0.15f, 5f);
    }

    /// <summary>A parked car, van or truck, fitted to the prop's size when the file gives one.</summary>
    public static void Vehicle(SceneObject o, Prop prop, PropSite site)
    {
        // A size of exactly (1, 1, 1) stands for none given and is passed on as null. The collider
        // then uses the footprint that comes back, not prop.Size, so it fits the model in both
        // cases.
        var footprint = ParkedVehicles.Build(o, prop.Kind, prop.Size == Vector3.One ? null : prop.Size, ColorOf(prop));
        Solid(o, new Vector3(0f, footprint.Y / 2f, 0f), footprint);
    }

    /// <summary>A parked aircraft in the given stripe colour: its fuselage and its wing are solid, so a
    /// wing tip taxied into it is felt.</summary>
    public static void ParkedAircraft(SceneObject o, Prop prop, PropSite site)
    {
        AircraftPrefab.BuildModel(o.Runtime, "Model", ColorOf(prop) ?? Color.FromHex("#2F6DB5"), parent: o);
        // Both boxes have their underside at 0.95 m (1.6 - 0.65 and 1.05 - 0.1), which leaves open
        // space beneath the fuselage and the wing.
        Solid(o, new Vector3(0f, 1.6f, 0.1f), new Vector3(1.2f, 1.3f, 8.2f));
        Solid(o, new Vector3(0f, 1.05f, -0.4f), new Vector3(AircraftPrefab.Footprint.X, 0.2f, 1.6f));
    }

    public static void Bench(SceneObject o, Prop prop, PropSite site)
    {
        Part(o, "Seat", Mesh.Cube, Wood, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f));
        Part(o, "Back", Mesh.Cube, Wood, new Vector3(0f, 0.8f, 0.22f), new Vector3(1.8f, 0.5f, 0.08f));
        foreach (var side in new[] { -0.75f, 0.75f })
            Part(o, "Leg", Mesh.Cube, Metal, new Vector3(side, 0.3f, 0.05f), new Vector3(0.08f, 0.6f, 0.5f), castShadow: false);
        // One box covers seat, back and legs together, so nothing can pass under the seat.
        Solid(o, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.6f));
        StreetFurniture.Loose(o, StreetFurniture.BenchMass);
    }

    /// <summary>A crate, or in the given colour a ribbed container.</summary>
    /// <summary>A loading canopy: a roof on four square pillars at its corners; the pillars are solid, the roof stands clear overhead.</summary>
    public static void Canopy(SceneObject o, Prop prop, PropSite site)
    {
        var size = prop.Size;
        var roof = PlaceMaterials.Paint(ColorOf(prop) ?? Color.FromHex("#8E98A3"));
        // Size.Y is the top of the roof, not the headroom. For a size of (8, 5, 6) the roof is
        // centred at 4.825 and the pillars are 4.65 high, ending at its underside.
        Part(o, "Roof", Mesh.Cube, roof, new Vector3(0f, size.Y - CanopyRoof / 2f, 0f), new Vector3(size.X, CanopyRoof, size.Z));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // The inset is measured to the pillar's middle: in a canopy 8 m wide the pillars stand
            // at x = -3.6 and 3.6, their outer faces 0.15 m inside the edge.
            var at = new Vector3(x * (size.X / 2f - CanopyInset), (size.Y - CanopyRoof) / 2f, z * (size.Z / 2f - CanopyInset));
            var pillar = new Vector3(CanopyPillar, size.Y - CanopyRoof, CanopyPillar);
            Part(o, "Pillar", Mesh.Cube, PillarPaint, at, pillar);
            Solid(o, at, pillar);
        }
    }

    /// <summary>How far the canopy's pillars stand in from its corners, how thick they are and its roof, metres.</summary>
    public const float CanopyInset = 0.4f, CanopyPillar = 0.5f, CanopyRoof = 0.35f;

    private static readonly Material PillarPaint = new("prop-pillar", Color.FromHex("#F2C230")) { Glossiness = 0.2f };

    public static void Crate(SceneObject o, Prop prop, PropSite site)
    {
        var size = prop.Size;
        var color = ColorOf(prop);
        // The colour also decides the surface: without one the crate gets plain brown paint, with
        // one it gets cladding in that colour.
        Part(o, "Crate", Mesh.Cube, color is null ? PlaceMaterials.Paint(Color.FromHex("#C8863A")) : PlaceMaterials.Cladding(color.Value), new Vector3(0f, size.Y / 2f, 0f), size);
        Solid(o, new Vector3(0f, size.Y / 2f, 0f), size);
    }

    /// <summary>
    /// Null means the file gives no colour, which leaves each caller to supply its own default.
    /// </summary>
    public static Color? ColorOf(Prop prop) => prop.Color is null ? null : Color.FromHex(prop.Color);

    /// <summary>The object's name: the kind with a capital ("tree" stands as "Tree").</summary>
    private static string NameOf(Prop prop) => char.ToUpperInvariant(prop.Kind[0]) + prop.Kind[1..];

    /// <summary>
    /// The kind must have at least one character, since the name is made from its first letter.
    /// </summary>
    private static SceneObject Placed(SceneObject parent, Prop prop)
    {
        var o = parent.CreateChild(NameOf(prop));
        o.Transform.SetPositionAndRotation(new Vector3(prop.Position.X, 0f, prop.Position.Y), MathUtil.FromHeading(prop.Heading));
        return o;
    }

    /// <summary>The direction from a building to the nearest point of any road, in the building's own frame.</summary>
    private static Vector3 TowardRoad(SceneObject o, Vector2 at, PlaceLayout layout)
    {
        // Stays at -Z when there are no roads or when the building stands on the line of each one.
        // Otherwise the result is as long as the distance to the road, not a unit vector.
        var best = float.MaxValue;
        var toward = -Vector3.UnitZ;
        foreach (var road in layout.Roads)
        {
            var d = PlaceLayout.DistanceToSegment(at, road.From, road.To);
            if (d >= best) continue;
            var ab = road.To - road.From;
            // The nearest point is found by projecting onto the road and clamping to its ends:
            // from (4, 3), a road from (0, 0) to (10, 0) gives t = 0.4 and an offset of (0, -3). A
            // road of no length uses its start, which avoids dividing by zero.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(at - road.From, ab) / ab.LengthSquared(), 0f, 1f);
            var nearest = road.From + ab * t - at;
            // A building right on the road's line has no direction to it. Skipping before best is
            // updated lets a road further off still decide.
            if (nearest.LengthSquared() < 1e-6f) continue;
            best = d;
            // The inverse rotation takes the world direction into the building's frame, so a
            // building with a heading still turns the correct side to the road.
            toward = Vector3.Transform(new Vector3(nearest.X, 0f, nearest.Y), Quaternion.Inverse(o.Transform.LocalRotation));
        }
        return toward;
    }

    /// <summary>
    /// Each call adds another box, so one object can carry several, as the aircraft and the canopy
    /// do.
    /// </summary>
    private static void Solid(SceneObject o, Vector3 center, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}
