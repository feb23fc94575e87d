namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Where an <c>Alpha</c> ad is in its life; a shown interstitial or video is used up.</summary>
public enum AlphaAdState { Created, Loading, Loaded, Failed, Used, Destroyed }
