using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// An aircraft level's keys: while the aircraft is flown (until the flight lot hands the wheel to
/// the truck) only the flying screen's actions answer, so a key that yaws presses no button of the
/// driving screen; the engine button then takes the flying engine key and its cap says so.
/// </summary>
public sealed class FlightScreenKeys : Behaviour
{
    private const BindingContext Flying = BindingContext.Flying | BindingContext.Panels;
    private const BindingContext Driving = BindingContext.Driving | BindingContext.Panels;
    private bool? _flying;

    public ShortcutRouter? Router { get; set; }

    /// <summary>The engine button's key cap.</summary>
    public BindingPrompt? EngineCap { get; set; }

    /// <summary>The engine hint's words, which name the key too.</summary>
    public BindingPrompt? EngineHint { get; set; }

    protected override void Update()
    {
        var flying = GamePlay.controlCheck;
        if (flying == _flying || Router is null) return;
        _flying = flying;
        Router.Screen = flying ? Flying : Driving;
        var engine = GameControls.Of(Runtime).Bindings.Get(flying ? GameBindings.FlightEngine : GameBindings.Engine);
        if (EngineCap is not null) EngineCap.First = engine;
        if (EngineHint is not null) EngineHint.First = engine;
    }
}
