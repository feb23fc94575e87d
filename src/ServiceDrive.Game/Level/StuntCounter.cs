#pragma warning disable IDE1006 // the checkpoint trigger's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>A checkpoint's trigger.</summary>
public class StuntCounter : Behaviour
{
    /// <summary>Reset by the route; nothing reads it.</summary>
    public static int a;
}
