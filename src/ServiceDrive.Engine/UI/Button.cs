namespace ServiceDrive.Engine;

/// <summary>A push button: <see cref="OnClick"/> runs when a press is released over the same button.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void PerformClick() => OnClick.Invoke(this, nameof(OnClick));
}
