namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>The <c>Delta</c> default-ad types; the game asks for automatic.</summary>
public enum DeltaAdType { Automatic }
