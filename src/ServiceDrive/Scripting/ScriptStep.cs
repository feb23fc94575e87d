using ServiceDrive.Engine;

namespace ServiceDrive.Scripting;

public enum ScriptAction { WaitSeconds, WaitFrames, WaitFor, Click, Down, Up, Press, Hold, Release, Autopilot, Quit }

/// <summary>One line of an input script. Durations are unscaled seconds or frames.</summary>
public sealed record ScriptStep(int Line, ScriptAction Action, string? Target = null, Key Key = Key.None,
    float Seconds = 0f, int Frames = 0, bool On = false);
