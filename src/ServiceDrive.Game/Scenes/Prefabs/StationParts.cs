using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The primitives and shared materials the service stations are built from.</summary>
internal static class StationParts
{
    public static readonly Material Concrete = new("station-concrete", Color.FromHex("#B9B6AE"), ProceduralTextures.Concrete(23)) { TextureScale = new Vector2(3f, 3f), Glossiness = 0.1f };
    public static readonly Material Wall = new("station-wall", Color.FromHex("#E8E1D2")) { Glossiness = 0.1f };
    public static readonly Material Roof = new("station-roof", Color.FromHex("#5E6B78")) { Glossiness = 0.3f };
    public static readonly Material Steel = new("station-steel", Color.FromHex("#9AA3AD")) { Glossiness = 0.7f };
    public static readonly Material DarkSteel = new("station-dark-steel", Color.FromHex("#3B4048")) { Glossiness = 0.5f };
    public static readonly Material Yellow = new("station-yellow", Color.FromHex("#F2B632")) { Glossiness = 0.4f };
    public static readonly Material Red = new("station-red", Color.FromHex("#D9352B")) { Glossiness = 0.4f };
    public static readonly Material Blue = new("station-blue", Color.FromHex("#2F78D6")) { Glossiness = 0.4f };
    public static readonly Material Rubber = new("station-tyre", Color.FromHex("#1C1C1E")) { Glossiness = 0.05f };
    public static readonly Material Hub = new("station-hub", Color.FromHex("#C9CED6")) { Glossiness = 0.7f };
    public static readonly Material Hazard = new("station-hazard", Color.White, StripeTextures.Hazard) { TextureScale = new Vector2(2f, 1f) };
    public static readonly Material WorkLight = new("station-work-light", Color.FromHex("#FFF7DC")) { Emission = Color.FromHex("#FFF1C0"), Unlit = true };
    public static readonly Material Beacon = new("station-beacon", Color.FromHex("#FF8A1E")) { Emission = Color.FromHex("#FF7A10"), Unlit = true };
    public static readonly Material GuideArrow = new("station-guide", Color.FromHex("#3FE07A")) { Emission = Color.FromHex("#1FA050"), Unlit = true };

    /// <summary>An empty object at a local position: a pivot for a moving part.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A solid box collider the cars bump into, on an object of its own.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 position, Vector3 size)
    {
        var o = Pivot(parent, name, position);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A trigger zone named <paramref name="name"/>, a box of <paramref name="size"/>.</summary>
    public static SceneObject Zone(SceneObject parent, string name, Vector3 position, Vector3 size)
    {
        var o = Pivot(parent, name, position);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A tyre standing upright, rolling axis along local X, with its hub.</summary>
    public static SceneObject Tyre(SceneObject parent, string name, Vector3 position, float radius = 0.34f, float width = 0.24f)
    {
        var o = Pivot(parent, name, position);
        ModelParts.Part(o, "Rubber", Mesh.Cylinder, Rubber, Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), new Vector3(0f, 0f, 90f));
        ModelParts.Part(o, "Hub", Mesh.Cylinder, Hub, Vector3.Zero, new Vector3(radius, width + 0.02f, radius), new Vector3(0f, 0f, 90f));
        return o;
    }

    /// <summary>
    /// A camera that shows the station at work while its object is there (the working set of a
    /// station that holds the car still): the driving camera rests meanwhile.
    /// </summary>
    public static SceneObject Viewpoint(SceneObject parent, Vector3 position, Vector3 lookAt)
    {
        var o = Pivot(parent, "StationCamera", position);
        o.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(lookAt - position), Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.Far = 600f;
        camera.Depth = 2f;
        o.AddComponent<Gameplay.Stations.CameraTakeover>();
        return o;
    }

    /// <summary>An animator that starts switched off: the station switches it on when the work begins.</summary>
    public static Animator IdleAnimator(SceneObject rig)
    {
        var animator = rig.AddComponent<Animator>();
        animator.Enabled = false;
        return animator;
    }

    public static RotateClip Turn(SceneObject target, Vector3 axis, float degrees, float seconds) => new()
    {
        Target = target.Transform,
        Axis = axis,
        Degrees = degrees,
        Duration = seconds,
        Easing = Easing.SmoothStep,
    };

    public static MoveClip Move(SceneObject target, Vector3 by, float seconds) => new()
    {
        Target = target.Transform,
        From = target.Transform.LocalPosition,
        To = target.Transform.LocalPosition + by,
        Duration = seconds,
    };
}
