using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>
/// What a place stands up round a level never gets in the car's way: nothing solid (a building, a
/// tree, a fence, a bin) lies across the line the car drives or on one of its lots, and the street things
/// the place adds keep off the tarmac.
/// </summary>
public class PlaceClearanceTests
{
    /// <summary>Half a car and a little room, metres.</summary>
    private const float CarHalfWidth = 1.3f;

    public static TheoryData<int> Worlds => new(CampaignChapters.Held.Prepend(0));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Nothing_solid_stands_on_the_route_the_lots_or_the_roads(int level)
    {
        var data = level == 0 ? FreeDriveTown.Plan() : LevelLibrary.Load(PropCatalog.Names).Get(level)!;
        using var rt = GameRuntime.CreateHeadless();
        var content = level == 0 ? LevelWorld.BuildTown(rt.CreateObject("FreeDrive"), "Town", data) : LevelWorld.Build(rt, rt.CreateObject("Levels"), level, data, null).Content;

        var solids = Solids(content.FindChild("Props")!).Concat(Solids(content.FindChild("Dressing")!)).ToList();
        var added = Solids(content.FindChild("Dressing")!).ToList();
        Assert.NotEmpty(solids);

        foreach (var p in Along(DrivenLine(data), 0.25f))
        {
            foreach (var (name, box) in solids)
                Assert.True(box.Distance(p) > CarHalfWidth, $"level {level}: {name} at {box.Centre} stands {box.Distance(p):F2} m from the route at {p}");
        }
        foreach (var lot in data.Lots)
        {
            var (sin, cos) = MathF.SinCos(lot.Heading * MathF.PI / 180f);
            var x = new Vector2(cos, -sin) * (lot.Size.X / 2f - 0.1f);
            var z = new Vector2(sin, cos) * (lot.Size.Y / 2f - 0.1f);
            foreach (var p in new[] { lot.Position, lot.Position + x + z, lot.Position + x - z, lot.Position - x + z, lot.Position - x - z })
            {
                foreach (var (name, box) in solids)
                    Assert.True(box.Distance(p) > 0f, $"level {level}: {name} at {box.Centre} stands on the lot at {lot.Position}");
            }
        }
        foreach (var road in data.Roads)
        {
            var across = Vector2.Normalize(new Vector2(road.From.Y - road.To.Y, road.To.X - road.From.X)) * (road.Width / 2f - 0.2f);
            foreach (var p in Along(new[] { road.From, road.To }, 0.5f).Concat(Along(new[] { road.From + across, road.To + across }, 0.5f)).Concat(Along(new[] { road.From - across, road.To - across }, 0.5f)))
            {
                foreach (var (name, box) in added)
                    Assert.True(box.Distance(p) > 0.05f, $"level {level}: {name} at {box.Centre} stands on the road at {p}");
            }
        }
    }

    /// <summary>The start (the service truck's, on an airfield), the route's points and the final lot.</summary>
    private static List<Vector2> DrivenLine(LevelData data)
    {
        var start = data.Stations.Airfield is { } field ? field.Truck.Position : data.Start.Position;
        var line = new List<Vector2> { new(start.X, start.Z) };
        line.AddRange(data.Route);
        if (data.Lots.Count > 0) line.Add(data.Lots[^1].Position);
        return line;
    }

    private static IEnumerable<Vector2> Along(IReadOnlyList<Vector2> line, float step)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var length = Vector2.Distance(line[i], line[i + 1]);
            for (var d = 0f; d <= length; d += step) yield return Vector2.Lerp(line[i], line[i + 1], length < 1e-4f ? 0f : d / length);
        }
    }

    /// <summary>The fixed box colliders under a root (things a car pushes aside, such as cones, are left out), as footprints on the ground.</summary>
    private static IEnumerable<(string Name, Footprint Box)> Solids(SceneObject root)
    {
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || box.SceneObject.GetComponent<RigidBody>() is not null) continue;
            yield return (box.SceneObject.Name, new Footprint(box));
        }
    }

    private readonly struct Footprint
    {
        private readonly Matrix4x4 _toLocal;
        private readonly Vector3 _half;
        private readonly Vector3 _centre;

        public Footprint(BoxCollider box)
        {
            Matrix4x4.Invert(box.SceneObject.Transform.LocalToWorld, out _toLocal);
            _half = box.Size / 2f;
            _centre = box.Center;
            var world = Vector3.Transform(box.Center, box.SceneObject.Transform.LocalToWorld);
            Centre = new Vector2(world.X, world.Z);
        }

        public Vector2 Centre { get; }

        /// <summary>Distance on the ground from the point to the box (0 inside).</summary>
        public float Distance(Vector2 p)
        {
            var local = Vector3.Transform(new Vector3(p.X, 0f, p.Y), _toLocal) - _centre;
            var dx = MathF.Max(0f, MathF.Abs(local.X) - _half.X);
            var dz = MathF.Max(0f, MathF.Abs(local.Z) - _half.Z);
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }
}
