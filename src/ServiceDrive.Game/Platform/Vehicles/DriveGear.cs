namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>Which way the accelerator drives: holding the brake at a standstill selects reverse.</summary>
public enum DriveGear { Forward, Reverse }
