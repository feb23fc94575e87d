using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Raylib.Resources;

/// <summary>What the window has loaded at one moment, kind by kind. Bytes are what the data takes
/// (a shader's program has no size the driver tells, so it counts none).</summary>
public sealed class ResourceReport
{
    private readonly ResourceTally[] _tallies = new ResourceTally[Kinds.Length];

    public static ResourceKind[] Kinds { get; } = Enum.GetValues<ResourceKind>();

    public ResourceTally this[ResourceKind kind] => _tallies[(int)kind];

    public ResourceTally Total
    {
        get
        {
            var total = default(ResourceTally);
            foreach (var t in _tallies) total += t;
            return total;
        }
    }

    internal void Add(ResourceKind kind, bool shared, long bytes) => _tallies[(int)kind] = _tallies[(int)kind].Add(shared, bytes);

    /// <summary>One line for the log: count and size of each kind, and how many the scene holds.</summary>
    public string Format()
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>(Kinds.Length);
        foreach (var kind in Kinds)
        {
            var t = this[kind];
            parts.Add(string.Create(inv, $"{Name(kind)} {t.Count} ({t.Scene} of the scene, {t.Bytes / 1024.0 / 1024.0:F1} MB)"));
        }
        return string.Join(", ", parts);
    }

    /// <summary>As a JSON object: each kind with its count, bytes, how many are shared and how many (and
    /// how many bytes) the scene holds, and the total.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        foreach (var kind in Kinds) Write(json, Name(kind), this[kind]);
        Write(json, "total", Total);
        json.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter json, string name, ResourceTally t)
    {
        json.WriteStartObject(name);
        json.WriteNumber("count", t.Count);
        json.WriteNumber("bytes", t.Bytes);
        json.WriteNumber("shared", t.Shared);
        json.WriteNumber("scene", t.Scene);
        json.WriteNumber("sceneBytes", t.SceneBytes);
        json.WriteEndObject();
    }

    public static string Name(ResourceKind kind) => kind switch
    {
        ResourceKind.Meshes => "meshes",
        ResourceKind.Textures => "textures",
        ResourceKind.Shaders => "shaders",
        ResourceKind.Fonts => "fonts",
        _ => "sounds",
    };
}
