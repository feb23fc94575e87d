#pragma warning disable IDE1006 // the checkpoint route's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>The checkpoint route of a level.</summary>
public class CheckpointController : Behaviour
{
    /// <summary>How many checkpoints have been passed; also the index of the one shown now.</summary>
    public static int currentcheckpoint;

    /// <summary>Set while the route's score reaches its target; nothing reads it.</summary>
    public static bool targetdone;
}
