using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// A drive-through tire shop: a garage open at both ends with a lift in the middle, a tire
/// changer on each side, tool racks and a tyre stack. The car comes in from local +Z heading for
/// -Z and stops at the striped bar ("TirePoint"). The rigs' animators start switched off; once on,
/// the changers' heads spin, and each stage ("Changebool1" swings the arm in, "Changebool2" runs
/// the tool along it, "Changebool3" swings it home) and the lift's "TireChange" (arms out, carriage
/// down) move them on.
/// </summary>
public static class TireShopPrefab
{
    public const float Width = 7.5f;
    public const float Length = 14f;
    public const float Height = 4.4f;

    public static TireShopRig Build(SceneObject parent, Vector3 position, float heading, Vector3? rainZone)
    {
        var root = parent.CreateChild("TireShopBuilding");
        root.Transform.SetPositionAndRotation(position, MathUtil.FromHeading(heading));
        Building(root);

        var carPos = Pivot(root, "CarPos", new Vector3(0f, 0.4f, 0.3f));
        var tirePoint = Box(root, "TirePoint", Hazard, new Vector3(0f, 0.45f, -2.9f), new Vector3(2.8f, 0.9f, 0.3f));
        tirePoint.AddComponent<BoxCollider>();
        var target = Pivot(tirePoint, "Marker", new Vector3(0f, 1f, 0f));
        target.Tag = "target";

        var stand = Lift(root);
        var changer = Changer(root, "changer", new Vector3(-Width / 2f + 1.1f, 0f, -1.0f), side: -1f);
        var changer1 = Changer(root, "changer1", new Vector3(Width / 2f - 1.1f, 0f, 1.6f), side: 1f);
        var tire1 = Tyre(root, "Tire1", new Vector3(-Width / 2f + 1.1f, 0.78f, -1.0f));
        tire1.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        var tire2 = Tyre(root, "Tire2", new Vector3(Width / 2f - 1.1f, 0.78f, 1.6f));
        tire2.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));

        var working = WorkingSet(root);
        var arrow = Arrow(root);
        var zoneAt = rainZone ?? position + Vector3.Transform(new Vector3(0f, 0f, Length / 2f + 1f), root.Transform.Rotation);
        var zone = Zone(parent, "TireRain", zoneAt + new Vector3(0f, 2f, 0f), new Vector3(12f, 4f, 2f));
        zone.Transform.Rotation = MathUtil.FromHeading(heading);
        return new TireShopRig(root, tirePoint, stand, changer, changer1, carPos, tire1, tire2, working, arrow, zone);
    }

    private static void Building(SceneObject root)
    {
        var floor = Box(root, "Floor", Concrete, new Vector3(0f, 0.01f, 0f), new Vector3(Width, 0.02f, Length));
        floor.GetComponent<MeshRenderer>()!.CastShadow = false;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (Width / 2f + 0.15f);
            Box(root, side < 0 ? "WallL" : "WallR", Wall, new Vector3(x, Height / 2f, 0f), new Vector3(0.3f, Height, Length));
            Solid(root, side < 0 ? "WallColliderL" : "WallColliderR", new Vector3(x, Height / 2f, 0f), new Vector3(0.3f, Height, Length));
            Box(root, "Stripe", Blue, new Vector3(x + side * 0.16f, 1.1f, 0f), new Vector3(0.02f, 0.35f, Length));
            // A rack of tools and a shelf of boxed parts along each wall.
            Box(root, "Rack", DarkSteel, new Vector3(x - side * 0.35f, 1.6f, -4.6f), new Vector3(0.4f, 2.2f, 3.2f));
            for (var i = 0; i < 4; i++)
                Box(root, "Tool", i % 2 == 0 ? Red : Steel, new Vector3(x - side * 0.58f, 1.0f + i * 0.45f, -4.6f + (i - 1.5f) * 0.6f), new Vector3(0.08f, 0.3f, 0.5f));
        }
        Box(root, "Roof", Roof, new Vector3(0f, Height + 0.15f, 0f), new Vector3(Width + 0.9f, 0.3f, Length + 0.6f));
        foreach (var end in new[] { -1f, 1f })
        {
            Box(root, "Header", Wall, new Vector3(0f, Height - 0.45f, end * Length / 2f), new Vector3(Width + 0.6f, 0.9f, 0.3f));
            Box(root, "Sign", Yellow, new Vector3(0f, Height - 0.45f, end * (Length / 2f + 0.17f)), new Vector3(3.2f, 0.6f, 0.04f));
            // A tyre on the sign, so the shop reads as a tyre shop from the road.
            var badge = Tyre(root, "SignTyre", new Vector3(-1.2f, Height - 0.45f, end * (Length / 2f + 0.22f)), 0.26f, 0.08f);
            badge.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
            // The badge rolls about its axle, so the sign catches the eye from the road.
            badge.AddComponent<Rotatetire>();
        }
        // A display rack of new tyres by the exit, turning slowly on its base.
        var rack = Pivot(root, "TyreRack", new Vector3(Width / 2f - 0.7f, 0f, -5.8f));
        rack.AddComponent<rotater2>();
        Part(rack, "RackBase", Mesh.Cylinder, DarkSteel, new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Vector3.Zero);
        // A price tag on a post at the rim, so the turn shows on a round stack.
        Box(rack, "TagPost", Steel, new Vector3(0.4f, 0.5f, 0f), new Vector3(0.04f, 1f, 0.04f));
        Box(rack, "PriceTag", Yellow, new Vector3(0.4f, 1.05f, 0f), new Vector3(0.05f, 0.22f, 0.34f));
        for (var i = 0; i < 5; i++)
        {
            var t = Tyre(rack, "Stack", new Vector3(0f, 0.19f + i * 0.25f, 0f), 0.36f, 0.24f);
            t.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f)) * MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        }
        Box(root, "Workbench", DarkSteel, new Vector3(-Width / 2f + 0.6f, 0.5f, 4.4f), new Vector3(0.9f, 1.0f, 2.2f));
        Box(root, "Toolbox", Red, new Vector3(-Width / 2f + 0.6f, 1.2f, 4.0f), new Vector3(0.6f, 0.4f, 0.8f));
        Balancer(root, new Vector3(-Width / 2f + 0.6f, 1.0f, 5.0f));
    }

    /// <summary>A wheel balancer on the workbench: a wheel on a short shaft, spinning about its axle.</summary>
    private static void Balancer(SceneObject root, Vector3 at)
    {
        var rig = Pivot(root, "Balancer", at);
        Box(rig, "BalancerBody", Blue, new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.35f));
        // The shaft's pivot lies on its side, so the wheel's turn about the pivot's y axis is a turn about the axle.
        var shaft = Pivot(rig, "Shaft", new Vector3(0.35f, 0.4f, 0f));
        shaft.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        shaft.AddComponent<RotateTireChange>();
        var wheel = Tyre(shaft, "BalancerWheel", Vector3.Zero, 0.3f, 0.2f);
        wheel.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        Box(wheel, "Weight", Steel, new Vector3(0f, 0.22f, 0f), new Vector3(0.22f, 0.06f, 0.06f));
    }

    /// <summary>The lift: a post on each side whose arm swings in under the sills and whose carriage rises.</summary>
    private static SceneObject Lift(SceneObject root)
    {
        var stand = Pivot(root, "stand", new Vector3(0f, 0f, 0.3f));
        var animator = IdleAnimator(stand);
        var up = new ClipGroup();
        var down = new ClipGroup();
        foreach (var side in new[] { -1f, 1f })
        {
            var post = Box(stand, "Post", Yellow, new Vector3(side * 2.05f, 1.5f, 0f), new Vector3(0.32f, 3f, 0.32f));
            _ = post;
            Box(stand, "Foot", DarkSteel, new Vector3(side * 2.05f, 0.05f, 0f), new Vector3(0.7f, 0.1f, 0.7f));
            var carriage = Pivot(stand, "Carriage", new Vector3(side * 2.05f, 0.25f, 0f));
            var lower = Pivot(carriage, "Lower", Vector3.Zero);
            var swingIn = Pivot(lower, "SwingIn", Vector3.Zero);
            var swingOut = Pivot(swingIn, "SwingOut", Vector3.Zero);
            Box(carriage, "Slide", DarkSteel, Vector3.Zero, new Vector3(0.42f, 0.4f, 0.42f));
            foreach (var end in new[] { -1f, 1f })
            {
                Box(swingOut, "Arm", Yellow, new Vector3(-side * 0.5f, 0f, end * 0.55f), new Vector3(1.0f, 0.1f, 0.14f));
                Box(swingOut, "Pad", Red, new Vector3(-side * 0.95f, 0.08f, end * 0.55f), new Vector3(0.22f, 0.06f, 0.22f));
            }
            Box(stand, "Lamp", Beacon, new Vector3(side * 2.05f, 3.08f, 0f), new Vector3(0.2f, 0.16f, 0.2f));
            up.Add(Move(carriage, new Vector3(0f, 0.12f, 0f), 2f)).Add(Turn(swingIn, Vector3.UnitY, side * 25f, 1.5f));
            down.Add(Move(lower, new Vector3(0f, -0.12f, 0f), 2f)).Add(Turn(swingOut, Vector3.UnitY, -side * 25f, 1.5f));
        }
        animator.AddClip(up, null, AnimatorMode.Once);
        animator.AddClip(down, "TireChange");
        return stand;
    }

    /// <summary>
    /// A tire changer: a cabinet with a turntable and a swinging arm carrying a tool head. Stage 1
    /// swings the arm towards the car, stage 2 runs the head out along it, stage 3 swings it home;
    /// the turntable and the head spin whenever the changer runs.
    /// </summary>
    private static SceneObject Changer(SceneObject root, string name, Vector3 at, float side)
    {
        var rig = Pivot(root, name, at);
        var animator = IdleAnimator(rig);
        Box(rig, "Cabinet", Red, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 1.0f));
        var table = Pivot(rig, "Turntable", new Vector3(0f, 0.72f, 0f));
        Part(table, "Plate", Mesh.Cylinder, DarkSteel, Vector3.Zero, new Vector3(0.8f, 0.05f, 0.8f), Vector3.Zero);
        Box(table, "Clamp", Steel, new Vector3(0.3f, 0.05f, 0f), new Vector3(0.16f, 0.08f, 0.1f));
        Box(rig, "Column", Steel, new Vector3(side * 0.35f, 1.2f, 0.42f), new Vector3(0.14f, 1.6f, 0.14f));
        var home = Pivot(rig, "Home", new Vector3(side * 0.35f, 1.9f, 0.42f));
        var swing = Pivot(home, "Swing", Vector3.Zero);
        Box(swing, "Arm", Steel, new Vector3(-side * 0.6f, 0f, 0f), new Vector3(1.2f, 0.1f, 0.1f));
        var slider = Pivot(swing, "Slider", new Vector3(-side * 0.25f, 0f, 0f));
        Box(slider, "Carrier", DarkSteel, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        var head = Pivot(slider, "Head", new Vector3(0f, -0.35f, 0f));
        Part(head, "Tool", Mesh.Cylinder, Yellow, Vector3.Zero, new Vector3(0.14f, 0.5f, 0.14f), Vector3.Zero);
        Box(head, "Bit", Red, new Vector3(0f, -0.22f, 0.05f), new Vector3(0.06f, 0.08f, 0.12f));

        animator.AddClip(new ClipGroup().Add(RotateClip.Spin(table.Transform, Vector3.UnitY, 240f)).Add(RotateClip.Spin(head.Transform, Vector3.UnitY, -400f)), null, AnimatorMode.Loop);
        animator.AddClip(Turn(swing, Vector3.UnitY, side * 70f, 1.2f), "Changebool1");
        animator.AddClip(Move(slider, new Vector3(-side * 0.75f, -0.25f, 0f), 1.5f), "Changebool2");
        animator.AddClip(Turn(home, Vector3.UnitY, -side * 70f, 1.2f), "Changebool3");
        return rig;
    }

    /// <summary>What is only there while a car is on the lift: work lights, a turning beacon, an air line.</summary>
    private static SceneObject WorkingSet(SceneObject root)
    {
        var set = Pivot(root, "TireShop1", Vector3.Zero);
        foreach (var z in new[] { -2.5f, 2.5f })
        {
            var lamp = Box(set, "WorkLight", WorkLight, new Vector3(0f, Height - 0.1f, z), new Vector3(2.6f, 0.08f, 0.3f));
            var light = lamp.CreateChild("Glow").AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#FFF1C0");
            light.Intensity = 1.2f;
            light.Range = 9f;
        }
        var beacon = Pivot(set, "Beacon", new Vector3(Width / 2f - 0.3f, Height - 0.6f, Length / 2f - 0.4f));
        Part(beacon, "Dome", Mesh.Cylinder, Beacon, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Vector3.Zero);
        Box(beacon, "Flash", WorkLight, new Vector3(0.17f, 0f, 0f), new Vector3(0.06f, 0.2f, 0.24f));
        var spin = beacon.AddComponent<Animator>();
        spin.AddClip(RotateClip.Spin(beacon.Transform, Vector3.UnitY, 360f), null, AnimatorMode.Loop);
        Box(set, "AirLine", Yellow, new Vector3(-Width / 2f + 0.2f, 2.4f, 0.3f), new Vector3(0.06f, 0.06f, 4f));
        Box(set, "Trolley", Blue, new Vector3(Width / 2f - 0.8f, 0.45f, 3.6f), new Vector3(0.6f, 0.9f, 0.9f));
        Viewpoint(set, new Vector3(Width / 2f - 0.7f, 3.1f, -Length / 2f + 1.2f), new Vector3(-0.6f, 0.6f, 1.2f));
        return set;
    }

    /// <summary>A big green chevron hovering over the entrance, bobbing, that says "in here".</summary>
    private static SceneObject Arrow(SceneObject root)
    {
        var arrow = Pivot(root, "ArrowTireShop", new Vector3(0f, Height + 2.2f, Length / 2f));
        var bob = Pivot(arrow, "Bob", Vector3.Zero);
        Part(bob, "Head", Mesh.Cone, GuideArrow, Vector3.Zero, new Vector3(1.4f, 1.3f, 1.4f), new Vector3(180f, 0f, 0f));
        Box(bob, "Shaft", GuideArrow, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 1.2f, 0.5f));
        var animator = arrow.AddComponent<Animator>();
        animator.AddClip(new BobClip { Target = bob.Transform, Amplitude = new Vector3(0f, 0.4f, 0f), Duration = 1.4f }, null, AnimatorMode.Loop);
        return arrow;
    }
}
