using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>
/// A value on a track between <see cref="Min"/> and <see cref="Max"/>: dragged with the pointer on
/// the track, stepped by its − and + buttons (which scripts tap by name). It shows the value in its
/// fill and its label and reports every change the player makes through <see cref="Changed"/>.
/// </summary>
public sealed class SliderControl : Behaviour
{
    private float _value = float.NaN;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Step { get; set; } = 0.1f;
    public Button? Track { get; set; }
    public Image? Fill { get; set; }
    public Text? Label { get; set; }
    public Func<float, string> Format { get; set; } = v => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Called with the new value after the player moves the slider.</summary>
    public Action<float>? Changed { get; set; }

    public float Value => _value;

    /// <summary>Shows a value without reporting it (a stored preference).</summary>
    public void SetValueWithoutNotify(float value) => Show(Math.Clamp(value, Min, Max));

    public void StepDown() => Move(_value - Step);

    public void StepUp() => Move(_value + Step);

    protected override void Update()
    {
        if (Track is { } track && Runtime.Ui.PointerTarget == track) FollowPointer(track);
    }

    /// <summary>A quick click on the track (pressed and let go within a frame) puts the value there too.</summary>
    public void TrackClicked()
    {
        if (Track is { } track && Runtime.Ui.PointerClicked == track) FollowPointer(track);
    }

    private void FollowPointer(Button track)
    {
        var rect = track.WindowRect;
        if (rect.Width <= 0f) return;
        var t = Math.Clamp((Input.MousePosition.X - rect.X) / rect.Width, 0f, 1f);
        Move(Min + t * (Max - Min));
    }

    private void Move(float value)
    {
        // Snapped to the step from Min, so that steps and drags land on the same values.
        var snapped = Step > 0f ? Min + MathF.Round((value - Min) / Step) * Step : value;
        snapped = Math.Clamp(snapped, Min, Max);
        if (snapped == _value) return;
        Show(snapped);
        Changed?.Invoke(snapped);
    }

    private void Show(float value)
    {
        if (value == _value) return;
        _value = value;
        if (Fill is not null) Fill.FillAmount = Max > Min ? (value - Min) / (Max - Min) : 0f;
        if (Label is not null) Label.Value = Format(value);
    }
}
