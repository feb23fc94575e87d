#pragma warning disable IDE1006 // the parking spot's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>A parking spot that records which wheels stand inside it.</summary>
public class Parking : Behaviour
{
    /// <summary>Cleared by every spot at level start; nothing sets it.</summary>
    public static bool Success;
}
