using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ghosts;

/// <summary>How a split reads: this run against the best at the same gate, green when ahead, amber when behind.</summary>
public static class SplitText
{
    public static readonly Color Ahead = Color.FromHex("#3FBF6E");
    public static readonly Color Behind = Color.FromHex("#F2A33A");

    /// <summary>"−1.2 s" ahead of the best, "+0.8 s" behind it (tenths; a true minus sign), "±0.0 s" level.</summary>
    public static string Delta(float runTime, float bestTime)
    {
        var tenths = (int)MathF.Round((runTime - bestTime) * 10f);
        var sign = tenths < 0 ? "\u2212" : tenths > 0 ? "+" : "\u00B1";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{Math.Abs(tenths) / 10}.{Math.Abs(tenths) % 10} s");
    }

    public static Color ColourOf(float runTime, float bestTime) => MathF.Round((runTime - bestTime) * 10f) <= 0f ? Ahead : Behind;
}
