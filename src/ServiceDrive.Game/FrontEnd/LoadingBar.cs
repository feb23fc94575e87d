using ServiceDrive.Engine;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>The frame step the two progress bars share: fill, show the number, "98 %" when full.</summary>
internal static class LoadingBar
{
    private static readonly string[] Numbers = CreateNumbers();

    /// <summary>Adds <paramref name="step"/> to the bar and shows its progress; true on the frame it is full.</summary>
    public static bool Advance(Image? full, Text? percentage, ref int shown, float step)
    {
        if (full is null) return false;
        full.FillAmount += step;
        shown = (int)(full.FillAmount * 100f);
        if (percentage is not null) percentage.Value = shown is >= 0 and <= 100 ? Numbers[shown] : shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (full.FillAmount != 1f) return false;
        if (percentage is not null) percentage.Value = "98 %";
        return true;
    }

    private static string[] CreateNumbers()
    {
        var numbers = new string[101];
        for (var i = 0; i <= 100; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
