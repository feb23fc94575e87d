namespace ServiceDrive.Game.Platform.Damage;

/// <summary>
/// The class-wide mark a breakable object leaves when its breaking fails the level. The damage
/// package only raises it; the level controller above reads it as its failing event and clears it
/// once handled, so the package never needs to know about levels.
/// </summary>
public static class FailingBreak
{
    public static bool Pending { get; set; }
}
