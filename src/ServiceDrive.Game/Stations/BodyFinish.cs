namespace ServiceDrive.Game.Stations;

/// <summary>What the washed bodywork looks like now: clean paint, mud, or soap suds.</summary>
public enum BodyFinish { Clean, Mud, Soap }
