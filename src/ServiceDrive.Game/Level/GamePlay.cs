#pragma warning disable IDE1006 // the level controller's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>The level controller of the gameplay scene: placement, start, pause, failure, weather.</summary>
public class GamePlay : Behaviour
{
    /// <summary>Rain was chosen for this level; the tire shop turns it back on after its work.</summary>
    public static bool env;

    /// <summary>A failing event happened (a damageable object died) and waits to be handled once.</summary>
    public static bool fail;

    /// <summary>Which control set is in use: true the set tagged "Controls", false the vehicle package's "DrvControls".</summary>
    public static bool controlCheck;
}
