/*
 * Builds the editor's ground grid from two flat meshes, one for the metre lines and one for the
 * ten-metre lines, each with its own see-through material. The meshes and materials are static, so
 * they are made once and shared by whatever grids Build creates. Lines works out where the strips
 * go and Quad appends their corners and triangles.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>The metre grid laid over the ground: a faint line every metre, a brighter one every ten.</summary>
public static class EditorGrid
{
    /// <summary>
    /// Half the side: the grid covers 500 by 500 m around the origin.
    /// </summary>
    public const float HalfExtent = 250f;
    /// <summary>
    /// Metres above height 0, which keeps the lines from lying in the same plane as a surface
    /// there.
    /// </summary>
    private const float Lift = 0.12f;

    private static readonly Material Fine = new("editor-grid-fine", new Color(1f, 1f, 1f, 0.13f)) { Transparent = true, Unlit = true };
    private static readonly Material Coarse = new("editor-grid-coarse", new Color(1f, 1f, 1f, 0.4f)) { Transparent = true, Unlit = true };
    private static readonly Mesh FineLines = Lines("editor-grid-1m", 1f, 0.05f, skipEvery: 10);
    private static readonly Mesh CoarseLines = Lines("editor-grid-10m", 10f, 0.16f, skipEvery: 0);

    public static SceneObject Build(GameRuntime runtime)
    {
        var grid = runtime.CreateObject("EditorGrid");
        grid.Transform.Position = new Vector3(0f, Lift, 0f);
        Layer(grid, "Metres", FineLines, Fine);
        Layer(grid, "TenMetres", CoarseLines, Coarse);
        return grid;
    }

    private static void Layer(SceneObject grid, string name, Mesh mesh, Material material)
    {
        var o = grid.CreateChild(name);
        var renderer = o.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material, renderer.CastShadow) = (mesh, material, false);
    }

    /// <summary>Flat strips across the grid's square every <paramref name="spacing"/> metres, both ways,
    /// leaving out each <paramref name="skipEvery"/>-th (drawn by the coarser layer).</summary>
    private static Mesh Lines(string name, float spacing, float width, int skipEvery)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // Lines on each side of the centre: 250 at 1 m spacing, 25 at 10 m.
        var count = (int)(HalfExtent / spacing);
        for (var i = -count; i <= count; i++)
        {
            // The first test guards the remainder against a zero divisor. Negative multiples are
            // caught too, as -20 % 10 is 0.
            if (skipEvery > 0 && i % skipEvery == 0) continue;
            var at = i * spacing;
            Quad(positions, indices, new Vector2(at - width / 2f, -HalfExtent), new Vector2(at + width / 2f, HalfExtent));
            Quad(positions, indices, new Vector2(-HalfExtent, at - width / 2f), new Vector2(HalfExtent, at + width / 2f));
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(name, positions.ToArray(), normals, new Vector2[positions.Count], indices.ToArray());
    }

    private static void Quad(List<Vector3> positions, List<int> indices, Vector2 min, Vector2 max)
    {
        // Taken before the corners are added, so the indices point at this quad's own four
        // vertices.
        var first = positions.Count;
        positions.Add(new Vector3(min.X, 0f, min.Y));
        positions.Add(new Vector3(min.X, 0f, max.Y));
        positions.Add(new Vector3(max.X, 0f, max.Y));
        positions.Add(new Vector3(max.X, 0f, min.Y));
        // Both triangles run counter-clockwise seen from above, which agrees with the upward
        // normals.
        indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }
}
