/*
 * Shows and hides six corner banners, each kept in its own static handle shared by all managers.
 * The public methods only pick a handle, an id setting, a size and a corner; ShowBanner and
 * HideBanner do the work through the networks that Awake stored. Until a manager has awoken, or
 * while "RemoveAD" is other than 0, both do nothing.
 */
#pragma warning disable IDE1006, CA1707, CA1708 // the ad manager's names are the game's own
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Ads;

/// <summary>The <c>Alpha</c> corner banners: a loaded banner appears at its corner by itself.</summary>
public partial class ADManager
{
    public void ShowBannerTop_Left() => ShowBanner(ref Top_LeftbannerView, AdNetworkSettings.AlphaBannerTopLeftId, AlphaAdSize.Banner, AdPosition.TopLeft, nameof(ShowBannerTop_Left));

    public static void ShowBannerTop_Right() => ShowBanner(ref Top_RightbannerView, AdNetworkSettings.AlphaBannerTopRightId, AlphaAdSize.Banner, AdPosition.TopRight, nameof(ShowBannerTop_Right));

    /// <summary>
    /// Passes null for the setting, so no id is looked up. It shares its corner with the small
    /// bottom-right banner but not its handle, so showing one does not destroy the other.
    /// </summary>
    public static void ShowBannerLarge_Right() => ShowBanner(ref Large_RightbannerView, null, AlphaAdSize.MediumRectangle, AdPosition.BottomRight, nameof(ShowBannerLarge_Right));

    public static void ShowBannerLarge_Left() => ShowBanner(ref Large_LeftbannerView, null, AlphaAdSize.MediumRectangle, AdPosition.BottomLeft, nameof(ShowBannerLarge_Left));

    public static void ShowBannerBottom_Left() => ShowBanner(ref Bottom_LeftbannerView, AdNetworkSettings.AlphaBannerBottomLeftId, AlphaAdSize.Banner, AdPosition.BottomLeft, nameof(ShowBannerBottom_Left));

    public static void ShowBannerBottom_Right() => ShowBanner(ref Bottom_RightbannerView, AdNetworkSettings.AlphaBannerBottomRightId, AlphaAdSize.Banner, AdPosition.BottomRight, nameof(ShowBannerBottom_Right));

    public void HideBannerTop_Left() => HideBanner(Top_LeftbannerView);

    public static void HideBannerTop_Right() => HideBanner(Top_RightbannerView);

    public static void HideBannerLarge_Right() => HideBanner(Large_RightbannerView);

    public static void HideBannerLarge_Left() => HideBanner(Large_LeftbannerView);

    public static void HideBannerBottom_Right() => HideBanner(Bottom_RightbannerView);

    public static void HideBannerBottom_Left() => HideBanner(Bottom_LeftbannerView);

    /// <summary>
    /// Makes and loads the banner of one position. A banner the position still holds goes first:
    /// its handle is about to be overwritten, and no hide could reach it after that.
    /// </summary>
    private static void ShowBanner(ref AlphaAd? field, string? idSetting, AlphaAdSize size, AdPosition position, string placement)
    {
        if (AdsRemoved || _networks is not { } networks) return;
        // Hiding leaves the destroyed handle in the field, so the state is tested as well as null:
        // show, hide, show destroys the first banner once, in the hide.
        if (field is { State: not AlphaAdState.Destroyed } previous) networks.Alpha.Destroy(previous);
        // Set before the create and load calls, so that both run under this placement.
        networks.Placement = placement;
        field = networks.Alpha.CreateBanner(idSetting is null ? "" : Id(idSetting), size, position);
        networks.Alpha.Load(field, new AlphaAdRequest());
    }

    private static void HideBanner(AlphaAd? banner)
    {
        // A position that was never shown holds null and is skipped.
        if (AdsRemoved || banner is null || _networks is not { } networks) return;
        networks.Alpha.Destroy(banner);
    }
}
