namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Where a <c>Beta</c> banner goes; the game uses top.</summary>
public enum BetaBannerPosition { Custom, Top, Bottom }
