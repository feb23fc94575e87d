using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// Dresses a level for its place, beyond what its file lists: the place's ground inside the fence,
/// trees, benches, bins and bollards along the pavements, fences and containers on the estate, and
/// on the airfield the apron, the tower and the windsock. Everything solid is placed only where
/// <see cref="PlaceLayout.Free"/> allows, so the route, the gates, the lots and the stations stay clear.
/// </summary>
public static class PlaceDressing
{
    private static readonly Material YardGround = new("ground-yard", Color.FromHex("#A9A49A"), ProceduralTextures.Concrete(17)) { TextureScale = new Vector2(40f, 40f), Glossiness = 0.05f };
    private static readonly Material Forecourt = new("ground-forecourt", Color.FromHex("#CFC6B6"), PlaceTextures.Slabs) { TextureScale = new Vector2(90f, 90f), Glossiness = 0.05f };
    private static readonly Material Apron = new("ground-apron", Color.FromHex("#B9B6AE"), ProceduralTextures.Concrete(29)) { TextureScale = new Vector2(6f, 6f), Glossiness = 0.05f };

    private static readonly string[] Containers = { "#C0392B", "#2471A3", "#1E8449", "#D68910", "#7D3C98" };

    /// <param name="seed">The level's own: the same level is dressed the same on every run, two levels of one place differently.</param>
    public static SceneObject Build(SceneObject content, PlaceLayout layout, int seed = 0)
    {
        var root = content.CreateChild("Dressing");
        var place = layout.Level.Place;
        var look = DressingLook.For(place, seed);
        Ground(root, layout, place);
        var props = new List<Prop>();
        Pavements(layout, place, look, props);
        if (place == LevelPlace.Industrial) Yards(layout, look, props);
        if (place == LevelPlace.ServiceStrip) Pylons(layout, look, props);
        if (layout.Level.Stations.Airfield is { } field) Airfield(root, layout, field, props);
        foreach (var prop in props) LevelProps.Build(root, prop);
        return root;
    }

    /// <summary>
    /// The most the dressing adds along one road (a thing at every pavement, fence and container
    /// spot on both sides, each within a tree's triangles), and once for a level its tall sign,
    /// tower, windsock and grounds.
    /// </summary>
    public static BuildCost Cost(Road road)
    {
        var length = Vector2.Distance(road.From, road.To);
        var spots = 2 * (length / 9f + 1) + 2 * (length / 6f + 1) + 4 * (length / 22f + 1);
        return new BuildCost(spots * 12, spots * 500);
    }

    public static readonly BuildCost Fixed = new(30, 3000);

    private static void Ground(SceneObject root, PlaceLayout layout, LevelPlace place)
    {
        var material = place switch
        {
            LevelPlace.Industrial => YardGround,
            LevelPlace.ServiceStrip => Forecourt,
            _ => null,
        };
        // Places without a slab of their own keep whatever ground is already there.
        if (material is null) return;
        var (min, max) = layout.Fence;
        var middle = (min + max) / 2f;
        // Reaches 1 m past the fence on each side.
        var size = max - min + new Vector2(2f);
        // Just above the grass, below the roads (their tarmac starts at 0) and the stations' floors.
        Box(root, "PlaceGround", material, new Vector3(middle.X, -0.007f, middle.Y), new Vector3(size.X, 0.026f, size.Y), castShadow: false);
    }

    /// <summary>A row of street things along the outer edge of every pavement, in the place's pattern.</summary>
    private static void Pavements(PlaceLayout layout, LevelPlace place, DressingLook look, List<Prop> props)
    {
        var pattern = look.Pavement;
        if (pattern.Length == 0) return;
        var pitch = look.Pitch;
        var pavement = Streets.PavementWidth(place);
        var n = look.Offset;
        foreach (var road in layout.Roads)
        {
            var length = Vector2.Distance(road.From, road.To);
            if (length < 1f) continue;
            var along = (road.To - road.From) / length;
            var across = new Vector2(-along.Y, along.X);
            foreach (var side in new[] { -1f, 1f })
            {
                for (var t = pitch / 2f; t < length; t += pitch)
                {
                    var kind = pattern[n++ % pattern.Length];
                    var spot = road.From + along * t;
                    // A car that runs wide at a corner lands on the pavement there: only light,
                    // knockable things stand near corners.
                    if (kind == "tree" && CornerNear(layout, spot, CornerClearance)) kind = "bin";
                    var radius = kind == "tree" ? 1.2f : 0.7f;
                    // Trees stand at the back of the pavement, leaving a car's width of it clear
                    // behind the kerb for a wheel that rides up; the light things stay by the kerb.
                    var back = kind == "tree" ? MathF.Max(0.75f, pavement - 0.7f) : 0.75f;
                    var at = spot + across * side * (road.Width / 2f + 0.25f + back);
                    if (!layout.Free(at, radius) || LampNear(layout, at)) continue;
                    layout.Take(at, radius);
                    // Benches and signs face the road.
                    var heading = MathUtil.HeadingOf(new Vector3(-across.X * side, 0f, -across.Y * side));
                    props.Add(new Prop(kind, at, heading, Vector3.One, null, 0));
                }
            }
        }
    }

    /// <summary>The estate's yards: fences a little back from the pavement and stacks of containers behind.</summary>
    private static void Yards(PlaceLayout layout, DressingLook look, List<Prop> props)
    {
        var pavement = Streets.PavementWidth(LevelPlace.Industrial);
        var n = look.Offset;
        var panel = 0;
        foreach (var road in layout.Roads)
        {
            var length = Vector2.Distance(road.From, road.To);
            if (length < 1f) continue;
            var along = (road.To - road.From) / length;
            var across = new Vector2(-along.Y, along.X);
            var heading = MathUtil.HeadingOf(new Vector3(across.X, 0f, across.Y));
            foreach (var side in new[] { -1f, 1f })
            {
                for (var t = 3f; t + 3f < length; t += 6f)
                {
                    // A yard gate every few panels, where the level's look leaves one.
                    if (look.GateEvery > 0 && ++panel % look.GateEvery == 0) continue;
                    var at = road.From + along * t + across * side * (road.Width / 2f + 0.25f + pavement + 0.6f);
                    if (!FreeAlong(layout, at, along, 2.6f)) continue;
                    layout.Take(at, 0.4f);
                    props.Add(new Prop("fence", at, heading, new Vector3(5.6f, 1.8f, 0.2f), null, 0));
                }
                for (var t = 10f; t < length; t += look.ContainerPitch)
                {
                    var at = road.From + along * t + across * side * (road.Width / 2f + 12f);
                    if (!layout.Free(at, 4f)) continue;
                    layout.Take(at, 4f);
                    var colour = Containers[n++ % Containers.Length];
                    props.Add(new Prop("crate", at, heading + 90f, new Vector3(2.4f, 2.6f, 6f), colour, 0));
                    var next = at + along * 6.6f;
                    if (n % 2 == 0 && layout.Free(next, 4f))
                    {
                        layout.Take(next, 4f);
                        props.Add(new Prop("crate", next, heading + 90f, new Vector3(2.4f, 2.6f, 6f), Containers[(n + 2) % Containers.Length], 0));
                    }
                }
            }
        }
    }

    /// <summary>The strip's tall sign: by the car wash if there is one, else by the start, on the first clear spot.</summary>
    private static readonly Vector2[] PylonSpots = { new(14f, 14f), new(-14f, 14f), new(14f, -14f), new(-14f, -14f), new(20f, 0f), new(-20f, 0f), new(0f, 20f), new(0f, -20f) };

    private static void Pylons(PlaceLayout layout, DressingLook look, List<Prop> props)
    {
        var near = layout.Level.Stations.CarWash is { } wash ? wash.Position : new Vector2(layout.Level.Start.Position.X, layout.Level.Start.Position.Z);
        for (var k = 0; k < PylonSpots.Length; k++)
        {
            var offset = PylonSpots[(k + look.Offset) % PylonSpots.Length];
            var at = near + offset;
            if (!layout.Free(at, 1.5f)) continue;
            layout.Take(at, 1.5f);
            props.Add(new Prop("pylon", at, MathUtil.HeadingOf(new Vector3(offset.X, 0f, offset.Y)), Vector3.One, null, 0));
            return;
        }
    }

    private static void Airfield(SceneObject root, PlaceLayout layout, AirfieldSite field, List<Prop> props)
    {
        // The apron: concrete round the stand, the truck's wash stop and its start.
        var min = Vector2.Min(Flat(field.Stand.Position), Vector2.Min(Flat(field.WashStop.Position), Flat(field.Truck.Position))) - new Vector2(16f);
        var max = Vector2.Max(Flat(field.Stand.Position), Vector2.Max(Flat(field.WashStop.Position), Flat(field.Truck.Position))) + new Vector2(16f);
        var middle = (min + max) / 2f;
        // Its top lies at 0.009, 3 mm above that of the place ground, so the two surfaces don't
        // share a plane where they overlap.
        Box(root, "Apron", Apron, new Vector3(middle.X, -0.004f, middle.Y), new Vector3(max.X - min.X, 0.026f, max.Y - min.Y), castShadow: false);
        // Must come before the tower's search, to keep the tower off the concrete. Take marks a
        // square, so half the longer side covers the whole apron: one of 62 by 52 m reserves 31 m
        // each way from its middle.
        layout.Take(middle, MathF.Max(max.X - min.X, max.Y - min.Y) / 2f);

        // The runway's two ends must differ, since normalising a zero vector gives NaN.
        var runwayAlong = Vector2.Normalize(field.RunwayTo - field.RunwayFrom);
        var runwaySide = new Vector2(-runwayAlong.Y, runwayAlong.X);
        // Free knows nothing of the runway strip as such, so this adds the check, with the strip
        // extended 40 m before its start. For a 30 m runway and radius 5, the point must be more
        // than 32 m from the centre line.
        bool OffRunway(Vector2 p, float radius) =>
            PlaceLayout.DistanceToSegment(p, field.RunwayFrom - runwayAlong * 40f, field.RunwayTo) > field.RunwayWidth / 2f + radius + 12f;

        // The tower looks over the apron from one side; the first clear spot is taken.
        var stand = Flat(field.Stand.Position);
        foreach (var offset in new[] { new Vector2(30f, 30f), new Vector2(-30f, 30f), new Vector2(30f, -30f), new Vector2(-30f, -30f), new Vector2(45f, 0f), new Vector2(0f, 45f), new Vector2(-45f, 0f), new Vector2(0f, -45f) })
        {
            var at = stand + offset;
            if (!layout.Free(at, 5f) || !OffRunway(at, 5f)) continue;
            layout.Take(at, 5f);
            props.Add(new Prop("tower", at, 0f, Vector3.One, null, 0));
            break;
        }
        // The windsock stands beside the runway, near the threshold, on the side away from the apron.
        var awayFromApron = Vector2.Dot(stand - field.RunwayFrom, runwaySide) > 0f ? -1f : 1f;
        foreach (var t in new[] { 60f, 100f, 140f })
        {
            // Keeps 20 m from the runway's edge, so OffRunway isn't asked. The spot isn't marked
            // as taken either, as nothing after it here looks for free ground.
            var at = field.RunwayFrom + runwayAlong * t + runwaySide * awayFromApron * (field.RunwayWidth / 2f + 20f);
            if (!layout.Free(at, 1f)) continue;
            props.Add(new Prop("windsock", at, 0f, Vector3.One, null, 0));
            break;
        }
    }

    /// <summary>
    /// Tests both ends and the middle, so a long thin panel needn't claim a circle as wide as its
    /// length.
    /// </summary>
    private static bool FreeAlong(PlaceLayout layout, Vector2 at, Vector2 along, float half)
    {
        for (var k = -1; k <= 1; k++)
        {
            if (!layout.Free(at + along * k * half, 0.4f)) return false;
        }
        return true;
    }

    private const float CornerClearance = 12f;

    /// <summary>Whether a road's end that meets another road (a corner or a junction) lies within <paramref name="distance"/>.</summary>
    private static bool CornerNear(PlaceLayout layout, Vector2 at, float distance)
    {
        var roads = layout.Roads;
        for (var i = 0; i < roads.Count; i++)
        {
            foreach (var end in new[] { roads[i].From, roads[i].To })
            {
                if (Vector2.Distance(end, at) > distance) continue;
                for (var j = 0; j < roads.Count; j++)
                {
                    if (j != i && PlaceLayout.DistanceToSegment(end, roads[j].From, roads[j].To) <= roads[j].Width / 2f) return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Keeps things 2.5 m from a lamp's centre, on top of the lamp's own footprint that Free
    /// already avoids.
    /// </summary>
    private static bool LampNear(PlaceLayout layout, Vector2 at)
    {
        foreach (var prop in layout.Level.Props)
        {
            if (prop.Kind == "lamp" && Vector2.Distance(prop.Position, at) < 2.5f) return true;
        }
        return false;
    }

    /// <summary>
    /// Drops the height and keeps world Z as Y, to match the layout's coordinates.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
