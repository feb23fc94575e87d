namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>The silhouettes of the garage's cars.</summary>
public enum CarShape { Hatchback, Saloon, PickUp, Van, Sports }
