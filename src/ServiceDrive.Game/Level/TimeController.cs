#pragma warning disable IDE1006 // the level timer's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>The level's countdown.</summary>
public class TimeController : Behaviour
{
    /// <summary>The time-out has been handled; it is handled only once.</summary>
    public static bool isTimeOver;

    /// <summary>The countdown is stopped by the pause button.</summary>
    public static bool isGamePaused;

    /// <summary>Declared and reset; nothing reads it.</summary>
    public static bool isAttackMode;

    /// <summary>The level has been completed: running out of time no longer fails it.</summary>
    public static bool parktest;
}
