namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The silhouettes of the garage's cars.</summary>
public enum CarShape { Hatchback, Saloon, PickUp, Van, Sports }
