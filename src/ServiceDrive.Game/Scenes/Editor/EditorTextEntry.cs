using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Typing a text of the level (its title, its help line) over the editor: what is typed goes in,
/// Backspace takes the last character out, Enter (or Done) keeps it as one step of undo and Esc (or
/// Cancel) leaves the text as it was. While it is open it holds the keys, so typing an E turns
/// nothing and a W pans nothing.
/// </summary>
public sealed class EditorTextEntry : Behaviour, IInputCapture
{
    private readonly StringBuilder _text = new();
    private Action<string>? _keep;
    private int _maxLength;

    public SceneObject? Panel { get; set; }
    public Text? Caption { get; set; }
    public Text? Shown { get; set; }

    private long _closedOn = -1;

    /// <summary>Open, and in the frame it closes too: the Enter that closed it places nothing.</summary>
    public bool CapturesInput => IsOpen || Time.FrameCount == _closedOn;

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Open(string caption, string text, int maxLength, Action<string> keep)
    {
        _text.Clear().Append(text);
        (_keep, _maxLength) = (keep, maxLength);
        if (Caption is not null) Caption.Value = caption;
        Panel?.SetActive(true);
        Show();
    }

    /// <summary>Keeps what was typed; a text left empty keeps the one before.</summary>
    public void Done()
    {
        var typed = _text.ToString().Trim();
        if (typed.Length > 0) _keep?.Invoke(typed);
        Close();
    }

    public void Cancel() => Close();

    private void Close()
    {
        Panel?.SetActive(false);
        _closedOn = Time.FrameCount;
        _keep = null;
    }

    protected override void Awake() => Input.AddCapture(this);

    protected override void OnDestroy() => Input.RemoveCapture(this);

    protected override void Update()
    {
        if (!IsOpen) return;
        // What came in the frame first, so that a quick Enter after the last letter keeps it.
        var changed = false;
        for (var i = 0; i < Input.TypedCount && _text.Length < _maxLength; i++)
        {
            _text.Append(Input.TypedAt(i));
            changed = true;
        }
        if (Input.GetKeyDownUncaptured(Key.Backspace) && _text.Length > 0)
        {
            _text.Length--;
            changed = true;
        }
        if (Input.GetKeyDownUncaptured(Key.Enter))
        {
            Done();
            return;
        }
        if (Input.GetKeyDownUncaptured(Key.Escape))
        {
            Cancel();
            return;
        }
        if (changed) Show();
    }

    private void Show()
    {
        if (Shown is not null) Shown.Value = _text + "|";
    }
}
