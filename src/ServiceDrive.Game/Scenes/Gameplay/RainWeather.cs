using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Shows rain while the level's rain flag is set: streaks around the camera, grey and denser fog.</summary>
public sealed class RainWeather : Behaviour
{
    private bool _raining;

    public SceneObject? Rain { get; set; }

    protected override void Update()
    {
        if (GamePlay.env == _raining) return;
        _raining = GamePlay.env;
        Rain?.SetActive(_raining);
        var render = Runtime.RenderSettings;
        render.FogStart = _raining ? 25f : 80f;
        render.FogEnd = _raining ? 160f : 350f;
        render.FogColor = _raining ? Color.FromHex("#8A939C") : Color.FromHex("#BFDDF5");
    }

    protected override void LateUpdate()
    {
        if (!_raining || Rain is null) return;
        var camera = Runtime.Scene.FindWithTag("MainCamera");
        if (camera is not null) Rain.Transform.Position = camera.Transform.Position + new System.Numerics.Vector3(0f, 12f, 0f);
    }
}
