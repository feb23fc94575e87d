namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>The views the C key and the camera button cycle through.</summary>
public enum CameraViewMode { Chase, Hood, TopDown }
