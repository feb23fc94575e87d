/*
 * Builds an aircraft wash from primitive parts and returns a PlaneWashRig holding the pieces to be
 * switched later. Build is the way in: it lays the pad, makes the planes, calls SoapGantry, Cannon
 * and Brush for the moving rigs, then adds the water effects and the truck's stop. Those rigs are
 * not in the returned record and are reached by name under its Root. Each has a looping clip on an
 * animator that starts disabled, so enabling the animator runs it, and Sprays ties the gantry's
 * and cannons' particles to that same switch. Planes, foam and puddle wait as inactive objects
 * instead.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The wash apron: a concrete pad with the dirty aircraft (one per garage vehicle, all hidden
/// until one is chosen), and around it the rigs the wash finds by name, each with an animator that
/// moves it while switched on: the soap gantry "water set (3)" that travels along the fuselage, three
/// water cannons "water set", "water set (1)", "water set (2)" that sweep and spray, and the brushes
/// "Group8" and "Group2" beside the fuselage and "upbrush" over it. The truck's wash pose and the
/// "WashPoint" zone lie beside the aircraft.
/// </summary>
public static class PlaneWashPrefab
{
    /// <summary>
    /// These materials are static, so a change to one shows on every apron; the planes' body
    /// material is made anew in each Build.
    /// </summary>
    private static readonly Material Water = new("apron-water", Color.FromHex("#7FC8F5").WithAlpha(0.5f)) { Transparent = true, Glossiness = 0.95f };
    private static readonly Material Gantry = new("apron-gantry", Color.FromHex("#2F78D6")) { Glossiness = 0.5f };
    private static readonly Material Bristles = new("apron-bristles", Color.FromHex("#3FA6F2")) { Glossiness = 0.1f };
    private static readonly Material Stop = new("apron-stop", Color.FromHex("#FFD23A").WithAlpha(0.5f)) { Transparent = true, Unlit = true, Emission = Color.FromHex("#FFB000") };

    /// <summary>
    /// The length of stripes sets the number of planes, and its order must follow the vehicle
    /// indices, since entry i paints plane i. An empty list gives an empty array. The stop pose is
    /// separate from the plane pose, so what hangs on it is parented to parent, not to the apron
    /// root.
    /// </summary>
    public static PlaneWashRig Build(GameRuntime runtime, SceneObject parent, Vector3 plane, float planeHeading, Vector3 stop, float stopHeading, IReadOnlyList<Color> stripes)
    {
        var root = parent.CreateChild("PlaneWashApron");
        root.Transform.SetPositionAndRotation(plane, MathUtil.FromHeading(planeHeading));
        Box(root, "Pad", Concrete, new Vector3(0f, 0.015f, 0f), new Vector3(22f, 0.03f, 18f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        // The pad's top is at 0.03 and these strips reach 0.045, so their faces do not coincide
        // with the concrete.
        foreach (var side in new[] { -1f, 1f })
            Box(root, "Edge", Yellow, new Vector3(side * 11f, 0.03f, 0f), new Vector3(0.25f, 0.03f, 18f)).GetComponent<MeshRenderer>()!.CastShadow = false;

        // One material serves all the planes and goes out in the rig, so a change to it reaches
        // whichever plane is showing.
        var body = new Material("mud-plane-body", Color.FromHex("#F4F5F7"), BodyTextures.Clean) { Glossiness = 0.7f };
        var planes = new SceneObject[stripes.Count];
        for (var i = 0; i < planes.Length; i++)
        {
            var o = AircraftPrefab.BuildModel(runtime, "MudPlane" + i, AircraftLivery.ForVehicle(i, stripes[i]), dirty: false, parent: root);
            var paint = o.GetComponent<AircraftModel>()!.Paint;
            var renderers = new List<MeshRenderer>();
            o.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                // Only renderers wearing the livery's own paint are switched to the shared body;
                // other parts keep their materials.
                if (r.Material == paint) r.Material = body;
            }
            // All planes stand on the same spot, so no more than one should be active at a time.
            o.SetActive(false);
            planes[i] = o;
        }

        SoapGantry(root);
        Cannon(root, "water set", new Vector3(-7f, 0f, -4f), 1f);
        Cannon(root, "water set (1)", new Vector3(7f, 0f, -4f), -1f);
        Cannon(root, "water set (2)", new Vector3(0f, 0f, 6.5f), 0f);
        Brush(root, "Group8", new Vector3(-1.4f, 0f, -1.5f), upright: true);
        Brush(root, "Group2", new Vector3(1.4f, 0f, 1.5f), upright: true);
        Brush(root, "upbrush", new Vector3(0f, 3.2f, 0.5f), upright: false);

        var water = Pivot(root, "water", new Vector3(0f, 2.6f, 0f));
        ParticleEffects.SoapFoam(water, new Vector3(4f, 0.6f, 8f));
        water.SetActive(false);
        var groundWater = Pivot(root, "GroundWater", Vector3.Zero);
        Box(groundWater, "Puddle", Water, new Vector3(0f, 0.04f, 0f), new Vector3(16f, 0.02f, 14f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        var ripple = Part(groundWater, "Ripple", Mesh.Cylinder, Water, new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.01f, 6f), Vector3.Zero);
        // This animator stays enabled, unlike the rigs' ones; the ripple is held back only by its
        // inactive parent.
        groundWater.AddComponent<Animator>().AddClip(new PulseClip { Target = ripple.Transform, Peak = 1.6f, Duration = 1.6f }, null, AnimatorMode.Loop);
        // As a child of the puddle object, the camera comes and goes with it: activating
        // GroundWater also changes the view.
        Viewpoint(groundWater, new Vector3(-7.5f, 4.6f, -10.5f), new Vector3(-0.8f, 1.5f, 0.5f));
        groundWater.SetActive(false);

        var carPos = parent.CreateChild("carpos");
        carPos.Transform.SetPositionAndRotation(stop + new Vector3(0f, 0.4f, 0f), MathUtil.FromHeading(stopHeading));
        // The pose is raised 0.4 above the stop, so -0.38 brings the box back to 0.02 above it.
        Box(carPos, "StopBox", Stop, new Vector3(0f, -0.38f, 0f), new Vector3(2.6f, 0.02f, 6f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        // The zone meets the truck's nose when the truck stands about on its wash pose.
        var ahead = Vector3.Transform(-Vector3.UnitZ, carPos.Transform.Rotation);
        // The zone is 0.8 deep and its centre lies 0.4 beyond half the truck's length, so its near
        // face falls right at the nose. Changing the depth means changing the 0.4 as well.
        var washPoint = Zone(parent, "WashPoint", stop + ahead * (TruckPrefab.Spec.Length / 2f + 0.4f) + new Vector3(0f, 1f, 0f), new Vector3(2.6f, 2f, 0.8f));
        washPoint.Transform.Rotation = carPos.Transform.Rotation;
        var marker = Pivot(washPoint, "Marker", Vector3.Zero);
        marker.Tag = "target";
        return new PlaneWashRig(root, planes, body, carPos, washPoint, water, groundWater);
    }

    /// <summary>A blue gantry over the fuselage with soap nozzles; while on, it travels nose to tail and back.</summary>
    private static void SoapGantry(SceneObject root)
    {
        var rig = Pivot(root, "water set (3)", Vector3.Zero);
        // The clip moves this carriage while the rig stays put, so whatever must travel, the spray
        // included, has to hang under it.
        var carriage = Pivot(rig, "Carriage", new Vector3(0f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
            Box(carriage, "Leg", Gantry, new Vector3(side * 5.6f, 2.3f, 0f), new Vector3(0.3f, 4.6f, 0.3f));
        Box(carriage, "Beam", Gantry, new Vector3(0f, 4.6f, 0f), new Vector3(11.5f, 0.35f, 0.4f));
        for (var i = -2; i <= 2; i++) Box(carriage, "Nozzle", Steel, new Vector3(i * 1.1f, 4.3f, 0f), new Vector3(0.14f, 0.3f, 0.14f));
        var animator = IdleAnimator(rig);
        animator.AddClip(new BobClip { Target = carriage.Transform, Amplitude = new Vector3(0f, 0f, 3.5f), Duration = 4f }, null, AnimatorMode.Loop);
        var spray = Pivot(carriage, "Spray", new Vector3(0f, 4.2f, 0f));
        spray.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        Sprays(rig, animator, spray, soapy: true);
    }

    /// <summary>A water cannon on a post that sweeps from side to side while on.</summary>
    private static void Cannon(SceneObject root, string name, Vector3 at, float side)
    {
        var rig = Pivot(root, name, at);
        Box(rig, "Post", Steel, new Vector3(0f, 1.3f, 0f), new Vector3(0.3f, 2.6f, 0.3f));
        Box(rig, "Base", DarkSteel, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f));
        var head = Pivot(rig, "Head", new Vector3(0f, 2.7f, 0f));
        // The barrel points along local -Z, so the yaw aims it at the aircraft: side 1 at x = -7
        // turns it to +X, side -1 mirrors that, and side 0 leaves the cannon at z = 6.5 facing -Z.
        head.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, side == 0f ? 0f : side * -90f, 0f));
        // SwayClip overwrites its target's LocalRotation, so the sweep needs its own pivot; on the
        // head it would wipe out the aim. With 25 degrees over 2.4 seconds it peaks at 0.6 s and,
        // the other way, at 1.8 s.
        var sweep = Pivot(head, "Sweep", Vector3.Zero);
        Part(sweep, "Barrel", Mesh.Cylinder, Red, new Vector3(0f, 0f, -0.4f), new Vector3(0.2f, 0.9f, 0.2f), new Vector3(90f, 0f, 0f));
        var animator = IdleAnimator(rig);
        animator.AddClip(new SwayClip { Target = sweep.Transform, Degrees = 25f, Duration = 2.4f }, null, AnimatorMode.Loop);
        var spray = Pivot(sweep, "Spray", new Vector3(0f, 0f, -0.9f));
        spray.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(12f, 0f, 0f));
        Sprays(rig, animator, spray, soapy: false);
    }

    /// <summary>A brush rig: an upright brush on a stand, or a roller on a beam, turning while on.</summary>
    private static void Brush(SceneObject root, string name, Vector3 at, bool upright)
    {
        var rig = Pivot(root, name, at);
        // An upright brush has its centre 1.6 above the rig, so its 2.6 long tufts span 0.3 to
        // 2.9. The roller's height comes from the rig's own position.
        var spin = Pivot(rig, "Brush", upright ? new Vector3(0f, 1.6f, 0f) : Vector3.Zero);
        var length = upright ? 2.6f : 4.4f;
        var euler = upright ? Vector3.Zero : new Vector3(0f, 0f, 90f);
        Part(spin, "Core", Mesh.Cylinder, DarkSteel, Vector3.Zero, new Vector3(0.14f, length + 0.3f, 0.14f), euler);
        for (var i = 0; i < 8; i++)
        {
            // Eight tufts sit 45 degrees apart on a 0.3 circle square to the spin axis: i = 2
            // gives 90 degrees and an offset of 0.3 along Z for both kinds.
            var a = i * MathF.Tau / 8f;
            var offset = upright ? new Vector3(MathF.Cos(a) * 0.3f, 0f, MathF.Sin(a) * 0.3f) : new Vector3(0f, MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f);
            var size = upright ? new Vector3(0.22f, length, 0.22f) : new Vector3(length, 0.22f, 0.22f);
            Box(spin, "Tuft", i % 2 == 0 ? Bristles : Wall, offset, size);
        }
        // Supports hang on the rig, not the spin pivot, so they stay still while the brush turns.
        if (upright) Box(rig, "Stand", Gantry, new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.4f, 0.1f));
        else foreach (var side in new[] { -1f, 1f }) Box(rig, "Hanger", Gantry, new Vector3(side * 2.4f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 0.2f));
        var animator = IdleAnimator(rig);
        // The axis must match the brush's long side, Y upright and X for the roller, or it would
        // tumble end over end.
        animator.AddClip(RotateClip.Spin(spin.Transform, upright ? Vector3.UnitY : Vector3.UnitX, upright ? 300f : 240f), null, AnimatorMode.Loop);
    }

    /// <summary>
    /// Gives a rig its particles and a SprayWhileAnimated that checks the animator every Update,
    /// playing or stopping them to match.
    /// </summary>
    private static void Sprays(SceneObject rig, Animator animator, SceneObject at, bool soapy)
    {
        var ps = soapy ? ParticleEffects.SoapFoam(at, new Vector3(10f, 0.2f, 0.6f)) : ParticleEffects.WaterSpray(at);
        if (soapy) ps.Gravity = new Vector3(0f, -3f, 0f);
        // The rig starts switched off, so the particles must not start by themselves; the link
        // plays them once the animator is enabled.
        ps.PlayOnAwake = false;
        var link = rig.AddComponent<SprayWhileAnimated>();
        link.Rig = animator;
        link.Spray = ps;
    }
}
