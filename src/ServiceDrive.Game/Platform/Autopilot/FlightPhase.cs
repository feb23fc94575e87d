namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>What the flight autopilot is doing, in the order it does it.</summary>
public enum FlightPhase { TakeoffRoll, Climb, Enroute, Approach, Flare, Rollout, Taxi, Parked }
