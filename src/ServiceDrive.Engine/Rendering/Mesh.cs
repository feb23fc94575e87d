using System.Numerics;

namespace ServiceDrive.Engine;

public enum PrimitiveShape { Custom, Cube, Sphere, Cylinder, Plane, Cone, Capsule }

/// <summary>
/// Geometry. Primitives are unit-sized and centred on the origin (cube 1×1×1, sphere and cylinder
/// of diameter 1 and height 1 along Y, plane 1×1 in XZ facing +Y); scale the object to size them.
/// Custom meshes carry their own triangles. Meshes are shared assets: the backend uploads each once.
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
        Positions = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        TexCoords = Array.Empty<Vector2>();
        Indices = Array.Empty<int>();
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, int[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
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
    }

    public string Name { get; }
    public PrimitiveShape Shape { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public int[] Indices { get; }
}
