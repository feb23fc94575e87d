using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// The one shape the primitives lack: a gable roof, a triangular prism one metre across (X), one
/// high (from 0 at the eaves to 1 at the ridge) and one long (Z, the ridge). Shared by every roof.
/// </summary>
public static class RoofMeshes
{
    public static readonly Mesh Gable = BuildGable();

    private static Mesh BuildGable()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, params (Vector3 P, Vector2 Uv)[] corners)
        {
            var first = positions.Count;
            foreach (var (p, uv) in corners)
            {
                positions.Add(p);
                normals.Add(Vector3.Normalize(normal));
                uvs.Add(uv);
            }
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                indices.Add(first);
                indices.Add(first + i);
                indices.Add(first + i + 1);
            }
        }

        var l0 = new Vector3(-0.5f, 0f, 0.5f);
        var l1 = new Vector3(-0.5f, 0f, -0.5f);
        var r0 = new Vector3(0.5f, 0f, 0.5f);
        var r1 = new Vector3(0.5f, 0f, -0.5f);
        var t0 = new Vector3(0f, 1f, 0.5f);
        var t1 = new Vector3(0f, 1f, -0.5f);
        // Slopes, counter-clockwise seen from outside.
        Face(new Vector3(-1f, 0.5f, 0f), (l0, new(0f, 1f)), (t0, new(0f, 0f)), (t1, new(1f, 0f)), (l1, new(1f, 1f)));
        Face(new Vector3(1f, 0.5f, 0f), (r1, new(0f, 1f)), (t1, new(0f, 0f)), (t0, new(1f, 0f)), (r0, new(1f, 1f)));
        // Gables.
        Face(Vector3.UnitZ, (l0, new(0f, 1f)), (r0, new(1f, 1f)), (t0, new(0.5f, 0f)));
        Face(-Vector3.UnitZ, (r1, new(0f, 1f)), (l1, new(1f, 1f)), (t1, new(0.5f, 0f)));
        // Underside, for roofs seen from below an overhang.
        Face(-Vector3.UnitY, (l1, new(0f, 0f)), (r1, new(1f, 0f)), (r0, new(1f, 1f)), (l0, new(0f, 1f)));
        return new Mesh("roof-gable", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
