namespace ServiceDrive.Game.Platform;

/// <summary>The tags the game's code looks objects up by.</summary>
public static class GameTags
{
    /// <summary>The vehicle the player drives or flies now: the first active object with this tag.</summary>
    public const string Player = "Player";
}
