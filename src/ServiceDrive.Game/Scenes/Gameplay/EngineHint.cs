using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The engine button's hint goes once the player has driven for a few seconds (a press of the button
/// hides it at once). Where the player starts in something that is not a car (the aircraft levels),
/// it goes after the same few seconds of the running level.
/// </summary>
public sealed class EngineHint : Behaviour
{
    private CarController? _car;
    private float _driven;

    /// <summary>Seconds of driving after which the hint has been seen.</summary>
    public float ShowFor { get; set; } = 6f;

    protected override void Start() => _car = Runtime.Scene.FindWithTag(GameTags.Player)?.GetComponent<CarController>();

    protected override void Update()
    {
        if (_car is not null && (_car.IsDestroyed || _car.SpeedKmh < 3f)) return;
        _driven += Time.DeltaTime;
        if (_driven >= ShowFor) SceneObject.SetActive(false);
    }
}
