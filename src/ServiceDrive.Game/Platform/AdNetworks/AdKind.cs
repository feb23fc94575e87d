namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>What an ad is, for its supply settings and for what the screen shows.</summary>
public enum AdKind { Banner, Interstitial, RewardedVideo, Splash, DefaultAd }
