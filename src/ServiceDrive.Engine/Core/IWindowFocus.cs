namespace ServiceDrive.Engine;

/// <summary>
/// Whether the player has the game in front of them: the window backend reads it once a frame,
/// before the frame's updates, so every behaviour of a frame sees the same answer. Without a
/// window (headless) nobody turns away.
/// </summary>
public interface IWindowFocus
{
    /// <summary>The window has the keyboard focus.</summary>
    bool Focused { get; }

    /// <summary>The window is minimised: nothing of it can be seen.</summary>
    bool Minimised { get; }
}
