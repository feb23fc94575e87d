using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// Lays out a settings page as rows from the top: a caption at the left, its control at the right.
/// The controls bound to preferences show the stored value whenever the page is shown or the
/// preferences change, and store what the player sets at once.
/// </summary>
public sealed class SettingsPageBuilder
{
    public const float Width = 632f;
    public const float RowHeight = 48f;
    public const float RowGap = 4f;
    public const float ControlWidth = 360f;

    private readonly List<Action> _refreshers;

    internal SettingsPageBuilder(SceneObject content, ShortcutRouter keys, AudioSource? music, bool inLevel, List<Action> refreshers)
    {
        Content = content;
        Keys = keys;
        Music = music;
        InLevel = inLevel;
        _refreshers = refreshers;
    }

    /// <summary>The page's group: rows go in it, 632 wide (six rows fit, seven of 40), top down.</summary>
    public SceneObject Content { get; }

    public GameRuntime Runtime => Content.Runtime;

    public PreferencesStore Preferences => Content.Runtime.Preferences;

    /// <summary>The scene's shortcuts (keys bound here answer only while the page is up).</summary>
    public ShortcutRouter Keys { get; }

    /// <summary>The scene's music source (the menu's tune, the level's loop), for the sound switch.</summary>
    public AudioSource? Music { get; }

    /// <summary>True when the panel is opened from a level's pause panel rather than the menu.</summary>
    public bool InLevel { get; }

    /// <summary>The height of the rows made from now on: a page with a seventh row sets it lower, so that all fit.</summary>
    public float RowSize { get; set; } = RowHeight;

    /// <summary>The top of the next row, from the page's top.</summary>
    public float Y { get; set; }

    /// <summary>Rows in a part of the page (a section shown in turn) from <paramref name="y"/> down; they refresh with the page.</summary>
    public SettingsPageBuilder Within(SceneObject content, float y) => new(content, Keys, Music, InLevel, _refreshers) { Y = y };

    /// <summary>Runs <paramref name="refresh"/> whenever the page is shown and whenever a preference changes while it is.</summary>
    public void OnShow(Action refresh) => _refreshers.Add(refresh);

    /// <summary>A row with its caption; returns the row, whose right-hand <see cref="ControlWidth"/> is the control's.</summary>
    public SceneObject Row(string name, string caption)
    {
        var row = Content.CreateChild(name + "Row");
        row.AddComponent<UiRect>().Place(UiKit.TopLeft, new Vector2(0f, Y), new Vector2(Width, RowSize));
        UiKit.Label(row, "Caption", caption, UiTheme.BodySize, UiKit.Left, Vector2.Zero, new Vector2(Width - ControlWidth - 20f, RowSize), TextAlignment.Left);
        Y += RowSize + RowGap;
        return row;
    }

    public Text Heading(string text)
    {
        var label = UiKit.Label(Content, "Heading", text, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(0f, Y), new Vector2(Width, 28f), TextAlignment.Left, bold: true, color: UiTheme.Accent);
        Y += 34f;
        return label;
    }

    /// <summary>A line of muted text across the page, wrapping over up to two lines.</summary>
    public Text Note(string text)
    {
        var label = UiKit.Label(Content, "Note", text, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(0f, Y), new Vector2(Width, 52f), TextAlignment.Left, color: UiTheme.MutedText);
        label.Wrap = true;
        Y += 58f;
        return label;
    }

    public SliderControl Slider(string name, string caption, FloatPreference preference, float step, Func<float, string>? format = null)
    {
        var row = Row(name, caption);
        var slider = UiControls.Slider(row, name, UiKit.Right, Vector2.Zero, new Vector2(ControlWidth, RowSize), preference.Min, preference.Max, step, format);
        var prefs = Preferences;
        slider.Changed = v => preference.Set(prefs, v);
        OnShow(() => slider.SetValueWithoutNotify(preference.Get(prefs)));
        return slider;
    }

    public ChoiceControl Choice(string name, string caption, ChoicePreference preference, IReadOnlyList<string> captions)
    {
        var prefs = Preferences;
        return Choice(name, caption, captions, () => preference.IndexOf(prefs), i => preference.Set(prefs, preference.Choices[i]));
    }

    /// <summary>A choice over any value: <paramref name="get"/> says which caption shows, <paramref name="set"/> takes the player's pick.</summary>
    public ChoiceControl Choice(string name, string caption, IReadOnlyList<string> captions, Func<int> get, Action<int> set)
    {
        var row = Row(name, caption);
        var choice = UiControls.Choice(row, name, UiKit.Right, Vector2.Zero, new Vector2(ControlWidth, RowSize), captions);
        choice.Changed = set;
        OnShow(() => choice.SetIndexWithoutNotify(get()));
        return choice;
    }

    public Toggle Switch(string name, string caption, BoolPreference preference)
    {
        var row = Row(name, caption);
        var toggle = UiControls.Switch(row, name, UiKit.Right, Vector2.Zero, new Vector2(104f, 44f));
        var prefs = Preferences;
        toggle.OnValueChanged.AddListener(on => preference.Set(prefs, on));
        OnShow(() => toggle.SetIsOnWithoutNotify(preference.Get(prefs)));
        return toggle;
    }

    public Button Button(string name, string caption, string buttonCaption, Action onClick)
    {
        var row = Row(name, caption);
        return UiKit.Button(row, name, buttonCaption, UiKit.Right, Vector2.Zero, new Vector2(ControlWidth, RowSize), onClick);
    }
}
