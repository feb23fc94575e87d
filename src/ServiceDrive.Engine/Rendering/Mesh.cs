using System.Numerics;

namespace ServiceDrive.Engine;

public enum PrimitiveShape { Custom, Cube, Sphere, Cylinder, Plane, Cone, Capsule }

/// <summary>
/// Geometry. Primitives are unit-sized and centred on the origin (cube 1×1×1, sphere and cylinder
/// of diameter 1 and height 1 along Y, cone of base diameter 1 and height 1, capsule of diameter 1
/// and height 2, plane 1×1 in XZ facing +Y); scale the object to size them. Every mesh carries its
/// triangles (counter-clockwise seen from outside). Meshes are shared assets: the backend uploads each once.
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Cube = new("cube", PrimitiveShape.Cube);
    public static readonly Mesh Sphere = new("sphere", PrimitiveShape.Sphere);
    public static readonly Mesh Cylinder = new("cylinder", PrimitiveShape.Cylinder);
    public static readonly Mesh Plane = new("plane", PrimitiveShape.Plane);
    public static readonly Mesh Cone = new("cone", PrimitiveShape.Cone);
    public static readonly Mesh Capsule = new("capsule", PrimitiveShape.Capsule);

    private Mesh(string name, PrimitiveShape shape)
    {
        Name = name;
        Shape = shape;
        var g = PrimitiveGeometry.Build(shape);
        Positions = g.Positions;
        Normals = g.Normals;
        TexCoords = g.TexCoords;
        Indices = g.Indices;
        Bounds = Bounds.FromPoints(Positions);
    }

    /// <param name="nightLight">Optional: the light each vertex gets after dark from lamps that never
    /// move (see <see cref="NightLight"/>).</param>
    /// <param name="colors">Optional: a colour each vertex, multiplied into the material's (see <see cref="Colors"/>).</param>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, int[] indices, Vector3[]? nightLight = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (nightLight is not null && nightLight.Length != positions.Length)
            throw new ArgumentException("Baked light needs one colour a vertex.", nameof(nightLight));
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException("Vertex colours need one colour a vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is out of range.", nameof(indices));
        }
        Name = name;
        Shape = PrimitiveShape.Custom;
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        NightLight = nightLight;
        Colors = colors;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    public PrimitiveShape Shape { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public int[] Indices { get; }

    /// <summary>
    /// For static world geometry: the light (colour times strength) that the <see cref="Light.Baked"/>
    /// lamps throw on each vertex, shown scaled by <see cref="RenderSettings.NightGlow"/>. Such a
    /// mesh is not lit by those lamps again per pixel. Null for everything else.
    /// </summary>
    public Vector3[]? NightLight { get; }

    /// <summary>
    /// For merged static geometry: the colour of each vertex, which the material's colour multiplies,
    /// so surfaces that differ only in colour draw as one mesh. Null (white) for everything else.
    /// </summary>
    public Color[]? Colors { get; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }
}
