namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>How a <c>Gamma</c> show ended.</summary>
public enum GammaShowResult { Failed, Skipped, Finished }
