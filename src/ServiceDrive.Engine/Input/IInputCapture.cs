namespace ServiceDrive.Engine;

/// <summary>
/// Something laid over the whole window that takes the keyboard and the gamepad from the game while
/// it is up. The pointer is not captured: what covers the window also covers every widget under it.
/// </summary>
public interface IInputCapture
{
    /// <summary>True while it takes the input; asked at every read, so it holds from the moment it comes up.</summary>
    bool CapturesInput { get; }
}
