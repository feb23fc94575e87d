using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The numbered stored keys ("Level2", "Vehicle1", …) and the readings every reader shares.
/// The fixed keys ("Level", "Score", "SelectedVehicle", "Audio", "Start", "onstart", "Hold",
/// "Loader", "RemoveAD") are written out where they are used.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The unlock key of level <paramref name="level"/>: "Level" followed by the number.</summary>
    public static string LevelUnlock(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unlock key of the level after <paramref name="level"/>; the number stops at its limit, never wrapping round.</summary>
    public static string NextLevelUnlock(int level) => LevelUnlock(level < int.MaxValue ? level + 1 : level);

    /// <summary>The purchase key of vehicle <paramref name="index"/>: "Vehicle" followed by the index.</summary>
    public static string VehicleUnlock(int index) => "Vehicle" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sound is on only when "Audio" is exactly "On".</summary>
    public static bool AudioOn(SettingsStore store) => store.GetString("Audio") == "On";

    /// <summary>The stored "Level" as a number; false when it is not a decimal integer.</summary>
    public static bool TryReadLevel(SettingsStore store, out int level) =>
        int.TryParse(store.GetString("Level"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level);

    /// <summary>The keys of the level-button arrays: entry i governs level i + 2.</summary>
    public static string[] LockKeysForButtons(int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = LevelUnlock(i + 2);
        return keys;
    }
}
