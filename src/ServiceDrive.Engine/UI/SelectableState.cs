namespace ServiceDrive.Engine;

/// <summary>The look of a button or toggle right now.</summary>
public enum SelectableState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
