using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The stored keys, fixed ("Score", "Level", …) and numbered ("Level2", "Vehicle1", …), and the
/// readings every reader shares. The names are the ones in players' progress files: never rename them.
/// </summary>
public static class ProgressKeys
{
    /// <summary>The chosen level's number, as decimal text.</summary>
    public const string Level = "Level";

    /// <summary>The player's score, an integer.</summary>
    public const string Score = "Score";

    /// <summary>The index of the chosen vehicle, an integer.</summary>
    public const string SelectedVehicle = "SelectedVehicle";

    /// <summary>"On" or "off".</summary>
    public const string Audio = "Audio";

    /// <summary>"On" once the menu has had its first run.</summary>
    public const string Start = "Start";

    /// <summary>1 once the one-time announcement has been shown.</summary>
    public const string OnStart = "onstart";

    /// <summary>"no" between leaving a level and the next hold-to-start gate; "Yes" after it.</summary>
    public const string Hold = "Hold";

    /// <summary>"Yes" once the hold-to-start gate has reset the chosen vehicle.</summary>
    public const string Loader = "Loader";

    /// <summary>An integer the game never writes; non-zero stops the banners and the gameplay ad.</summary>
    public const string RemoveAd = "RemoveAD";

    /// <summary>The unlock key of level <paramref name="level"/>: "Level" followed by the number.</summary>
    public static string LevelUnlock(int level) => Level + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unlock key of the level after <paramref name="level"/> in the campaign; the number stops at its limit, never wrapping round.</summary>
    public static string NextLevelUnlock(int level) => LevelUnlock(LevelFiles.CampaignChapters.After(level));

    /// <summary>The purchase key of vehicle <paramref name="index"/>: "Vehicle" followed by the index.</summary>
    public static string VehicleUnlock(int index) => "Vehicle" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sound is on only when "Audio" is exactly "On".</summary>
    public static bool AudioOn(SettingsStore store) => store.GetString(Audio) == "On";

    /// <summary>The level being played: the stored "Level" as a number (false when it is not a decimal
    /// integer), or the slot of the player's own level while one is chosen.</summary>
    public static bool TryReadLevel(SettingsStore store, out int level)
    {
        if (CustomLevelChoice.File is not null)
        {
            level = CustomLevelChoice.Slot;
            return true;
        }
        return int.TryParse(store.GetString(Level), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level);
    }

    /// <summary>The keys of the level-button arrays: entry i governs level i + 2.</summary>
    public static string[] LockKeysForButtons(int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = LevelUnlock(i + 2);
        return keys;
    }
}
