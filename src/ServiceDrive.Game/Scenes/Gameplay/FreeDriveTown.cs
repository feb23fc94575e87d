using System.Numerics;
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The town of the free drive, laid out in code as a level without goals: a grid of streets whose
/// outer square is a ring road, sixteen blocks of houses, a park, a builders' yard, lamps along the
/// main streets, and three closed roads leading out of town. The car starts at the middle junction.
/// </summary>
public static class FreeDriveTown
{
    public const float BlockPitch = 50f;
    public const float Edge = 100f;

    private static readonly string[] Colours =
    {
        "#D9C7A8", "#E3D9C6", "#C98F6B", "#B5C99A", "#A8B8C9", "#D6A77A", "#9FB3C8", "#E0B4A0",
    };

    public static LevelData Plan()
    {
        var roads = new List<Road>();
        var props = new List<Prop>();
        for (var line = -Edge; line <= Edge; line += BlockPitch)
        {
            var width = line == 0f || MathF.Abs(line) == Edge ? 10f : 8f;
            roads.Add(new Road(new Vector2(line, -Edge), new Vector2(line, Edge), width));
            roads.Add(new Road(new Vector2(-Edge, line), new Vector2(Edge, line), width));
        }
        // Roads out of town, closed at their ends.
        roads.Add(new Road(new Vector2(0f, -Edge), new Vector2(0f, -Edge - 24f), 10f));
        roads.Add(new Road(new Vector2(Edge, 0f), new Vector2(Edge + 24f, 0f), 10f));
        roads.Add(new Road(new Vector2(-Edge, BlockPitch), new Vector2(-Edge - 24f, BlockPitch), 8f));

        var index = 0;
        for (var bx = -Edge + BlockPitch / 2f; bx < Edge; bx += BlockPitch)
        {
            for (var bz = -Edge + BlockPitch / 2f; bz < Edge; bz += BlockPitch)
            {
                var centre = new Vector2(bx, bz);
                if (bx == -25f && bz == 25f) Park(props, centre);
                else if (bx == 25f && bz == -75f) Yard(props, centre);
                else Houses(props, centre, index);
                index++;
            }
        }
        for (var s = -Edge + 12.5f; s < Edge; s += 25f)
        {
            // Each lamp's arm reaches out over the street beside it.
            props.Add(Thing("lamp", new Vector2(6.5f, s), 90f));
            props.Add(Thing("lamp", new Vector2(s, 6.5f)));
        }
        // A row of trees outside the ring road, with gaps where the roads lead out.
        for (var s = -Edge; s <= Edge; s += 20f)
        {
            if (s != 0f) props.Add(Thing("tree", new Vector2(s, -Edge - 9f)));
            props.Add(Thing("tree", new Vector2(s, Edge + 9f)));
            if (s + 10f != BlockPitch) props.Add(Thing("tree", new Vector2(-Edge - 9f, s + 10f)));
            props.Add(Thing("tree", new Vector2(Edge + 9f, s + 10f)));
        }

        return new LevelData
        {
            Number = 0,
            Title = "Free drive",
            Help = "Roam the town.",
            TimeAllowance = Level.TimeController.FreeDriveSeconds,
            Start = new Pose(Vector3.Zero, 0f),
            Place = LevelPlace.FreeDrive,
            Roads = roads,
            Lots = Array.Empty<Lot>(),
            Props = props,
        };
    }

    /// <summary>Four houses at the corners of a block, their heights and colours varied but fixed.</summary>
    private static void Houses(List<Prop> props, Vector2 centre, int block)
    {
        var corner = 0;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var n = block * 4 + corner++;
            var height = 6f + n * 7 % 5 * 3f;
            var colour = Colours[n * 5 % Colours.Length];
            // Set back from the street behind a pavement, with room between the houses.
            var width = 9f + n % 3 * 1.5f;
            props.Add(new Prop("building", centre + new Vector2(dx * 8f, dz * 8f), 0f, new Vector3(width, height, width), colour, 0));
        }
        props.Add(Thing("tree", centre));
    }

    private static void Park(List<Prop> props, Vector2 centre)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            props.Add(Thing("tree", centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 13f));
        }
        props.Add(Thing("bench", centre + new Vector2(0f, 5f), 180f));
        props.Add(Thing("bench", centre + new Vector2(0f, -5f)));
        props.Add(Thing("lamp", centre + new Vector2(5f, 0f), 90f));
        props.Add(Thing("tree", centre));
    }

    private static void Yard(List<Prop> props, Vector2 centre)
    {
        props.Add(new Prop("building", centre + new Vector2(-8f, -8f), 0f, new Vector3(18f, 8f, 14f), "#B8B1A6", 0));
        for (var i = 0; i < 5; i++)
            props.Add(new Prop("crate", centre + new Vector2(4f + i % 3 * 3f, 6f + i / 3 * 3f), i * 17f, new Vector3(1.6f, 1.4f, 1.6f), null, 0));
        for (var i = 0; i < 6; i++) props.Add(Thing("cone", centre + new Vector2(-12f + i * 3f, 12f)));
    }

    private static Prop Thing(string kind, Vector2 at, float heading = 0f) => new(kind, at, heading, Vector3.One, null, 0);
}
