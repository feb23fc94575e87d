using System.Globalization;

namespace ServiceDrive.Game.Progress;

/// <summary>How a level's times read on the tiles and the level-complete panel: minutes, seconds and tenths ("1:23.4").</summary>
public static class RecordText
{
    public static string Time(float seconds)
    {
        var tenths = (long)MathF.Floor(MathF.Max(0f, seconds) * 10f + 1e-3f);
        var minutes = tenths / 600;
        var rest = tenths % 600;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }
}
