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

public sealed record PropKind(string Name, PropBuilder Build);

public sealed record FragileKind(string Name, FragileBuilder Build);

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
        new("building", LevelProps.Building),
        new("hangar", LevelProps.Hangar),
        new("tree", LevelProps.Tree),
        new("cone", LevelProps.Cone),
        new("barrier", LevelProps.Barrier),
        new("lamp", LevelProps.Lamp),
        new("wall", LevelProps.Wall),
        new("bench", LevelProps.Bench),
        new("crate", LevelProps.Crate),
        new("car", LevelProps.Vehicle),
        new("van", LevelProps.Vehicle),
        new("truck", LevelProps.Vehicle),
        new("bin", (o, _, _) => StreetFurniture.Bin(o)),
        new("fence", (o, prop, _) => StreetFurniture.Fence(o, prop.Size.X, LevelProps.ColorOf(prop))),
        new("sign", (o, prop, _) => StreetFurniture.Sign(o, LevelProps.ColorOf(prop))),
        new("bollard", (o, _, _) => StreetFurniture.Bollard(o)),
        new("pylon", (o, _, _) => StreetFurniture.Pylon(o)),
        new("tower", (o, _, _) => StreetFurniture.Tower(o)),
        new("windsock", (o, _, _) => StreetFurniture.Windsock(o)),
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

    public static PropKind Standing(string kind) =>
        StandingByName.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"\"{kind}\" is not a kind of prop: use one of {Names.Listed(fragile: false)}", nameof(kind));

    public static FragileKind Fragile(string kind) =>
        FragileByName.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"\"{kind}\" is not a kind of fragile prop: use one of {Names.Listed(fragile: true)}", nameof(kind));
}
