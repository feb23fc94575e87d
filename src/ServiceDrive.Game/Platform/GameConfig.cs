using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Platform;

/// <summary>The game's implementer settings and their defaults; config.json may override each one.</summary>
public static class GameConfig
{
    /// <summary>The game's home page; the rate-us and more-games links point at it unless set apart.</summary>
    public const string HomePage = "homePage";
    public const string RateUsLink = "rateUsLink";
    public const string MoreGamesLink = "moreGamesLink";
    public const string MoreLink1 = "moreLink1";
    public const string MoreLink2 = "moreLink2";
    public const string MoreLink3 = "moreLink3";
    /// <summary>Where photos go; empty means the player's pictures folder, under "ServiceDrive".</summary>
    public const string ScreenshotFolder = "screenshotFolder";
    /// <summary>"false" keeps a new photo from being opened in the system's viewer.</summary>
    public const string OpenScreenshots = "openScreenshots";

    public const string DefaultHomePage = "https://servicedrive.example/";

    /// <summary>The address a link setting opens: its own value, or for rate-us and more-games the home page when empty.</summary>
    public static string Link(Configuration config, string setting)
    {
        var own = config.GetString(setting);
        if (own.Length > 0 || setting is not (RateUsLink or MoreGamesLink)) return own;
        return config.GetString(HomePage);
    }

    public static Configuration CreateDefaults()
    {
        var defaults = new Dictionary<string, string>
        {
            [HomePage] = DefaultHomePage,
            [RateUsLink] = "",
            [MoreGamesLink] = "",
            [MoreLink1] = "",
            [MoreLink2] = "",
            [MoreLink3] = "",
            [ScreenshotFolder] = "",
            [OpenScreenshots] = "true",
        };
        AdNetworkSettings.AddDefaults(defaults);
        return new Configuration(defaults);
    }
}
