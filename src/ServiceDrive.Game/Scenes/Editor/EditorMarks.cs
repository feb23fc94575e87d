/*
 * Turns a level document into flat shapes laid just above the ground, all parented to the object
 * the caller passes in. Draw walks the document's objects, asks the caller's look function for a
 * material, and picks a shape from the type of data each object holds. The shapes come down to
 * Strip and Dot, with Rectangle made of four strips. Nothing here remembers or removes what it
 * made, so EditorOverlay destroys the old parent before drawing again. Ground points are Vector2,
 * whose Y becomes the world's Z.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The editor's drawing over the level: each thing's outline on the ground (the selection in the
/// accent colour, things with a problem in red), the autopilot's route as dots joined by lines, the
/// start's arrow, and where the autopilot got stuck. Built again only when the level, the selection
/// or the problems change, so an editor left alone draws without making anything.
/// </summary>
public static class EditorMarks
{
    public const float Lift = 0.3f;
    private const float Line = 0.35f;

    /// <summary>
    /// These instances are shared, and Rectangle recognises a problem by reference to Problem, so
    /// an equal copy of that material would get the thin outline.
    /// </summary>
    public static readonly Material Normal = Flat("editor-mark", new Color(0.35f, 0.9f, 1f, 0.75f));
    public static readonly Material Selected = Flat("editor-mark-selected", Color.FromHex("#F2A63A"));
    public static readonly Material Problem = Flat("editor-mark-problem", Color.FromHex("#E0524A"));
    public static readonly Material Route = Flat("editor-mark-route", new Color(1f, 1f, 1f, 0.85f));
    public static readonly Material Box = Flat("editor-mark-box", new Color(1f, 1f, 1f, 0.25f));

    private static Material Flat(string name, Color color) => new(name, color) { Transparent = color.A < 1f, Unlit = true };

    /// <summary>Draws every object of the level under <paramref name="parent"/>.</summary>
    public static void Draw(SceneObject parent, LevelDocument document, Func<EditorObject, Material> look)
    {
        var level = document.Level;
        var objects = document.Objects;
        // Holds the last route point met. The links follow the order of document.Objects, and the
        // first point draws none: three points give two links here, plus one to the last lot.
        var previous = (Vector2?)null;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var material = look(o);
            // The data's type chooses the shape, and a type without a case draws nothing. In each
            // size given to Rectangle, X runs across the heading and Y along it.
            switch (document.Get(o))
            {
                case Road r:
                    Strip(parent, r.From, r.To, Line, material);
                    Dot(parent, r.From, 1.4f, material);
                    Dot(parent, r.To, 1.4f, material);
                    break;
                case Gate g:
                    Rectangle(parent, g.Position, g.Heading, new Vector2(g.Width, 1.2f), material);
                    break;
                case Lot l:
                    Rectangle(parent, l.Position, l.Heading, l.Size, material);
                    break;
                case Prop p:
                    // Each side is at least a metre, so a prop 0.3 by 2 is outlined as 1 by 2 and
                    // stays visible.
                    Rectangle(parent, p.Position, p.Heading, Vector2.Max(new Vector2(p.Size.X, p.Size.Z), Vector2.One), material);
                    break;
                case Vector2 point:
                    Dot(parent, point, 1.6f, material);
                    // The link takes the Route material whatever look returned, so a selected or
                    // troubled point recolours its dot only.
                    if (previous is { } from) Strip(parent, from, point, 0.2f, Route);
                    previous = point;
                    break;
                case Pose start:
                    var at = new Vector2(start.Position.X, start.Position.Z);
                    Rectangle(parent, at, start.Heading, new Vector2(2.2f, 4.6f), material);
                    // The arrow starts at the middle and reaches 4 m ahead. The outline's front
                    // edge is 2.3 m ahead, so 1.7 m sticks out to show the facing.
                    Strip(parent, at, at + EditorGeometry.Direction(start.Heading) * 4f, 0.6f, material);
                    break;
                case TireShopSite t:
                    Rectangle(parent, t.Position, t.Heading, new Vector2(10f, 14f), material);
                    break;
                case CarWashSite w:
                    Rectangle(parent, w.Position, w.Heading, new Vector2(8f, 12f), material);
                    Rectangle(parent, w.Mud, w.MudHeading, new Vector2(6f, 6f), material);
                    break;
                case AirfieldSite a:
                    // The runway is stored as two ends, so its centre is their midpoint, its
                    // heading runs from the first to the second, and its length is their distance.
                    Rectangle(parent, (a.RunwayFrom + a.RunwayTo) / 2f, EditorGeometry.HeadingOf(a.RunwayTo - a.RunwayFrom),
                        new Vector2(a.RunwayWidth, Vector2.Distance(a.RunwayFrom, a.RunwayTo)), material);
                    break;
            }
        }
        // The autopilot parks in the last lot after its last point.
        if (previous is { } last && level.Lots.Count > 0) Strip(parent, last, level.Lots[^1].Position, 0.2f, Route);
    }

    /// <summary>A pillar where the autopilot got stuck, seen from far.</summary>
    public static void Stuck(SceneObject parent, Vector2 at)
    {
        Part(parent, "StuckPillar", Mesh.Cylinder, Problem, new Vector3(at.X, 4f, at.Y), new Vector3(1.2f, 8f, 1.2f), castShadow: false);
        Dot(parent, at, 6f, Problem);
    }

    public static SceneObject Strip(SceneObject parent, Vector2 a, Vector2 b, float width, Material material)
    {
        var length = Vector2.Distance(a, b);
        var middle = (a + b) / 2f;
        // Two equal points have no direction, so the heading falls back to 0 and the length below
        // to the width, which leaves a small square.
        var heading = length > 0f ? EditorGeometry.HeadingOf(b - a) : 0f;
        return Part(parent, "Strip", Mesh.Cube, material, new Vector3(middle.X, Lift, middle.Y), new Vector3(width, 0.04f, MathF.Max(length, width)),
            MathUtil.FromHeading(heading), castShadow: false);
    }

    public static void Dot(SceneObject parent, Vector2 at, float diameter, Material material) =>
        Part(parent, "Dot", Mesh.Cylinder, material, new Vector3(at.X, Lift, at.Y), new Vector3(diameter, 0.05f, diameter), castShadow: false);

    public static void Rectangle(SceneObject parent, Vector2 centre, float heading, Vector2 size, Material material)
    {
        // A problem's outline is drawn bold, to be found at a glance.
        var line = ReferenceEquals(material, Problem) ? 3f * Line : Line;
        var along = EditorGeometry.Direction(heading) * (size.Y / 2f);
        // Turns along by a quarter and rescales it from half the length to half the width. For a
        // size of 2.2 by 4.6, along is 2.3 long and across is 2.3 * 2.2 / 4.6 = 1.1. The floor of
        // 1e-3 keeps a zero length from dividing by zero.
        var across = new Vector2(-along.Y, along.X) * (size.X / MathF.Max(size.Y, 1e-3f));
        // The corners go round in order, so each strip below joins two neighbours and none crosses
        // the middle.
        var c1 = centre + along + across;
        var c2 = centre + along - across;
        var c3 = centre - along - across;
        var c4 = centre - along + across;
        Strip(parent, c1, c2, line, material);
        Strip(parent, c2, c3, line, material);
        Strip(parent, c3, c4, line, material);
        Strip(parent, c4, c1, line, material);
    }
}
