/*
 * Fixes the width and height that a loaded banner is put on screen with.
 */
namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>An <c>Alpha</c> banner size in reference pixels.</summary>
public sealed class AlphaAdSize
{
    /// <summary>
    /// Private, so code elsewhere can only pick a shared instance below.
    /// </summary>
    private AlphaAdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public static AlphaAdSize Banner { get; } = new(320, 50);
    public static AlphaAdSize MediumRectangle { get; } = new(300, 250);

    public int Width { get; }
    public int Height { get; }
}
