using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The aircraft's airframe in side view (metres, origin on the ground, nose towards -Z): a
/// fuselage that narrows to the tail and the nose, a raked canopy, wings and tailplane with a
/// thick leading edge, a swept fin; and the cowling and belly panels a livery paints over it.
/// Made once and shared by every aircraft.
/// </summary>
internal sealed class AircraftShapes
{
    public const float FuselageWidth = 1.2f;
    private const float FuselageTopWidth = 0.75f;
    private const float FuselageBottom = 0.95f;
    private const float FuselageTop = 2.05f;

    public static readonly Vector3 FuselageCentre = new(0f, 1.5f, 0.4f);
    public static readonly Vector3 CanopyCentre = new(0f, 2.27f, -0.75f);
    public static readonly Vector3 FinCentre = new(0f, 2.5f, 3.9f);

    public AircraftShapes()
    {
        Fuselage = ExtrudedMesh.Build("plane-fuselage", Around(FuselageCentre,
            (-3.8f, 1.25f), (-3.8f, 1.8f), (-2.2f, FuselageTop), (1.2f, FuselageTop), (4.4f, 1.96f), (4.4f, 1.72f), (0.6f, FuselageBottom), (-2.4f, FuselageBottom)), FuselageTopWidth);
        Canopy = ExtrudedMesh.Build("plane-canopy", Around(CanopyCentre, (-2.1f, 2.0f), (0.6f, 2.0f), (-0.2f, 2.55f), (-1.3f, 2.55f)), 0.7f);
        var airfoil = new[]
        {
            new Vector2(-0.8f, 0f), new Vector2(-0.68f, 0.07f), new Vector2(-0.3f, 0.1f), new Vector2(0.8f, 0.015f),
            new Vector2(0.8f, -0.015f), new Vector2(-0.6f, -0.06f), new Vector2(-0.76f, -0.04f),
        };
        Wing = ExtrudedMesh.Build("plane-wing", airfoil);
        var tail = new Vector2[airfoil.Length];
        for (var i = 0; i < airfoil.Length; i++) tail[i] = airfoil[i] * new Vector2(0.56f, 0.6f);
        Tailplane = ExtrudedMesh.Build("plane-tailplane", tail);
        Fin = ExtrudedMesh.Build("plane-fin", Around(FinCentre, (3.2f, 1.9f), (4.4f, 1.9f), (4.45f, 3.15f), (3.95f, 3.15f)));
        // Panels a little proud of the fuselage, leaning in as its flanks do.
        Cowling = ExtrudedMesh.Build("plane-cowling", new[] { new Vector2(-3.83f, 1.23f), new Vector2(-3.83f, 1.82f), new Vector2(-2.9f, 1.96f), new Vector2(-2.9f, 1.04f) }, 0.79f);
        Belly = ExtrudedMesh.Build("plane-belly", new[] { new Vector2(-3.81f, 1.3f), new Vector2(-3.81f, 1.24f), new Vector2(-2.4f, 0.94f), new Vector2(0.6f, 0.94f), new Vector2(2.48f, 1.3f) }, 0.97f);
    }

    public Mesh Fuselage { get; }
    public Mesh Canopy { get; }
    public Mesh Wing { get; }
    public Mesh Tailplane { get; }
    public Mesh Fin { get; }
    public Mesh Cowling { get; }
    public Mesh Belly { get; }

    /// <summary>Half the fuselage's width at a height: where paint on its flank sits.</summary>
    public static float SideAt(float y)
    {
        var lean = 1f + (FuselageTopWidth - 1f) * (y - FuselageBottom) / (FuselageTop - FuselageBottom);
        return FuselageWidth * 0.5f * lean + 0.012f;
    }

    /// <summary>An outline given in the aircraft's space, made relative to <paramref name="centre"/> so the part scales about itself.</summary>
    private static Vector2[] Around(Vector3 centre, params (float Z, float Y)[] points)
    {
        var outline = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) outline[i] = new Vector2(points[i].Z - centre.Z, points[i].Y - centre.Y);
        return outline;
    }
}
