using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// The land an aircraft level's circuit is flown over, so the view from the air is of somewhere:
/// a patchwork of fields (pasture, wheat, ploughed earth, each edged by a hedge) between country
/// roads, out to well past the circuit, and mown grass round the runway and the stand.
/// </summary>
internal static class Countryside
{
    /// <summary>Metres of land one copy of the patchwork covers.</summary>
    public const float TileMetres = 640f;

    /// <summary>How far past the circuit the fields reach (metres).</summary>
    public const float Margin = 450f;

    private static readonly Lazy<Texture> Patchwork = new(() => Paint(512, 23));
    private static readonly Material AirfieldGrass = new("airfield-grass", Color.FromHex("#9CC66A"), ProceduralTextures.Grass(19)) { TextureScale = new Vector2(40f, 40f), Glossiness = 0.05f };

    public static void Build(SceneObject root, AirfieldSite site)
    {
        var circuit = new List<Vector2> { site.RunwayFrom, site.RunwayTo };
        foreach (var p in site.Air) circuit.Add(new Vector2(p.X, p.Z));
        var (min, max) = Bounds(circuit, Margin);
        var size = max - min;
        var centre = (min + max) / 2f;
        var land = root.CreateChild("Countryside");
        // Just under the level's own ground, which it shows round wherever that ends.
        Box(land, "Fields", Fields(size), new Vector3(centre.X, -0.55f, centre.Y), new Vector3(size.X, 1f, size.Y), castShadow: false);
        if (root.Parent?.FindChild("Ground")?.FindChild("Grass")?.GetComponent<MeshRenderer>() is { } grass)
            grass.Material = Fields(new Vector2(GameplayWorld.GroundSize));

        // Mown grass along the runway and round the stand, over the fields.
        var from = new Vector3(site.RunwayFrom.X, 0f, site.RunwayFrom.Y);
        var to = new Vector3(site.RunwayTo.X, 0f, site.RunwayTo.Y);
        var strip = land.CreateChild("RunwayGrass");
        strip.Transform.SetPositionAndRotation((from + to) / 2f, MathUtil.FromHeading(MathUtil.HeadingOf(to - from)));
        Box(strip, "Grass", AirfieldGrass, new Vector3(0f, 0.004f, 0f), new Vector3(site.RunwayWidth + 150f, 0.004f, Vector3.Distance(from, to) + 160f), castShadow: false);
        var yard = new List<Vector2> { Flat(site.Stand.Position), Flat(site.WashStop.Position), Flat(site.Truck.Position) };
        yard.AddRange(site.Taxi);
        var (apronMin, apronMax) = Bounds(yard, 75f);
        var apronCentre = (apronMin + apronMax) / 2f;
        var apronSize = apronMax - apronMin;
        Box(land, "ApronGrass", AirfieldGrass, new Vector3(apronCentre.X, 0.004f, apronCentre.Y), new Vector3(apronSize.X, 0.004f, apronSize.Y), castShadow: false);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The box round <paramref name="points"/>, grown by <paramref name="margin"/> on every side.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(List<Vector2> points, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    private static Material Fields(Vector2 size) =>
        new("fields", Color.White, Patchwork.Value) { TextureScale = size / TileMetres, Glossiness = 0.03f };

    /// <summary>Fields between roads on a grid of blocks; each block split in four fields of their own crop.</summary>
    private static Texture Paint(int pixels, int seed)
    {
        var t = new Texture("countryside", pixels, pixels);
        var crops = new[]
        {
            Color.FromHex("#7FAE4E"), Color.FromHex("#A2BE58"), Color.FromHex("#D6C26A"), Color.FromHex("#8E6E48"),
            Color.FromHex("#6C9646"), Color.FromHex("#C4B060"), Color.FromHex("#93B85C"), Color.FromHex("#A07E52"),
        };
        var road = Color.FromHex("#B9B09A");
        var hedge = Color.FromHex("#3F6A34");
        const int Blocks = 4;
        var block = pixels / Blocks;
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var bx = x / block;
                var by = y / block;
                var lx = x % block;
                var ly = y % block;
                // Roads run along the blocks' edges, so the pattern tiles.
                if (lx < 3 || ly < 3)
                {
                    t.SetPixel(x, y, road);
                    continue;
                }
                var splitX = block / 3 + (int)(Hash(bx, by, seed) * block / 3);
                var splitY = block / 3 + (int)(Hash(by, bx, seed + 7) * block / 3);
                var fx = lx < splitX ? 0 : 1;
                var fy = ly < splitY ? 0 : 1;
                var edge = Math.Abs(lx - splitX) < 1 || Math.Abs(ly - splitY) < 1 || lx == 3 || ly == 3 || lx == block - 1 || ly == block - 1;
                if (edge)
                {
                    t.SetPixel(x, y, hedge);
                    continue;
                }
                var pick = (int)(Hash(bx * 2 + fx, by * 2 + fy, seed + 13) * crops.Length) % crops.Length;
                var crop = crops[pick];
                // Furrows or rows on the tilled and grown fields, across or along by field.
                var along = Hash(bx * 2 + fx, by * 2 + fy, seed + 29) > 0.5f ? x : y;
                var rows = pick % 2 == 1 && along % 3 == 0 ? 0.9f : 1f;
                var grain = 0.94f + Hash(x, y, seed + 41) * 0.08f;
                var k = rows * grain;
                t.SetPixel(x, y, new Color(crop.R * k, crop.G * k, crop.B * k));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
