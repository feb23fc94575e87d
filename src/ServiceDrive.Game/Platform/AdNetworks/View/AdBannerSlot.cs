using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>
/// Where a banner sits on the ad canvas, flush with its corner, in reference pixels that scale with
/// the rest of the interface. The top banner of <c>Beta</c> takes the top-left place, the one its
/// fall-back <c>Alpha</c> banner would take, so the level's clock in the top centre stays in sight.
/// The screens keep these rects free.
/// </summary>
public static class AdBannerSlot
{
    /// <summary>The standard banner, the size of the top and bottom corners' banners.</summary>
    public static readonly Vector2 StandardSize = new(320f, 50f);

    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.TopRight => UiKit.TopRight,
        AdPosition.BottomLeft => UiKit.BottomLeft,
        AdPosition.BottomRight => UiKit.BottomRight,
        _ => UiKit.TopLeft,
    };

    /// <summary>The rect a banner of this size takes at this position on a canvas of this size.</summary>
    public static Rect Rect(AdPosition position, Vector2 size, Vector2 canvasSize)
    {
        var anchor = Anchor(position);
        var corner = (canvasSize - size) * anchor;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }
}
