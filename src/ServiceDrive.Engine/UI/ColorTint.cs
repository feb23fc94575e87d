namespace ServiceDrive.Engine;

/// <summary>The colour a button's graphic is multiplied by in each state (values above 1 brighten).</summary>
public readonly record struct ColorTint(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(1.15f, 1.15f, 1.15f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Hover => Hover,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
