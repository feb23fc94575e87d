namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>The <c>Beta</c> banner sizes; the game uses the one 50 high.</summary>
public enum BetaBannerSize { Height50 }
