/*
 * Builds the props of a course at run time: a cone that physics can push over, four painted strips
 * around a rectangle, and a tilted slab that serves as a ramp. Each builder creates its object
 * through the runtime, under the optional parent, and returns it finished. The positions passed in
 * are ground points: cone and outline are built up from theirs, while the ramp's origin ends up in
 * the middle of its slab.
 */
using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>Things a practice course is laid out with: traffic cones, parking outlines, ramps.</summary>
public static class CourseProps
{
    private static readonly Material ConeOrange = new("cone-orange", Color.FromHex("#FF6A1A")) { Glossiness = 0.4f };
    private static readonly Material ConeWhite = new("cone-white", Color.FromHex("#F2F2EE")) { Emission = Color.FromHex("#202020") };
    private static readonly Material ConeBase = new("cone-base", Color.FromHex("#2A2D33"));
    private static readonly Material Paint = new("lot-paint", Color.FromHex("#F4F4EC")) { Emission = Color.FromHex("#5A5A50") };
    private static readonly Material RampSurface = new("ramp", Color.White, StripeTextures.Hazard) { TextureScale = new Vector2(4f, 1f) };

    /// <summary>A light cone that a car knocks over.</summary>
    public static SceneObject Cone(GameRuntime runtime, string name, Vector3 position, SceneObject? parent = null)
    {
        var cone = runtime.CreateObject(name, parent);
        cone.Transform.Position = position;
        Part(cone, "Base", Mesh.Cube, ConeBase, new Vector3(0f, 0.025f, 0f), new Vector3(0.5f, 0.05f, 0.5f));
        Part(cone, "Body", Mesh.Cone, ConeOrange, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.75f, 0.42f));
        Part(cone, "Band", Mesh.Cylinder, ConeWhite, new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.1f, 0.25f));
        var body = cone.AddComponent<RigidBody>();
        body.Mass = 4f;
        // The weight sits at 0.15, well under the collider's middle at 0.375, so a nudged cone
        // tends to settle back while a harder hit tips it.
        body.CenterOfMass = new Vector3(0f, 0.15f, 0f);
        var shape = cone.AddComponent<CylinderCollider>();
        shape.Radius = 0.22f;
        shape.Height = 0.75f;
        shape.Center = new Vector3(0f, 0.375f, 0f);
        return cone;
    }

    /// <summary>Painted lines around a rectangle on the ground (width across, length along the heading).</summary>
    public static SceneObject Outline(GameRuntime runtime, string name, Vector3 centre, float heading, Vector2 size, SceneObject? parent = null, float line = 0.12f)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(centre, MathUtil.FromHeading(heading));
        // The size is measured between line centres. Each strip is longer by one line width so
        // that the corners close: 2.5 by 5 with 0.12 lines gives side strips 5.12 long and leaves
        // 2.38 by 4.88 clear inside.
        var halfW = size.X / 2f;
        var halfL = size.Y / 2f;
        Line(o, "Left", new Vector3(-halfW, 0f, 0f), new Vector2(line, size.Y + line));
        Line(o, "Right", new Vector3(halfW, 0f, 0f), new Vector2(line, size.Y + line));
        Line(o, "Front", new Vector3(0f, 0f, -halfL), new Vector2(size.X + line, line));
        Line(o, "Back", new Vector3(0f, 0f, halfL), new Vector2(size.X + line, line));
        return o;
    }

    /// <summary>A kicker ramp rising to <paramref name="height"/> over <paramref name="length"/> metres along the heading.</summary>
    public static SceneObject Ramp(GameRuntime runtime, string name, Vector3 foot, float heading, float length, float width, float height, SceneObject? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        var pitch = MathF.Atan2(height, length);
        var thickness = 0.6f;
        // The length is measured along the ground, so the slab needs the hypotenuse: length 4 and
        // height 3 give a slope of 5 and a pitch of about 37 degrees.
        var slope = MathF.Sqrt(length * length + height * height);
        var forward = Platform.Autopilot.Headings.Direction(heading);
        // The slab's top face runs from the foot on the ground to the lip; the rest sinks below.
        var topMiddle = foot + forward * (length / 2f) + new Vector3(0f, height / 2f, 0f);
        // The pitch applies first, about the slab's own x, and lifts its -Z end; the heading
        // follows. In the other order a ramp facing along x would bank sideways instead of rising.
        var rotation = MathUtil.FromHeading(heading) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        var down = Vector3.Transform(-Vector3.UnitY, rotation);
        // The origin is the slab's centre, so it moves half a thickness along the slab's own down,
        // not straight down, to keep the top face on the line from foot to lip.
        o.Transform.SetPositionAndRotation(topMiddle + down * (thickness / 2f), rotation);
        o.Transform.LocalScale = new Vector3(width, thickness, slope);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = RampSurface;
        o.AddComponent<BoxCollider>().Friction = 0.9f;
        return o;
    }

    private static void Line(SceneObject parent, string name, Vector3 position, Vector2 size)
    {
        var l = parent.CreateChild(name);
        // Raised 12 mm so that the paint doesn't flicker against the ground at the same height.
        l.Transform.LocalPosition = position + new Vector3(0f, 0.012f, 0f);
        l.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        var r = l.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.Material = Paint;
        r.CastShadow = false;
    }
}
