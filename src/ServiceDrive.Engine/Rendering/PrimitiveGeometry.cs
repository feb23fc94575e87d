/*
 * Builds the vertex and index lists of one primitive per instance. Build makes an empty instance
 * and runs one shape method on it, which appends through Quad, LatheSphere, Side and Cap; these go
 * through Vertex and Triangle, the only writers to the lists. Indices count from the start of the
 * lists, so a helper that joins rows notes the current count before adding its own vertices, which
 * lets Cylinder and Cone chain several helpers.
 */
using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Builds the triangles of the shared primitives: unit-sized, centred on the origin, counter-clockwise
/// seen from outside, with texture coordinates 0..1 across each face or around each curve.
/// </summary>
internal sealed class PrimitiveGeometry
{
    private const int Segments = 16;
    /// <summary>
    /// Must stay even: LatheSphere takes row Rings / 2 as the equator, and with 9 that row would
    /// sit at 80 degrees, parting a capsule off its widest circle.
    /// </summary>
    private const int Rings = 10;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public Vector3[] Positions => _positions.ToArray();
    public Vector3[] Normals => _normals.ToArray();
    public Vector2[] TexCoords => _uvs.ToArray();
    public int[] Indices => _indices.ToArray();

    public static PrimitiveGeometry Build(PrimitiveShape shape)
    {
        var g = new PrimitiveGeometry();
        switch (shape)
        {
            case PrimitiveShape.Cube: g.Cube(); break;
            case PrimitiveShape.Sphere: g.Sphere(); break;
            case PrimitiveShape.Cylinder: g.Cylinder(); break;
            case PrimitiveShape.Plane: g.Plane(); break;
            case PrimitiveShape.Cone: g.Cone(); break;
            case PrimitiveShape.Capsule: g.Capsule(); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "Only primitives are built here.");
        }
        return g;
    }

    /// <summary>
    /// Grows the three lists together, so one index addresses position, normal and texture
    /// coordinate alike.
    /// </summary>
    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A quad from four corners given counter-clockwise seen from the front.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        // Corners are not shared between quads, because each face needs its own flat normal: a
        // cube has 6 * 4 = 24 vertices, not 8.
        var i0 = Vertex(a, n, new Vector2(0f, 1f));
        var i1 = Vertex(b, n, new Vector2(1f, 1f));
        var i2 = Vertex(c, n, new Vector2(1f, 0f));
        var i3 = Vertex(d, n, new Vector2(0f, 0f));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    private void Cube()
    {
        const float h = 0.5f;
        Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
    }

    private void Plane()
    {
        const float h = 0.5f;
        Quad(new(-h, 0f, h), new(h, 0f, h), new(h, 0f, -h), new(-h, 0f, -h), Vector3.UnitY);
    }

    private void Sphere() => LatheSphere(0.5f, 0f);

    /// <summary>A sphere of this radius split at the equator and pulled apart by <paramref name="stretch"/>
    /// (0: a sphere; more: a capsule whose straight part is that long).</summary>
    private void LatheSphere(float radius, float stretch)
    {
        var start = _positions.Count;
        // A capsule has one row more: rows 5 and 6 both lie at 90 degrees, one raised and one
        // lowered by half the stretch, and the strip between them becomes the straight wall.
        // Radius 0.5 and stretch 1 span y from -1 to 1.
        var rings = Rings + (stretch > 0f ? 1 : 0);
        for (var ring = 0; ring <= rings; ring++)
        {
            // With a stretch, the equator is doubled: one ring for each hemisphere.
            var r = stretch > 0f && ring > Rings / 2 ? ring - 1 : ring;
            var phi = MathF.PI * r / Rings;
            var y = MathF.Cos(phi);
            var s = MathF.Sin(phi);
            var offset = stretch > 0f ? (ring <= Rings / 2 ? stretch * 0.5f : -stretch * 0.5f) : 0f;
            // Goes one past the last segment: the 17th vertex repeats the first position with U =
            // 1, or the last strip would run the texture back from 15/16 to 0.
            for (var seg = 0; seg <= Segments; seg++)
            {
                var theta = MathF.Tau * seg / Segments;
                var n = new Vector3(MathF.Sin(theta) * s, y, MathF.Cos(theta) * s);
                Vertex(n * radius + new Vector3(0f, offset, 0f), n, new Vector2(seg / (float)Segments, ring / (float)rings));
            }
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var seg = 0; seg < Segments; seg++)
            {
                // A row holds Segments + 1 = 17 vertices, so b lies directly below a. At the poles
                // a row shrinks to a point, leaving one triangle of each pair without area.
                var a = start + ring * (Segments + 1) + seg;
                var b = a + Segments + 1;
                Triangle(a, b, a + 1);
                Triangle(a + 1, b, b + 1);
            }
        }
    }

    private void Cylinder()
    {
        Side(0.5f, 0.5f, -0.5f, 0.5f);
        Cap(0.5f, 0.5f, up: true);
        Cap(-0.5f, 0.5f, up: false);
    }

    private void Cone()
    {
        Side(0.5f, 0f, -0.5f, 0.5f);
        Cap(-0.5f, 0.5f, up: false);
    }

    private void Capsule() => LatheSphere(0.5f, 1f);

    /// <summary>The curved side between a bottom ring and a top ring (a top radius of 0 makes a cone).</summary>
    private void Side(float bottomRadius, float topRadius, float bottomY, float topY)
    {
        var start = _positions.Count;
        // Leans the normals with the side: a cone gets 0.5 / 1 = 0.5, so about 0.89 outwards and
        // 0.45 up; a cylinder gets 0. The two heights must differ.
        var slope = (bottomRadius - topRadius) / (topY - bottomY);
        for (var seg = 0; seg <= Segments; seg++)
        {
            var theta = MathF.Tau * seg / Segments;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = seg / (float)Segments;
            Vertex(dir * bottomRadius + new Vector3(0f, bottomY, 0f), n, new Vector2(u, 1f));
            Vertex(dir * topRadius + new Vector3(0f, topY, 0f), n, new Vector2(u, 0f));
        }
        for (var seg = 0; seg < Segments; seg++)
        {
            // Bottom and top vertices alternate, so adding 2 steps to the next segment at the same
            // height.
            var b0 = start + seg * 2;
            Triangle(b0, b0 + 2, b0 + 1);
            Triangle(b0 + 1, b0 + 2, b0 + 3);
        }
    }

    private void Cap(float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        // The rim is added anew instead of reusing the side's vertices, whose normals point
        // outwards and would round off the edge.
        var first = _positions.Count;
        for (var seg = 0; seg <= Segments; seg++)
        {
            var theta = MathF.Tau * seg / Segments;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            Vertex(dir * radius + new Vector3(0f, y, 0f), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (var seg = 0; seg < Segments; seg++)
        {
            // Rising theta runs counter-clockwise seen from above but clockwise from below, so the
            // lower cap swaps its rim vertices to face outwards.
            if (up) Triangle(center, first + seg, first + seg + 1);
            else Triangle(center, first + seg + 1, first + seg);
        }
    }
}
