using System.Numerics;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>Where the test ground's driving and flying pieces stand (metres; headings in degrees, 0 faces -Z).</summary>
public static class TestGroundLayout
{
    public static readonly Vector3 CarStart = new(-24f, 0f, 20f);
    public const float CarStartHeading = 0f;

    /// <summary>Gates of two cones each along a gentle S; the car drives through their middles.</summary>
    public static readonly Vector3[] Gates = { new(-24f, 0f, 12f), new(-21f, 0f, 2f), new(-24f, 0f, -8f) };
    public const float GateWidth = 4.2f;

    /// <summary>The autopilot's way through the cones: the middle of each gate.</summary>
    public static readonly Vector3[] CarRoute = Gates;

    public static readonly Vector3 LotCentre = new(-24f, 0f, -21f);
    public const float LotHeading = 0f;

    public static readonly Vector3 RampFoot = new(-10f, 0f, 28f);
    public const float RampHeading = -90f;

    /// <summary>The runway runs from its south threshold northwards (-Z).</summary>
    public static readonly Vector3 RunwayThreshold = new(70f, 0f, 235f);
    public static readonly Vector3 RunwayFarEnd = new(70f, 0f, -360f);
    public const float RunwayWidth = 30f;

    public static readonly Vector3 AircraftStart = new(70f, 0f, 205f);
    public const float AircraftStartHeading = 0f;

    /// <summary>A right-hand circuit east of the runway, ending lined up for the final approach.</summary>
    public static readonly Vector3[] FlightCircuit =
    {
        new(70f, 45f, -250f), new(300f, 60f, -350f), new(330f, 60f, 400f), new(330f, 55f, 950f), new(70f, 55f, 950f),
    };

    public static readonly Vector3[] TaxiRoute = { new(70f, 0f, -60f) };
    public static readonly Vector3 StandCentre = new(122f, 0f, -60f);
    public const float StandHeading = -90f;
}
