namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>The four test ad networks the game shows ads from.</summary>
public enum AdNetwork { Alpha, Beta, Gamma, Delta }
