namespace ServiceDrive.Game.Stations;

/// <summary>Where a service station's work stands: not begun, under way, or finished.</summary>
public enum StationState { Idle, Running, Done }
