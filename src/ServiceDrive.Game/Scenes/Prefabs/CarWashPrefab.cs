using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// A car wash and the mud before it. The mud is a wet brown patch on the road with the zone named
/// "mudpoint" over it (the zone goes when the car has been through; the patch stays, and splashes).
/// The wash is a drive-through arch, entered from local +Z, with two upright brushes and a roller
/// over the roof; its working set, switched on by the zone "Wash_station_On" at the entrance and
/// off by "Wash_station_Off" at the exit, turns the brushes, sprays water and piles up foam, and
/// shows the car going through from a camera outside the entrance, clear of the arch.
/// </summary>
public static class CarWashPrefab
{
    /// <summary>
    /// Length runs between the centres of the end pillars and Width between the centres of the two
    /// pillar rows, so the clear way through is 5.2 - 0.35 = 4.85 m. Height is the underside of the
    /// roof.
    /// </summary>
    public const float Length = 9f;
    public const float Width = 5.2f;
    public const float Height = 3.6f;

    private static readonly Material Mud = new("mud-patch", Color.FromHex("#5B4128")) { Glossiness = 0.6f };
    private static readonly Material WetMud = new("mud-wet", Color.FromHex("#6E5034")) { Glossiness = 0.8f };
    private static readonly Material ArchPaint = new("wash-arch", Color.FromHex("#2F78D6")) { Glossiness = 0.5f };
    private static readonly Material BrushBlue = new("wash-brush-blue", Color.FromHex("#3FA6F2")) { Glossiness = 0.1f };
    private static readonly Material BrushRed = new("wash-brush-red", Color.FromHex("#F2563F")) { Glossiness = 0.1f };
    private static readonly Material Water = new("wash-water", Color.FromHex("#8FD3FF").WithAlpha(0.45f)) { Transparent = true, Glossiness = 0.9f };

    public static CarWashRig Build(SceneObject parent, Vector3 mud, float mudHeading, Vector3 position, float heading)
    {
        var (zone, patch) = MudPatch(parent, mud, mudHeading);
        var root = parent.CreateChild("CarWash");
        root.Transform.SetPositionAndRotation(position, MathUtil.FromHeading(heading));
        var brushes = Arch(root);
        var working = WorkingSet(root, brushes);
        // Both zones lie outside the arch. The on zone spans z 5.5 to 6.5, ahead of the first
        // pillars at 4.5, so the wash can be running before the car is inside; the off zone spans
        // -6.5 to -7.5, 2 m past the last pillars.
        var on = Zone(root, "Wash_station_On", new Vector3(0f, 1.5f, Length / 2f + 1.5f), new Vector3(Width, 3f, 1f));
        var off = Zone(root, "Wash_station_Off", new Vector3(0f, 1.5f, -Length / 2f - 2.5f), new Vector3(Width, 3f, 1f));
        var target = Pivot(root, "Marker", new Vector3(0f, 1f, -Length / 2f));
        target.Tag = "target";
        off.AddComponent<WashTarget>().Target = target;
        return new CarWashRig(zone, patch, root, working, on, off);
    }

    /// <summary>
    /// Builds patch and zone as siblings under one parent, so the zone can go without taking the
    /// patch along. MudSplash on the patch is given both the zone and the emitter.
    /// </summary>
    private static (SceneObject Zone, SceneObject Patch) MudPatch(SceneObject parent, Vector3 at, float heading)
    {
        var patch = parent.CreateChild("MudPatch");
        patch.Transform.SetPositionAndRotation(at, MathUtil.FromHeading(heading));
        Part(patch, "Pool", Mesh.Cylinder, Mud, new Vector3(0f, 0.02f, 0f), new Vector3(5.5f, 0.03f, 7.5f), Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadow = false;
        // Six blobs step round the pool by 1.1 rad, with radii cycling through 2.2, 2.7 and 3.2.
        // The 0.8 squeezes x because the pool is narrower than it is long: blob 0 lands at x 1.76,
        // z 0. They sit 0.01 higher than the pool at the same thickness, so the two top faces
        // don't coincide and flicker.
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 1.1f;
            var r = 2.2f + i % 3 * 0.5f;
            var blob = Part(patch, "Blob", Mesh.Cylinder, WetMud, new Vector3(MathF.Cos(angle) * r * 0.8f, 0.03f, MathF.Sin(angle) * r), new Vector3(1.6f + i % 2, 0.03f, 1.2f + i % 3 * 0.4f), Vector3.Zero);
            blob.GetComponent<MeshRenderer>()!.CastShadow = false;
        }
        var splash = patch.CreateChild("Splash");
        splash.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var ps = splash.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = 300;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(3f, 0.1f, 5f);
        ps.Direction = Vector3.UnitY;
        ps.SpreadAngle = 40f;
        ps.MinSpeed = 2f;
        ps.MaxSpeed = 4.5f;
        ps.MinLifetime = 0.6f;
        ps.MaxLifetime = 1.1f;
        ps.MinSize = 0.12f;
        ps.MaxSize = 0.25f;
        ps.ColorStart = Color.FromHex("#5B4128");
        ps.ColorEnd = Color.FromHex("#5B4128").WithAlpha(0f);
        // Gravity brings the drops back down: the fastest, at 4.5 m/s straight up, rises about 1 m
        // and is back at its starting height after some 0.9 s, within the longest lifetime of 1.1
        // s.
        ps.Gravity = new Vector3(0f, -9.81f, 0f);
        var zone = Zone(parent, "mudpoint", at + new Vector3(0f, 1f, 0f), new Vector3(4.5f, 2f, 6f));
        zone.Transform.Rotation = MathUtil.FromHeading(heading);
        patch.AddComponent<MudSplash>().Set(zone, ps);
        return (zone, patch);
    }

    /// <summary>The arch with its brushes parked; returns the three brushes (left, right, roof roller).</summary>
    private static SceneObject[] Arch(SceneObject root)
    {
        Box(root, "Apron", Concrete, new Vector3(0f, 0.015f, 0f), new Vector3(Width + 1f, 0.03f, Length + 2f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -Length / 2f, 0f, Length / 2f })
            {
                // The box is the look and the Solid call below repeats its centre and size for the
                // collider, so change the two together.
                Box(root, "Pillar", ArchPaint, new Vector3(side * Width / 2f, Height / 2f, z), new Vector3(0.35f, Height, 0.35f));
                Solid(root, "PillarCollider", new Vector3(side * Width / 2f, Height / 2f, z), new Vector3(0.35f, Height, 0.35f));
            }
            Box(root, "SidePanel", Wall, new Vector3(side * (Width / 2f + 0.1f), Height * 0.72f, 0f), new Vector3(0.12f, Height * 0.5f, Length));
            Box(root, "Stripe", Yellow, new Vector3(side * (Width / 2f + 0.17f), Height * 0.72f, 0f), new Vector3(0.02f, 0.25f, Length));
        }
        Box(root, "Roof", ArchPaint, new Vector3(0f, Height + 0.15f, 0f), new Vector3(Width + 0.6f, 0.3f, Length + 0.4f));
        Box(root, "Sign", Yellow, new Vector3(0f, Height + 0.7f, Length / 2f), new Vector3(3f, 0.8f, 0.15f));
        // The water drop on the sign turns slowly on its own, like a shop sign on a spindle.
        var drop = Pivot(root, "SignDrop", new Vector3(0f, Height + 0.7f, Length / 2f + 0.35f));
        drop.AddComponent<rotater2>();
        // At 0.5 wide, the drop reaches 0.25 back when it is edge-on, to z 4.6, and just clears
        // the sign's face at 4.575.
        Part(drop, "Drop", Mesh.Sphere, BrushBlue, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.1f), Vector3.Zero);

        var left = Brush(root, "BrushL", new Vector3(-1.35f, 1.2f, 1.2f), upright: true, BrushBlue);
        var right = Brush(root, "BrushR", new Vector3(1.35f, 1.2f, 1.2f), upright: true, BrushBlue);
        var roller = Brush(root, "Roller", new Vector3(0f, 2.15f, -1.6f), upright: false, BrushRed);
        // WorkingSet picks these by index, so the order decides which brush gets which spin axis
        // and direction.
        return new[] { left, right, roller };
    }

    /// <summary>
    /// The pivot itself is not turned; the roller is laid across the arch by the shapes of its
    /// parts. That leaves local Y as the long axis of an upright brush and local X as that of the
    /// roller, which are the axes WorkingSet spins them about.
    /// </summary>
    private static SceneObject Brush(SceneObject root, string name, Vector3 at, bool upright, Material bristles)
    {
        var brush = Pivot(root, name, at);
        var length = upright ? 2.2f : Width - 0.8f;
        var euler = upright ? Vector3.Zero : new Vector3(0f, 0f, 90f);
        Part(brush, "Core", Mesh.Cylinder, DarkSteel, Vector3.Zero, new Vector3(0.12f, length + 0.3f, 0.12f), euler);
        // Tufts around the core, so the spin shows.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var offset = upright ? new Vector3(MathF.Cos(a) * 0.28f, 0f, MathF.Sin(a) * 0.28f) : new Vector3(0f, MathF.Cos(a) * 0.28f, MathF.Sin(a) * 0.28f);
            var size = upright ? new Vector3(0.2f, length, 0.2f) : new Vector3(length, 0.2f, 0.2f);
            Box(brush, "Tuft", i % 2 == 0 ? bristles : Wall, offset, size);
        }
        return brush;
    }

    /// <summary>What runs while the wash is on: the brushes turning, water jets from both sides and the roof, foam.</summary>
    private static SceneObject WorkingSet(SceneObject root, SceneObject[] brushes)
    {
        var set = Pivot(root, "wash_station", Vector3.Zero);
        var drive = set.AddComponent<Animator>();
        drive.AddClip(new ClipGroup()
            .Add(RotateClip.Spin(brushes[0].Transform, Vector3.UnitY, 320f))
            .Add(RotateClip.Spin(brushes[1].Transform, Vector3.UnitY, -320f))
            .Add(RotateClip.Spin(brushes[2].Transform, Vector3.UnitX, 280f)), null, AnimatorMode.Loop);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 2; i++)
            {
                var jet = Pivot(set, "Jet", new Vector3(side * (Width / 2f - 0.3f), 1.1f + i * 1.1f, 3.2f - i * 0.6f));
                Box(jet, "Nozzle", Steel, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.3f));
                jet.Transform.LocalRotation = MathUtil.FromHeading(side * 90f) * MathUtil.FromEulerDegrees(new Vector3(-10f, 0f, 0f));
                ParticleEffects.WaterSpray(jet);
            }
        }
        var curtain = Pivot(set, "RoofJets", new Vector3(0f, Height - 0.2f, 3.6f));
        curtain.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        ParticleEffects.WaterSpray(curtain);
        var foam = Pivot(set, "Foam", new Vector3(0f, 0.4f, -0.2f));
        ParticleEffects.SoapFoam(foam, new Vector3(Width - 1f, 0.3f, 3f));
        // The arch would crowd a chase camera against its pillars: while the wash runs, a camera
        // under the sign, outside the entrance and a little to one side, follows the car through.
        var view = Viewpoint(set, new Vector3(1.1f, 3.1f, Length / 2f + 4.5f), Vector3.Zero);
        view.AddComponent<FramePlayer>();
        Box(set, "Puddle", Water, new Vector3(0f, 0.04f, 0f), new Vector3(Width - 0.4f, 0.02f, Length)).GetComponent<MeshRenderer>()!.CastShadow = false;
        set.SetActive(false);
        return set;
    }
}
