namespace ServiceDrive.Engine;

/// <summary>How an image shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
