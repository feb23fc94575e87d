namespace ServiceDrive.Engine;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the window's width, height or a blend of both (<see cref="Canvas.Match"/>);
    /// the canvas covers the whole window, so its size in reference pixels follows the window's shape.</summary>
    MatchWidthOrHeight,

    /// <summary>Keep exactly the reference resolution, as large as fits, centred with bars on the sides.</summary>
    Fit,
}
