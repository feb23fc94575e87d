namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>The state of a car's tyres: the tire shop fits new ones in place of worn.</summary>
public enum TyreWear { New, Worn }
