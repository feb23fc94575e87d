using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>
/// One of a few options, stepped through with ◀ and ▶ (or a click on the value itself, which moves
/// on), wrapping round. Reports every change the player makes through <see cref="Changed"/>.
/// </summary>
public sealed class ChoiceControl : Behaviour
{
    private int _index = -1;

    public IReadOnlyList<string> Captions { get; set; } = [];
    public Text? Label { get; set; }

    /// <summary>Called with the new option's index after the player changes it.</summary>
    public Action<int>? Changed { get; set; }

    public int Index => _index;

    /// <summary>Shows an option without reporting it (a stored preference).</summary>
    public void SetIndexWithoutNotify(int index) => Show(index);

    /// <summary>Shows a value that is none of the options (a size the player dragged the window to); the arrows move on from the first.</summary>
    public void ShowCustom(string caption)
    {
        _index = -1;
        if (Label is not null) Label.Value = caption;
    }

    public void Previous() => Move(-1);

    public void Next() => Move(1);

    private void Move(int by)
    {
        var count = Captions.Count;
        if (count == 0) return;
        var index = _index < 0 ? 0 : ((_index + by) % count + count) % count;
        if (index == _index) return;
        Show(index);
        Changed?.Invoke(index);
    }

    private void Show(int index)
    {
        if (index < 0 || index >= Captions.Count) return;
        _index = index;
        if (Label is not null) Label.Value = Captions[index];
    }
}
