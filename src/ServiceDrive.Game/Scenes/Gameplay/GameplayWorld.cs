using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>What every level shares: the sun, the ground the cars drive on, and a ring of distant hills.</summary>
internal static class GameplayWorld
{
    public const float GroundSize = 600f;

    // Made once and shared: a restart must not upload the ground again.
    private static readonly Texture GrassTexture = ProceduralTextures.Grass(7);
    private static readonly Material Grass = new("ground-grass", Color.FromHex("#8CB860"), GrassTexture) { TextureScale = new Vector2(120f, 120f), Glossiness = 0.05f };

    /// <summary>Builds the sun and the shared ground; <paramref name="cover"/> is told which levels bring their own grass.</summary>
    public static Light Build(GameRuntime runtime, out SharedGround cover)
    {
        var sunObject = runtime.CreateObject("Sun");
        sunObject.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f)), Vector3.UnitY);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = Color.FromHex("#FFF2D8");
        sun.Intensity = 0.8f;

        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(GroundSize, 1f, GroundSize);
        Dress(ground, Mesh.Cube, Grass).CastShadow = false;
        ground.AddComponent<BoxCollider>().Friction = 0.9f;
        cover = ground.AddComponent<SharedGround>();

        var hill = new Material("hills", Color.FromHex("#6E9A58"));
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.Tau / 16f;
            var o = runtime.CreateObject("Hill" + i);
            o.Transform.Position = new Vector3(MathF.Cos(angle) * 260f, -6f, MathF.Sin(angle) * 260f);
            o.Transform.LocalScale = new Vector3(90f + i % 3 * 25f, 40f + i % 4 * 10f, 90f);
            Dress(o, Mesh.Sphere, hill).CastShadow = false;
        }
        return sun;
    }

    /// <summary>The grass alone, drawn but not solid: a level's own copy of the ground, so its street
    /// lamps can be baked into it (the shared ground's collider carries the cars).</summary>
    public static SceneObject Surface(SceneObject parent)
    {
        var o = parent.CreateChild("Grass");
        o.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        o.Transform.LocalScale = new Vector3(GroundSize, 1f, GroundSize);
        Dress(o, Mesh.Cube, Grass).CastShadow = false;
        return o;
    }
}
