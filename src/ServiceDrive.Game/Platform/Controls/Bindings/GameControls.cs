using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// The bindings and control options of one running game, read from the player's preferences when
/// first asked for. Every reader of keys and pad buttons (the control sets, the shortcuts, the
/// cameras, recovery, photos) asks <see cref="Of"/> once and keeps the actions it gets: a rebind
/// changes them in place, and <see cref="Save()"/> stores it.
/// </summary>
public sealed class GameControls
{
    private readonly PreferencesControlStore _store;

    private GameControls(GameRuntime runtime)
    {
        Bindings = GameBindings.CreateDefaults();
        Options = new ControlOptions(runtime.Input);
        _store = new PreferencesControlStore(runtime.Preferences);
        Load(_store);
    }

    public BindingMap Bindings { get; }
    public ControlOptions Options { get; }

    /// <summary>The player drives with the pointer (used on the driving view since the driving keys were last pressed):
    /// the on-screen buttons of <see cref="OnScreenControls.Auto"/> are drawn.</summary>
    public bool PointerDriving { get; set; }

    public static GameControls Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static r => new GameControls(r));

    public void Load(IControlPreferences store)
    {
        Bindings.Load(store);
        Options.Load(store);
    }

    /// <summary>Stores the bindings and options in the player's preferences.</summary>
    public void Save() => Save(_store);

    public void Save(IControlPreferences store)
    {
        Bindings.Save(store);
        Options.Save(store);
    }

    /// <summary>Back to the keys and options the game starts with.</summary>
    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Options.ResetToDefaults();
    }
}
