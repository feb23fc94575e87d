using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay.Places;
using ServiceDrive.Game.Scenes.Gameplay.Stations;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Builds a level's content from its data, inactive, under one object tagged "level" that carries
/// the checkpoint route: roads, service stations, checkpoints (each with a guidance target that goes
/// out when passed), props, fragile props and lots (the last one completes the level). Stations and
/// checkpoints come before the lots in the hierarchy, so the first active "target" is the next
/// station's goal, then the next gate, then the final lot.
/// </summary>
public static class LevelWorld
{
    /// <param name="seed">Varies the place's dressing and buildings: the level's number, or a player's file's own.</param>
    public static BuiltLevel Build(GameRuntime runtime, SceneObject parent, int number, LevelData? data, string? problem, int? seed = null)
    {
        var look = seed ?? number;
        var content = parent.CreateChild("Level" + number);
        content.Tag = "level";
        content.SetActive(false);
        var startPose = parent.CreateChild("Start" + number);
        var ground = content.CreateChild("Ground");
        GameplayWorld.Surface(ground);
        if (data is null) return new BuiltLevel(number, content, startPose, null, null, Array.Empty<ParkingLotBase>(), problem);

        startPose.Transform.SetPositionAndRotation(data.Start.Position + new Vector3(0f, 0.4f, 0f), MathUtil.FromHeading(data.Start.Heading));
        var source = content.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        var route = content.AddComponent<CheckpointController>();
        route.checkpointsound = SoundBank.Chime;

        var layout = new PlaceLayout(data);
        var roads = content.CreateChild("Roads");
        Streets.Build(roads, layout, data.Place);

        var stations = StationWorld.Build(content, data);
        var gates = content.CreateChild("Checkpoints");
        var checkpoints = new SceneObject[data.Checkpoints.Count];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            checkpoints[i] = Checkpoint(gates, "Checkpoint" + (i + 1), data.Checkpoints[i]);
            if (i > 0) checkpoints[i].SetActive(false);
        }
        route.checkpoints = checkpoints;

        var props = content.CreateChild("Props");
        for (var i = 0; i < data.Props.Count; i++) LevelProps.Build(props, data.Props[i], data.Place, layout, look * 31 + i);
        var dressing = PlaceDressing.Build(content, layout, look);
        var fragile = content.CreateChild("Fragile");
        foreach (var prop in data.Fragile) LevelProps.BuildFragile(fragile, prop);
        MergeStatic(content, ground, roads, props, dressing, WorldBounds.Build(content, data));

        var spots = content.CreateChild("ParkingSpots");
        for (var i = 0; i < data.ParkingSpots.Count; i++) Spot(spots, "Spot" + (i + 1), data.ParkingSpots[i]);

        var trailer = data.Trailer is { } towed ? CarTrailerPrefab.Build(content, towed.Length) : null;
        var lots = content.CreateChild("Lots");
        ParkingLotForWash? wash = null;
        var built = new List<ParkingLotBase>();
        for (var i = 0; i < data.Lots.Count; i++)
        {
            var final = i == data.Lots.Count - 1;
            var lot = Lot(lots, "Lot" + (i + 1), data.Lots[i], final, final ? trailer : null, data.Stations.ServiceFirst);
            built.Add(lot);
            if (lot is ParkingLotForWash w) wash = w;
        }
        Autopilot(content, data);
        StationWorld.SlowDown(content.GetComponent<AutopilotRoute>()!, stations);
        return new BuiltLevel(number, content, startPose, data, wash, built, null) { Stations = stations, Trailer = trailer };
    }

    /// <summary>A level that is not being played: its ground and its start, and its data for the help and the clock, with no world built.</summary>
    public static BuiltLevel Unbuilt(SceneObject parent, int number, LevelData? data, string? problem)
    {
        var content = parent.CreateChild("Level" + number);
        content.Tag = "level";
        content.SetActive(false);
        var startPose = parent.CreateChild("Start" + number);
        GameplayWorld.Surface(content.CreateChild("Ground"));
        return new BuiltLevel(number, content, startPose, data, null, Array.Empty<ParkingLotBase>(), problem);
    }

    /// <summary>
    /// Ground with no goals (the free drive's town): roads, props and bounds, built as a level's
    /// are, and active from the start.
    /// </summary>
    public static SceneObject BuildTown(SceneObject parent, string name, LevelData data)
    {
        // Never switched off here, unlike a level's content, so the town is active at once if its
        // parent is.
        var content = parent.CreateChild(name);
        var ground = content.CreateChild("Ground");
        GameplayWorld.Surface(ground);
        var layout = new PlaceLayout(data);
        var roads = content.CreateChild("Roads");
        Streets.Build(roads, layout, data.Place);
        var props = content.CreateChild("Props");
        // There is no level number to mix in, so the prop's index alone is the seed.
        for (var i = 0; i < data.Props.Count; i++) LevelProps.Build(props, data.Props[i], data.Place, layout, i);
        var dressing = PlaceDressing.Build(content, layout);
        MergeStatic(content, ground, roads, props, dressing, WorldBounds.Build(content, data));
        return content;
    }

    /// <summary>Streets, buildings and dressing never move: they are drawn as a few merged meshes with the street lamps baked in, once the content is first active.</summary>
    private static void MergeStatic(SceneObject content, params SceneObject[] groups) =>
        content.AddComponent<StaticWorld>().Groups = groups;

    /// <summary>The glowing gate and lot beacon fade out as the camera comes this close (metres), so driving through them never tints the view.</summary>
    public const float GlowFadeNear = 3f;

    private static readonly Material GatePost = new("gate-post", Color.FromHex("#F2A63A")) { Emission = Color.FromHex("#7A4A10") };
    private static readonly Material GateGlow = new("gate-glow", Color.FromHex("#48C8FF").WithAlpha(0.28f)) { Transparent = true, Unlit = true, Emission = Color.FromHex("#48C8FF"), FadeNear = GlowFadeNear };
    private static readonly Material LotLine = new("lot-line", Color.FromHex("#FFFFFF")) { Emission = Color.FromHex("#9FE6FF"), Unlit = true };
    private static readonly Material TrailerLotLine = new("trailer-lot-line", Color.FromHex("#FFC23A")) { Emission = Color.FromHex("#FFB020"), Unlit = true };
    private static readonly Material SpotLine = new("spot-line", Color.FromHex("#F4F1E6")) { Emission = Color.FromHex("#444440") };
    private static readonly Material Beacon = new("lot-beacon", Color.FromHex("#3FE07A").WithAlpha(0.35f)) { Transparent = true, Unlit = true, Emission = Color.FromHex("#3FE07A"), FadeNear = GlowFadeNear };

    /// <summary>The route the autopilot drives: the level's points, then the final lot at its heading.</summary>
    private static void Autopilot(SceneObject content, LevelData data)
    {
        var route = content.AddComponent<AutopilotRoute>();
        foreach (var p in data.Route) route.Points.Add(new Vector3(p.X, 0f, p.Y));
        var lot = data.Lots[^1];
        route.Points.Add(new Vector3(lot.Position.X, 0f, lot.Position.Y));
        route.ParkHeading = lot.Heading;
        route.ReverseFrom = data.ReverseFrom ?? -1;
    }

    private static SceneObject Checkpoint(SceneObject parent, string name, Gate gate)
    {
        var o = parent.CreateChild(name);
        // The origin is 2 above the ground, so heights below are relative to that: the trigger, 4
        // high, spans 0 to 4 in the world.
        o.Transform.SetPositionAndRotation(new Vector3(gate.Position.X, 2f, gate.Position.Y), MathUtil.FromHeading(gate.Heading));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(gate.Width, 4f, 2f);
        // A trigger reports a car without stopping it; the gate must be driven through.
        box.IsTrigger = true;
        var counter = o.AddComponent<StuntCounter>();
        foreach (var side in new[] { -1f, 1f })
            Box(o, "Post", GatePost, new Vector3(side * gate.Width / 2f, 0.5f, 0f), new Vector3(0.35f, 5f, 0.35f));
        // The extra 0.35 is one post's width, so the banner ends flush with the posts' outer
        // faces: for a gate 6 wide they lie at 3.175 on each side, and the banner is 6.35 long.
        Box(o, "Banner", GatePost, new Vector3(0f, 3f, 0f), new Vector3(gate.Width + 0.35f, 0.5f, 0.35f));
        // Spans 0.25 to 4.75 above the ground, which is just where the banner's lower edge begins.
        Box(o, "Glow", GateGlow, new Vector3(0f, 0.5f, 0f), new Vector3(gate.Width, 4.5f, 0.08f), castShadow: false);
        // A separate child, because GuidanceMarker switches off its own object: the target goes
        // out while the gate stays in place.
        var marker = o.CreateChild("Marker");
        marker.Tag = "target";
        marker.AddComponent<GuidanceMarker>().Checkpoint = counter;
        return o;
    }

    private static void Spot(SceneObject parent, string name, Lot lot)
    {
        var o = parent.CreateChild(name);
        // At height 1, a box 2 high rests on the ground. The lot's Size.Y is its length along
        // local Z, not a height.
        o.Transform.SetPositionAndRotation(new Vector3(lot.Position.X, 1f, lot.Position.Y), MathUtil.FromHeading(lot.Heading));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(lot.Size.X, 2f, lot.Size.Y);
        box.IsTrigger = true;
        o.AddComponent<Parking>();
        Outline(o, lot.Size, SpotLine, -0.98f);
    }

    private static ParkingLotBase Lot(SceneObject parent, string name, Lot lot, bool final, TowedTrailer? trailer, bool serviceFirst)
    {
        var o = parent.CreateChild(name);
        o.Transform.SetPositionAndRotation(new Vector3(lot.Position.X, 1f, lot.Position.Y), MathUtil.FromHeading(lot.Heading));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(lot.Size.X, 2f, lot.Size.Y);
        box.IsTrigger = true;
        ParkingLotBase behaviour = lot.Kind switch
        {
            LotKind.Wash => o.AddComponent<ParkingLotForWash>(),
            LotKind.Flight => o.AddComponent<ParkingLotForFlight>(),
            _ => o.AddComponent<ParkingLot1>(),
        };
        if (lot.Facing) behaviour.Facing = Headings.Direction(lot.Heading);
        behaviour.Trailer = trailer;
        if (behaviour is ParkingLotForWash wash) wash.ServiceFirst = serviceFirst;
        Outline(o, lot.Size, trailer is null ? LotLine : TrailerLotLine, -0.98f);
        // A trailer's bay shows its way by the trailer's own marks, drawbar out.
        if (trailer is not null) TrailerBayMarks.Paint(o, lot.Size, lot.Facing);
        else if (lot.Facing) FacingArrow(o, lot.Size);
        var fillMaterial = new Material(name + "-fill", new Color(0.2f, 0.8f, 1f, 0.12f)) { Transparent = true, Unlit = true };
        Box(o, "GroundFill", fillMaterial, new Vector3(0f, -0.985f, 0f), new Vector3(lot.Size.X - 0.3f, 0.005f, lot.Size.Y - 0.3f), castShadow: false);
        var ground = o.AddComponent<LotGroundFill>();
        ground.Lot = behaviour;
        ground.Fill = fillMaterial;
        if (final)
        {
            Part(o, "Beacon", Mesh.Cylinder, Beacon, new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 7f, 0.6f), castShadow: false);
            var marker = o.CreateChild("Marker");
            marker.Tag = "target";
        }
        return behaviour;
    }

    /// <summary>
    /// A bay that counts only one way round shows that way on its ground: a chevron painted in the
    /// lot's glowing line, pointing where the car's nose must point, so it reads in the headlights at night.
    /// </summary>
    private static void FacingArrow(SceneObject lot, Vector2 size)
    {
        var width = MathF.Min(size.X * 0.7f, 2.4f);
        var length = MathF.Min(size.Y * 0.35f, width);
        Part(lot, "FacingArrow", FacingChevron, LotLine, new Vector3(0f, -0.975f, 0f), new Vector3(width / 1.32f, 1f, length / 1.08f), castShadow: false);
    }

    private static readonly Mesh FacingChevron = ChevronMesh.Build("lot-facing-chevron", 0f, 0.02f);

    /// <summary>
    /// Draws four thin strips in the lot's own frame; y is relative to the lot's origin, not to the
    /// ground.
    /// </summary>
    private static void Outline(SceneObject lot, Vector2 size, Material material, float y)
    {
        const float line = 0.18f;
        // The strips are centred on the edges, and the two across are longer by one line width so
        // that the corners close: for a width of 3, both the side strips and the cross strips
        // reach 1.59 from the middle.
        var parts = new (Vector3 Position, Vector3 Scale)[]
        {
            (new Vector3(-size.X / 2f, y, 0f), new Vector3(line, 0.02f, size.Y)),
            (new Vector3(size.X / 2f, y, 0f), new Vector3(line, 0.02f, size.Y)),
            (new Vector3(0f, y, -size.Y / 2f), new Vector3(size.X + line, 0.02f, line)),
            (new Vector3(0f, y, size.Y / 2f), new Vector3(size.X + line, 0.02f, line)),
        };
        foreach (var (position, scale) in parts) Box(lot, "Line", material, position, scale, castShadow: false);
    }
}
