using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// The small things along the streets and round the yards, each a few shared primitives with a
/// collider where a car can hit it: bins, fences, signs, bollards, the service strip's pylon, and
/// the airfield's tower and windsock. The light ones (bins, signs, bollards, benches) are loose: a
/// car knocks them aside instead of stopping against them.
/// </summary>
public static class StreetFurniture
{
    private static readonly Material BinGreen = new("bin", Color.FromHex("#2E6B3F")) { Glossiness = 0.4f };
    private static readonly Material Post = new("street-post", Color.FromHex("#7D858F")) { Glossiness = 0.5f };
    private static readonly Material SignBlue = new("sign-face", Color.FromHex("#1E5FB8")) { Emission = Color.FromHex("#0A1A30") };
    private static readonly Material SignWhite = new("sign-face", Color.FromHex("#F4F4F0")) { Emission = Color.FromHex("#202020") };
    private static readonly Material Sock = new("windsock", Color.White, Prefabs.StripeTextures.Barrier) { TextureScale = new Vector2(1f, 2f), Emission = Color.FromHex("#301008") };
    private static readonly Material Beacon = new("tower-beacon", Color.FromHex("#FF4A3A")) { Emission = Color.FromHex("#B02010"), Unlit = true };

    // Kilograms: a car outweighs any of them fifty times over, so a knock barely slows it.
    public const float BinMass = 15f;
    public const float SignMass = 14f;
    public const float BollardMass = 25f;
    public const float BenchMass = 30f;

    public static void Bin(SceneObject o)
    {
        Part(o, "Bin", Mesh.Cylinder, BinGreen, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
        Round(o, new Vector3(0f, 0.5f, 0f), 0.3f, 1f);
        Loose(o, BinMass);
    }

    /// <summary>
    /// Makes a piece of furniture a light body that stands on the pavement and goes flying when a
    /// car hits it (the car's own knock gives the thud). Its colliders are its own.
    /// </summary>
    public static void Loose(SceneObject o, float mass)
    {
        o.AddComponent<RigidBody>().Mass = mass;
        o.AddComponent<StandOnGround>();
    }

    /// <summary>A run of fence <paramref name="length"/> metres long across the prop's X: posts, two rails and a mesh.</summary>
    public static void Fence(SceneObject o, float length, Color? colour)
    {
        var rail = colour is { } c ? PlaceMaterials.Paint(c) : Post;
        var posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (var i = 0; i < posts; i++)
            Part(o, "FencePost", Mesh.Cube, rail, new Vector3(-length / 2f + i * length / (posts - 1), 0.9f, 0f), new Vector3(0.1f, 1.8f, 0.1f), castShadow: false);
        Box(o, "Rail", rail, new Vector3(0f, 1.7f, 0f), new Vector3(length, 0.08f, 0.08f), castShadow: false);
        Box(o, "Rail", rail, new Vector3(0f, 0.25f, 0f), new Vector3(length, 0.08f, 0.08f), castShadow: false);
        Box(o, "Mesh", PlaceMaterials.FenceMesh, new Vector3(0f, 0.95f, 0f), new Vector3(length, 1.4f, 0.02f), castShadow: false);
        Solid(o, new Vector3(0f, 0.9f, 0f), new Vector3(length, 1.8f, 0.2f));
    }

    /// <summary>The parts of a fence <paramref name="length"/> metres long.</summary>
    public static BuildCost FenceCost(float length) => BuildCost.Boxes(Math.Max(2, (int)(length / 2.5f) + 1) + 6);

    /// <summary>A street sign on a post, its face across the prop's X.</summary>
    public static void Sign(SceneObject o, Color? colour)
    {
        Part(o, "SignPost", Mesh.Cylinder, Post, new Vector3(0f, 1.3f, 0f), new Vector3(0.09f, 2.6f, 0.09f), castShadow: false);
        Box(o, "SignFace", colour is { } c ? PlaceMaterials.Paint(c) : SignBlue, new Vector3(0f, 2.45f, 0f), new Vector3(1.2f, 0.5f, 0.05f), castShadow: false);
        Box(o, "SignEdge", SignWhite, new Vector3(0f, 2.45f, 0.01f), new Vector3(1.3f, 0.6f, 0.04f), castShadow: false);
        Solid(o, new Vector3(0f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 0.2f));
        Loose(o, SignMass);
    }

    public static void Bollard(SceneObject o)
    {
        Part(o, "Bollard", Mesh.Cylinder, Post, new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.22f), castShadow: false);
        Round(o, new Vector3(0f, 0.45f, 0f), 0.12f, 0.9f);
        Loose(o, BollardMass);
    }

    /// <summary>The service strip's tall sign: two legs, a lit panel in the strip's colours, a roof cap.</summary>
    public static void Pylon(SceneObject o)
    {
        foreach (var side in new[] { -0.9f, 0.9f })
            Box(o, "PylonLeg", Post, new Vector3(side, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f));
        Box(o, "PylonPanel", PlaceMaterials.Paint(Color.FromHex("#1E88E5")), new Vector3(0f, 6.5f, 0f), new Vector3(2.6f, 3.2f, 0.5f));
        Box(o, "PylonFace", SignWhite, new Vector3(0f, 6.9f, 0f), new Vector3(2.2f, 1.1f, 0.56f), castShadow: false);
        Box(o, "PylonBand", PlaceMaterials.Paint(Color.FromHex("#FDD835")), new Vector3(0f, 5.6f, 0f), new Vector3(2.2f, 0.6f, 0.56f), castShadow: false);
        Box(o, "PylonCap", PlaceMaterials.Paint(Color.FromHex("#E53935")), new Vector3(0f, 8.2f, 0f), new Vector3(2.9f, 0.25f, 0.7f), castShadow: false);
        Solid(o, new Vector3(0f, 2.5f, 0f), new Vector3(2.1f, 5f, 0.4f));
    }

    /// <summary>The control tower: a shaft, a glazed cab with a roof and a beacon on its mast.</summary>
    public static void Tower(SceneObject o)
    {
        var concrete = PlaceMaterials.Paint(Color.FromHex("#D8D4CC"));
        Box(o, "Shaft", concrete, new Vector3(0f, 7f, 0f), new Vector3(3.5f, 14f, 3.5f));
        Box(o, "Deck", concrete, new Vector3(0f, 14.2f, 0f), new Vector3(6.4f, 0.4f, 6.4f), castShadow: false);
        Box(o, "Cab", PlaceMaterials.WindowGlass, new Vector3(0f, 15.7f, 0f), new Vector3(5.6f, 2.6f, 5.6f), castShadow: false);
        Box(o, "CabRoof", PlaceMaterials.FlatRoof, new Vector3(0f, 17.15f, 0f), new Vector3(6.6f, 0.3f, 6.6f), castShadow: false);
        Part(o, "Mast", Mesh.Cylinder, Post, new Vector3(0f, 18.5f, 0f), new Vector3(0.12f, 2.4f, 0.12f), castShadow: false);
        Part(o, "Beacon", Mesh.Sphere, Beacon, new Vector3(0f, 19.8f, 0f), new Vector3(0.35f, 0.35f, 0.35f), castShadow: false);
        Box(o, "Door", PlaceMaterials.Door, new Vector3(0f, 1.1f, -1.78f), new Vector3(1.1f, 2.2f, 0.06f), castShadow: false);
        for (var f = 1; f < 4; f++) Box(o, "Window", PlaceMaterials.WindowGlass, new Vector3(0f, f * 3.4f + 1f, -1.78f), new Vector3(0.9f, 1.2f, 0.06f), castShadow: false);
        Solid(o, new Vector3(0f, 7f, 0f), new Vector3(3.5f, 14f, 3.5f));
    }

    /// <summary>A windsock on its pole, the sock blowing out along the prop's X.</summary>
    public static void Windsock(SceneObject o)
    {
        Part(o, "Pole", Mesh.Cylinder, Post, new Vector3(0f, 3f, 0f), new Vector3(0.14f, 6f, 0.14f));
        Part(o, "Hoop", Mesh.Cylinder, Post, new Vector3(0.1f, 5.8f, 0f), new Vector3(0.1f, 0.9f, 0.9f), new Vector3(0f, 0f, 90f), castShadow: false);
        Part(o, "Sock", Mesh.Cone, Sock, new Vector3(1.6f, 5.65f, 0f), new Vector3(0.85f, 3f, 0.85f), new Vector3(0f, 0f, 96f), castShadow: false);
        Solid(o, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f));
    }

    /// <summary>A round solid (a post, a trunk): a car that catches it off centre is turned aside, not hooked.</summary>
    public static void Round(SceneObject o, Vector3 center, float radius, float height)
    {
        var round = o.AddComponent<CylinderCollider>();
        round.Center = center;
        round.Radius = radius;
        round.Height = height;
    }

    private static void Solid(SceneObject o, Vector3 center, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}
