/*
 * Builds three breakable obstacles in the same way: Root places an empty object, the visual parts
 * are hung on it, and Solid adds one box collider and a Damageable to that same root. The caller
 * gets the Damageable back with its hit points, description and debris colour set. One Damageable
 * stands for the whole prop, so damage is counted for the prop and not for its separate parts.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Damage;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Props a level can place that break when a vehicle runs into them (and fail the level): each
/// stands on striped feet and glows, so a player sees at a glance what to keep away from.
/// The solid part carries the <see cref="Damageable"/>, so impacts find it.
/// </summary>
public static class FragileProps
{
    private static readonly Material Glass = new("fragile-glass", Color.FromHex("#9FD8FF").WithAlpha(0.45f))
    {
        Transparent = true,
        Emission = Color.FromHex("#1E5A80"),
        Glossiness = 0.95f,
    };
    private static readonly Material Hazard = new("fragile-hazard", Color.White, StripeTextures.Hazard) { Emission = Color.FromHex("#3A2E08") };
    private static readonly Material Warning = new("fragile-barrier", Color.White, StripeTextures.Barrier) { Emission = Color.FromHex("#301010") };
    private static readonly Material Vase = new("fragile-vase", Color.FromHex("#4FB3E8")) { Emission = Color.FromHex("#1B6FA0"), Glossiness = 0.8f };
    private static readonly Material Frame = new("fragile-frame", Color.FromHex("#2A2D33"));

    /// <summary>A glass pane 2.4 m wide in a striped frame: breaks at a nudge.</summary>
    public static Damageable GlassPane(GameRuntime runtime, string name, Vector3 position, float heading, SceneObject? parent = null)
    {
        var root = Root(runtime, name, position, heading, parent);
        // The pane fits its frame exactly: it starts at 0.3, the top of the feet, and its edges at
        // 1.2 meet the inner faces of the posts, 1.25 - 0.05.
        Part(root, "Pane", Mesh.Cube, Glass, new Vector3(0f, 1.25f, 0f), new Vector3(2.4f, 1.9f, 0.06f), castShadow: false);
        Part(root, "FootL", Mesh.Cube, Hazard, new Vector3(-1.25f, 0.15f, 0f), new Vector3(0.18f, 0.3f, 0.6f));
        Part(root, "FootR", Mesh.Cube, Hazard, new Vector3(1.25f, 0.15f, 0f), new Vector3(0.18f, 0.3f, 0.6f));
        Part(root, "PostL", Mesh.Cube, Frame, new Vector3(-1.25f, 1.15f, 0f), new Vector3(0.1f, 2.3f, 0.1f));
        Part(root, "PostR", Mesh.Cube, Frame, new Vector3(1.25f, 1.15f, 0f), new Vector3(0.1f, 2.3f, 0.1f));
        // The box runs from the ground to the post tops at 2.3 and out to their outer faces at
        // 1.3. It is 0.3 deep around a 0.06 pane, so contact comes slightly before the glass
        // itself.
        return Solid(root, new Vector3(2.6f, 2.3f, 0.3f), new Vector3(0f, 1.15f, 0f), 20, "the glass", Color.FromHex("#BFE6FF"));
    }

    /// <summary>A vase on a striped stand.</summary>
    public static Damageable VaseStand(GameRuntime runtime, string name, Vector3 position, float heading, SceneObject? parent = null)
    {
        var root = Root(runtime, name, position, heading, parent);
        Part(root, "Stand", Mesh.Cylinder, Hazard, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
        Part(root, "Vase", Mesh.Sphere, Vase, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
        Part(root, "Neck", Mesh.Cylinder, Vase, new Vector3(0f, 1.5f, 0f), new Vector3(0.22f, 0.25f, 0.22f));
        // With half the glass's hit points, this is the weakest of the three props. One box covers
        // stand, vase and neck, whose top is 1.5 + 0.125 = 1.625, just under the box's 1.7.
        return Solid(root, new Vector3(0.7f, 1.7f, 0.7f), new Vector3(0f, 0.85f, 0f), 10, "the vase", Color.FromHex("#5EC0F0"));
    }

    /// <summary>A red and white barrier 3 m long: takes a knock, not a crash.</summary>
    public static Damageable Barrier(GameRuntime runtime, string name, Vector3 position, float heading, SceneObject? parent = null)
    {
        var root = Root(runtime, name, position, heading, parent);
        Part(root, "Board", Mesh.Cube, Warning, new Vector3(0f, 0.75f, 0f), new Vector3(3f, 0.35f, 0.12f));
        Part(root, "LegL", Mesh.Cube, Frame, new Vector3(-1.3f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.5f));
        Part(root, "LegR", Mesh.Cube, Frame, new Vector3(1.3f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.5f));
        // The box reaches down to the ground although the board starts at 0.575, so a low bonnet
        // meets it too. At 120 hit points it has six times those of the glass.
        return Solid(root, new Vector3(3f, 1f, 0.4f), new Vector3(0f, 0.5f, 0f), 120, "the barrier", Color.FromHex("#E33B2E"));
    }

    private static SceneObject Root(GameRuntime runtime, string name, Vector3 position, float heading, SceneObject? parent)
    {
        var root = runtime.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(position, MathUtil.FromHeading(heading));
        return root;
    }

    /// <summary>
    /// The centre is the middle of the box, measured from the root on the ground, so its y must be
    /// half the height for the box to stand there: a height of 2.3 needs 1.15.
    /// </summary>
    private static Damageable Solid(SceneObject root, Vector3 size, Vector3 centre, int hitPoints, string description, Color debris)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        var damage = root.AddComponent<Damageable>();
        damage.MaxHitPoints = hitPoints;
        damage.Description = description;
        damage.DebrisColor = debris;
        return damage;
    }
}
