using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A note on the HUD while the road or the tyres cost the player's car grip: a wet road (rain),
/// worn tyres, or both. It looks for the player's car again only when the player changes. It waits
/// while the start panel is up: that panel names the road and the tyres itself, where the note would lie.
/// </summary>
public sealed class RoadNote : Behaviour
{
    public const string WetText = "Wet road: less grip, brake early";
    public const string WornText = "Worn tyres: less grip until new ones";
    public const string BothText = "Wet road, worn tyres: brake very early";

    private int _shown = -1;
    private SceneObject? _player;
    private CarController? _car;

    public SceneObject? Panel { get; set; }
    public Text? Label { get; set; }

    /// <summary>While this is shown the note stays away.</summary>
    public SceneObject? HiddenWhileShown { get; set; }

    protected override void Update()
    {
        if (_player is not { ActiveInHierarchy: true, Tag: GameTags.Player })
        {
            _player = Runtime.Scene.FindWithTag(GameTags.Player);
            _car = _player?.GetComponent<CarController>();
        }
        // Only a car cares: in the air the note stays away.
        var wet = _car is not null && Runtime.RenderSettings.Wetness > 0.5f;
        var worn = _car is { Tyres: TyreWear.Worn };
        var state = HiddenWhileShown is { ActiveInHierarchy: true } ? 0 : (wet ? 1 : 0) | (worn ? 2 : 0);
        if (state == _shown) return;
        _shown = state;
        if (Label is not null) Label.Value = state switch { 1 => WetText, 2 => WornText, 3 => BothText, _ => "" };
        Panel?.SetActive(state != 0);
    }
}
