using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Scenes.Gameplay.Places;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Fills a prop's placed object (already at the prop's position and heading) with its parts.</summary>
public delegate void PropBuilder(SceneObject o, Prop prop, PropSite site);

/// <summary>Builds a breakable prop under <paramref name="parent"/>, with the part that takes the hits.</summary>
public delegate Damageable FragileBuilder(GameRuntime runtime, string name, Vector3 position, float heading, SceneObject? parent);

/// <param name="Cost">The most a prop of this kind makes (see <see cref="LevelBuildCost"/>).</param>
/// <param name="UnsizedFootprint">The ground it takes, across and along, when the file gives it no size
/// (a parked vehicle takes its model's); null when the size it is given is its footprint.</param>
public sealed record PropKind(string Name, PropBuilder Build, Func<Prop, BuildCost> Cost, Vector2? UnsizedFootprint = null)
{
    /// <summary>The ground a prop of this kind takes, across and along its heading.</summary>
    public Vector2 Footprint(Prop prop) =>
        UnsizedFootprint is { } model && prop.Size == Vector3.One ? model : new Vector2(prop.Size.X, prop.Size.Z);
}

public sealed record FragileKind(string Name, FragileBuilder Build)
{
    /// <summary>What any breakable stays within (a vase on its stand is the largest).</summary>
    public static readonly BuildCost Cost = new(12, 1000);
}

/// <summary>
/// Every kind of prop the game builds, by the name a level file gives it: what may stand in a
/// level's <c>"props"</c> (and what the place dressing adds along the streets), and what may be
/// broken in its <c>"fragile"</c>. The level loader takes its names from here, so a kind is
/// either built or refused with the list, never quietly built as something else.
/// </summary>
public static class PropCatalog
{
    private static readonly PropKind[] StandingKinds =
    {
        new("building", LevelProps.Building, p => Buildings.Cost(p.Size)),
        new("hangar", LevelProps.Hangar, p => Buildings.Cost(p.Size)),
        new("tree", LevelProps.Tree, Fixed(4, 400)),
        new("cone", LevelProps.Cone, Fixed(5, 150)),
        new("barrier", LevelProps.Barrier, Fixed(5, 60)),
        new("lamp", LevelProps.Lamp, Fixed(6, 100)),
        new("wall", LevelProps.Wall, Fixed(3, 24)),
        new("bench", LevelProps.Bench, Fixed(6, 60)),
        new("crate", LevelProps.Crate, Fixed(3, 24)),
        new("canopy", LevelProps.Canopy, Fixed(10, 120)),
        new("car", LevelProps.Vehicle, Fixed(80, 1500), new Vector2(2.2f, 5.2f)),
        new("van", LevelProps.Vehicle, Fixed(80, 1500), new Vector2(2.2f, 5.2f)),
        new("truck", LevelProps.Vehicle, Fixed(80, 1500), new Vector2(2.6f, 8f)),
        new("bin", (o, _, _) => StreetFurniture.Bin(o), Fixed(3, 80)),
        new("fence", (o, prop, _) => StreetFurniture.Fence(o, prop.Size.X, LevelProps.ColorOf(prop)), p => StreetFurniture.FenceCost(p.Size.X)),
        new("sign", (o, prop, _) => StreetFurniture.Sign(o, LevelProps.ColorOf(prop)), Fixed(5, 100)),
        new("bollard", (o, _, _) => StreetFurniture.Bollard(o), Fixed(3, 80)),
        new("pylon", (o, _, _) => StreetFurniture.Pylon(o), Fixed(8, 100)),
        new("tower", (o, _, _) => StreetFurniture.Tower(o), Fixed(12, 500)),
        new("windsock", (o, _, _) => StreetFurniture.Windsock(o), Fixed(5, 200)),
        new("aircraft", LevelProps.ParkedAircraft, Fixed(60, 6000), AircraftPrefab.Footprint),
    };

    private static readonly FragileKind[] FragileKinds =
    {
        new("glass", FragileProps.GlassPane),
        new("vase", FragileProps.VaseStand),
        new("barrier", FragileProps.Barrier),
    };

    private static readonly Dictionary<string, PropKind> StandingByName = StandingKinds.ToDictionary(k => k.Name, StringComparer.Ordinal);
    private static readonly Dictionary<string, FragileKind> FragileByName = FragileKinds.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The names, for the level loader.</summary>
    public static readonly PropKindNames Names = new(StandingByName.Keys, FragileByName.Keys);

    private static Func<Prop, BuildCost> Fixed(double objects, double triangles)
    {
        var cost = new BuildCost(objects, triangles);
        return _ => cost;
    }

    public static PropKind Standing(string kind) =>
        StandingByName.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"\"{kind}\" is not a kind of prop: use one of {Names.Listed(fragile: false)}", nameof(kind));

    public static FragileKind Fragile(string kind) =>
        FragileByName.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"\"{kind}\" is not a kind of fragile prop: use one of {Names.Listed(fragile: true)}", nameof(kind));
}
