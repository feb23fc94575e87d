using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// A floor's windows as one mesh: <c>count</c> panes side by side, one unit apart, each
/// <c>fill</c> of its slot wide and one unit high, facing -Z, with one slot left empty for a door
/// if asked. A building puts up a row per floor and wall instead of a part per window, so a street
/// of buildings is a few hundred parts, not thousands. Shared by every building with the same row.
/// </summary>
public static class WindowRows
{
    private static readonly SharedCache<(int Count, int FillPercent, int Gap), Mesh> Rows = new();

    public static Mesh Get(int count, float fill, int gap) =>
        Rows.Get((count, (int)MathF.Round(fill * 100f), gap), static k => Build(k.Count, k.FillPercent / 100f, k.Gap));

    private static Mesh Build(int count, float fill, int gap)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (i == gap) continue;
            var middle = i - (count - 1) / 2f;
            var left = middle - fill / 2f;
            var right = middle + fill / 2f;
            var first = positions.Count;
            positions.Add(new Vector3(left, -0.5f, 0f));
            positions.Add(new Vector3(right, -0.5f, 0f));
            positions.Add(new Vector3(right, 0.5f, 0f));
            positions.Add(new Vector3(left, 0.5f, 0f));
            uvs.Add(new Vector2(0f, 1f));
            uvs.Add(new Vector2(1f, 1f));
            uvs.Add(new Vector2(1f, 0f));
            uvs.Add(new Vector2(0f, 0f));
            indices.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        return new Mesh($"window-row-{count}-{fill:0.00}-{gap}", positions.ToArray(), normals, uvs.ToArray(), indices.ToArray());
    }
}
