namespace ServiceDrive.Engine;

/// <summary>The shape of a clip's progress over its length.</summary>
public enum Easing
{
    Linear,
    SmoothStep,
    EaseIn,
    EaseOut,
}
