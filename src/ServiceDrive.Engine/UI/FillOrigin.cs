namespace ServiceDrive.Engine;

/// <summary>Where a fill starts. <see cref="Auto"/> is left for horizontal, bottom for vertical and top for
/// radial fills; a side that does not fit the method (top for a horizontal fill) also reads as Auto.</summary>
public enum FillOrigin
{
    Auto,
    Left,
    Right,
    Top,
    Bottom,
}
