using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Gives lights a body you can see at night: a faint cone of light in the air and a soft pool where
/// it meets the ground. Lights light the surfaces they reach through the renderer; these make the
/// beam read even where the light itself is too weak or too flat to show.
/// </summary>
public static class LightVolumes
{
    public const string Name = "LightVolume";

    private static readonly SharedAsset<Texture> GlowTexture = new(() =>
    {
        var t = ProceduralTextures.Glow();
        t.Repeat = false;
        return t;
    });
    private static readonly SharedAsset<Material> BeamMaterial = new(() => Glow("beam", new Color(1f, 0.96f, 0.82f, 0.06f), 2f, textured: false));
    private static readonly SharedAsset<Material> RoadPatchMaterial = new(() => Glow("headlight-patch", new Color(1f, 0.95f, 0.8f, 0.6f), 0f, textured: true));
    private static readonly SharedAsset<Material> LampConeMaterial = new(() => Glow("lamp-cone", new Color(1f, 0.86f, 0.6f, 0.05f), 2.5f, textured: false));
    private static readonly SharedAsset<Material> LampPoolMaterial = new(() => Glow("lamp-pool", new Color(1f, 0.84f, 0.58f, 0.4f), 0f, textured: true));

    /// <summary>True once the light has its volume.</summary>
    public static bool Has(SceneObject holder) => holder.FindChild(Name) is not null;

    /// <summary>A beam in front of each headlight and one patch of light on the road ahead of the car.</summary>
    public static void AddHeadlights(CarModel model)
    {
        var lights = model.Headlights;
        if (lights.Length == 0 || Has(model.SceneObject)) return;
        var holder = model.SceneObject.CreateChild(Name);
        var parts = new List<MeshRenderer>();
        var front = 0f;
        foreach (var light in lights)
        {
            var beam = light.SceneObject.CreateChild("Beam");
            const float length = 16f;
            // The cone's tip (its +Y) sits at the lamp and it opens along the light's forward (-Z).
            beam.Transform.LocalPosition = new Vector3(0f, 0f, -length / 2f);
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            beam.Transform.LocalScale = new Vector3(4.5f, length, 2.4f);
            parts.Add(Renderer(beam, Mesh.Cone, BeamMaterial.Value));
            front = MathF.Min(front, light.SceneObject.Transform.LocalPosition.Z);
        }
        var patch = holder.CreateChild("RoadPatch");
        // Long enough to show past the car's roof from the chase camera.
        patch.Transform.LocalScale = new Vector3(7f, 1f, 24f);
        parts.Add(Renderer(patch, Mesh.Plane, RoadPatchMaterial.Value));
        var volume = holder.AddComponent<LightVolume>();
        volume.Source = lights[0];
        volume.GroundPatch = patch;
        volume.PatchOffset = new Vector3(0f, 0.06f, front - 11f);
        volume.Parts = parts.ToArray();
    }

    /// <summary>A faint cone from a lamp down to the ground and a warm pool of light on the ground below it.</summary>
    public static void AddLamp(Light light)
    {
        var lamp = light.SceneObject;
        if (Has(lamp)) return;
        var holder = lamp.CreateChild(Name);
        var height = lamp.Transform.LocalPosition.Y;
        if (height <= 0.5f) height = 4.5f;
        var reach = MathF.Min(light.Range * 0.35f, height * 0.9f);
        var cone = holder.CreateChild("Cone");
        cone.Transform.LocalPosition = new Vector3(0f, -height / 2f, 0f);
        cone.Transform.LocalScale = new Vector3(reach * 2f, height, reach * 2f);
        var pool = holder.CreateChild("Pool");
        pool.Transform.LocalPosition = new Vector3(0f, 0.04f - height, 0f);
        pool.Transform.LocalScale = new Vector3(reach * 3.2f, 1f, reach * 3.2f);
        var volume = holder.AddComponent<LightVolume>();
        volume.Source = light;
        volume.Parts = [Renderer(cone, Mesh.Cone, LampConeMaterial.Value), Renderer(pool, Mesh.Plane, LampPoolMaterial.Value)];
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = false;
        return r;
    }

    private static Material Glow(string name, Color color, float fadeNear, bool textured) =>
        new(name, color, textured ? GlowTexture.Value : null) { Transparent = true, Unlit = true, FadeNear = fadeNear };
}
