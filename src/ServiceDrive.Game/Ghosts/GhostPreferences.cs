using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ghosts;

/// <summary>The ghost's preference in <c>preferences.json</c>.</summary>
public static class GhostPreferences
{
    /// <summary>The ghost of the best run drives beside the player; the HUD's ghost button flips it too.</summary>
    public static readonly BoolPreference Show = new("ghost", true);
}
