namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>An <c>Alpha</c> ad request; the game always sends a fresh default one.</summary>
public sealed class AlphaAdRequest;
