using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// The rings an aircraft level's circuit is flown through, one on each of the route's air points:
/// the next ring glows and carries the guidance arrow's target, the one after it shows faintly so
/// the turn to come can be seen, and the rest wait hidden. A ring counts as flown once the aircraft
/// is through it or past it along its leg, at whatever height or however wide (the rings guide,
/// they are no rule); a chime says so and the next ring lights up.
/// </summary>
public sealed class RingCourse : Behaviour
{
    private int _next = -1;

    public SceneObject? Aircraft { get; set; }

    /// <summary>Where the circuit starts: the aircraft's place on the runway.</summary>
    public Vector3 Origin { get; set; }

    public SceneObject[] Rings { get; set; } = Array.Empty<SceneObject>();
    public Material? NextLook { get; set; }
    public Material? LaterLook { get; set; }

    /// <summary>How many rings have been flown.</summary>
    public int Passed => Math.Max(_next, 0);

    protected override void Awake() => Show(0);

    protected override void Update()
    {
        if (Aircraft is null || _next >= Rings.Length) return;
        var previous = _next == 0 ? Origin : Rings[_next - 1].Transform.Position;
        if (!Through(previous, Rings[_next].Transform.Position, Aircraft.Transform.Position)) return;
        SceneObject.GetComponent<AudioSource>()?.PlayOneShot(SoundBank.Chime, 1f);
        Show(_next + 1);
    }

    /// <summary>Whether an aircraft at <paramref name="position"/> has flown the leg from <paramref name="previous"/> through or past the ring at <paramref name="ring"/>.</summary>
    public static bool Through(Vector3 previous, Vector3 ring, Vector3 position)
    {
        if (Vector3.Distance(position, ring) < Radius) return true;
        var leg = (ring - previous) with { Y = 0f };
        return leg.LengthSquared() > 1f && Vector3.Dot((position - ring) with { Y = 0f }, leg) > 0f;
    }

    private void Show(int next)
    {
        _next = next;
        for (var i = 0; i < Rings.Length; i++)
        {
            var ring = Rings[i];
            ring.SetActive(i == next || i == next + 1);
            ring.FindChild("Marker")?.SetActive(i == next);
            if (ring.GetComponent<MeshRenderer>() is { } look) look.Material = i == next ? NextLook : LaterLook;
        }
    }

    /// <summary>Builds the rings on <paramref name="points"/> under <paramref name="parent"/>, each square to its leg.</summary>
    public static RingCourse Build(SceneObject parent, SceneObject aircraft, Vector3 start, IReadOnlyList<Vector3> points)
    {
        var root = parent.CreateChild("Rings");
        root.AddComponent<AudioSource>().Volume = 0.8f;
        var rings = new SceneObject[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var from = i == 0 ? start : points[i - 1];
            var leg = (points[i] - from) with { Y = 0f };
            var ring = root.CreateChild("Ring" + (i + 1));
            ring.Transform.SetPositionAndRotation(points[i], MathUtil.FromHeading(MathUtil.HeadingOf(leg.LengthSquared() > 1f ? leg : -Vector3.UnitZ)));
            Prefabs.ModelParts.Dress(ring, Mesh, Faint).CastShadow = false;
            var marker = ring.CreateChild("Marker");
            marker.Tag = "target";
            rings[i] = ring;
        }
        var course = root.AddComponent<RingCourse>();
        course.Aircraft = aircraft;
        course.Origin = start;
        course.Rings = rings;
        course.NextLook = Glowing;
        course.LaterLook = Faint;
        return course;
    }

    public const float Radius = 16f;

    private static readonly Mesh Mesh = RingMesh.Build("flight-ring", Radius, 1.2f);
    private static readonly Material Glowing = new("ring-next", Color.FromHex("#FFB23A")) { Emission = Color.FromHex("#A05A00"), Unlit = true };
    private static readonly Material Faint = new("ring-later", Color.FromHex("#FFD88A").WithAlpha(0.35f)) { Transparent = true, Unlit = true };
}
