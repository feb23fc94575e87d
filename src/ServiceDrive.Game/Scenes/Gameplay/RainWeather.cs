using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Shows rain while the level's rain flag is set: a layer of grey cloud over the sky the level set,
/// denser fog, a wet road, and streaks and splashes kept ahead of the camera so they fill the view
/// wherever the player drives. The sky material and the sun stay as the level controller set them.
/// </summary>
public sealed class RainWeather : Behaviour
{
    public const float DryFogStart = 80f;
    public const float DryFogEnd = 350f;
    public const float WetFogStart = 12f;
    public const float WetFogEnd = 130f;

    /// <summary>How far ahead of the camera the rain's centre is kept, metres.</summary>
    public const float Lead = 12f;

    private bool _raining;
    private SceneObject? _camera;
    private SceneObject? _player;

    /// <summary>The visible rain (streaks above, splashes at ground level); the tire shop's roof hides it.</summary>
    public SceneObject? Rain { get; set; }

    /// <summary>Builds the rain object: falling streaks <paramref name="height"/> metres above it, splashes on the ground, and its hiss.</summary>
    public static SceneObject BuildRain(SceneObject rain, float height = 11f)
    {
        var streaks = rain.CreateChild("Streaks");
        streaks.Transform.LocalPosition = new Vector3(0f, height, 0f);
        ParticleEffects.Rain(streaks);
        var splashes = rain.CreateChild("Splashes");
        splashes.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ParticleEffects.RainSplashes(splashes);
        // The hiss of rain on the road: spray noise, slowed down to a softer rush.
        var hiss = rain.CreateChild("RainSound").AddComponent<AudioSource>();
        hiss.Clip = SoundBank.Water;
        hiss.Loop = true;
        hiss.Volume = 0.3f;
        hiss.Pitch = 0.7f;
        return rain;
    }

    protected override void Update()
    {
        if (GamePlay.env == _raining) return;
        _raining = GamePlay.env;
        Rain?.SetActive(_raining);
        _camera = _raining ? Runtime.Scene.FindWithTag("MainCamera") : null;
        var render = Runtime.RenderSettings;
        render.Overcast = _raining ? 1f : 0f;
        render.Wetness = _raining ? 1f : 0f;
        render.FogStart = _raining ? WetFogStart : DryFogStart;
        render.FogEnd = _raining ? WetFogEnd : DryFogEnd;
        render.FogColor = _raining ? Color.FromHex("#8A939C") : Color.FromHex("#BFDDF5");
    }

    protected override void LateUpdate()
    {
        if (!_raining || Rain is null || _camera is not { ActiveInHierarchy: true } camera) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) * Lead : Vector2.Zero;
        // The drops land on the road the camera looks at, not at the camera's own height.
        var ground = MathF.Min(eye.Y - 1f, GroundUnder(eye));
        Rain.Transform.Position = new Vector3(eye.X + flat.X, ground, eye.Z + flat.Y);
    }

    private float GroundUnder(Vector3 eye)
    {
        // The player changes in the aircraft levels (the aircraft, then the truck): look again only then.
        if (_player is not { ActiveInHierarchy: true, Tag: GameTags.Player }) _player = Runtime.Scene.FindWithTag(GameTags.Player);
        return _player is null ? eye.Y - 3f : _player.Transform.Position.Y;
    }
}
