namespace ServiceDrive.Engine;

/// <summary>
/// An on/off switch that flips on each click. Setting <see cref="IsOn"/> notifies
/// <see cref="OnValueChanged"/> when the value changes; <see cref="SetIsOnWithoutNotify"/> does not
/// (for showing a stored setting). The <see cref="Checkmark"/> graphic is shown only while on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; ShowCheckmark(); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void PerformClick() => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(this, nameof(OnValueChanged), value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
