using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Chooses the point and spot lights that count most for a camera: those whose reach comes
/// closest to it, nearest first.</summary>
internal static class LightSelector
{
    public static void Select(List<Light> lights, Vector3 cameraPosition, int max, List<Light> chosen)
    {
        chosen.Clear();
        if (max <= 0) return;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var score = Score(light, cameraPosition);
            if (chosen.Count == max && score >= Score(chosen[max - 1], cameraPosition)) continue;
            // Insert in order; the list stays short, so shifting is cheap.
            var at = chosen.Count;
            while (at > 0 && Score(chosen[at - 1], cameraPosition) > score) at--;
            if (chosen.Count == max) chosen.RemoveAt(max - 1);
            chosen.Insert(at, light);
        }
    }

    /// <summary>0 for lights that reach the camera, then metres beyond their range; nearer breaks ties.</summary>
    private static float Score(Light light, Vector3 cameraPosition)
    {
        var distance = Vector3.Distance(light.Transform.Position, cameraPosition);
        var beyond = MathF.Max(0f, distance - MathF.Max(light.Range, 0f));
        return beyond * 1000f + distance * 1e-3f;
    }
}
