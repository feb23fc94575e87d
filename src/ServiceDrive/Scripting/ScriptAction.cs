namespace ServiceDrive.Scripting;

/// <summary>What a line of an input script does.</summary>
public enum ScriptAction { WaitSeconds, WaitFrames, WaitFor, Tap, Click, Down, Up, Press, Hold, Release, Autopilot, Quit }
