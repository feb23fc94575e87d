namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Where an ad sits: a banner at a corner or across the top, or the whole window.</summary>
public enum AdPosition { TopLeft, TopRight, BottomLeft, BottomRight, Top, FullWindow }
