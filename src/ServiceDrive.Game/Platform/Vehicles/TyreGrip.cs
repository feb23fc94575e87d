using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>How much of a tyre's grip is left on the road as it is: worn tread holds less, and far less in the wet.</summary>
public static class TyreGrip
{
    /// <summary>Worn tyres on a dry road.</summary>
    public const float WornShare = 0.85f;

    /// <summary>Grip a soaked road takes away from new tyres, and from worn ones (which clear less water).</summary>
    public const float WetLossNew = 0.2f;
    public const float WetLossWorn = 0.3f;

    /// <summary>The share of full grip for the tyres and a wetness from 0 (dry) to 1 (soaked).</summary>
    public static float Share(TyreWear tyres, float wetness)
    {
        var wet = MathUtil.Clamp01(float.IsFinite(wetness) ? wetness : 0f);
        return tyres == TyreWear.Worn
            ? WornShare * (1f - WetLossWorn * wet)
            : 1f - WetLossNew * wet;
    }
}
