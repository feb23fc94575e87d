namespace ServiceDrive.Engine;

/// <summary>Where text sits in its rect: rows top, middle, bottom; columns left, centre, right.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
