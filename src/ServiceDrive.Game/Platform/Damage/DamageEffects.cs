/*
 * Builds a separate scene object for each break, with particles, the shared crash clip and a
 * removal timer, so the effect outlives what broke.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Platform.Damage;

/// <summary>What is left where something breaks: a burst of pieces and a crash that fade away.</summary>
public static class DamageEffects
{
    public const string BreakEffectName = "BreakEffect";
    public const float Lifetime = 2.5f;

    public static SceneObject SpawnBreak(GameRuntime runtime, Vector3 position, Color? debris = null)
    {
        var o = runtime.CreateObject(BreakEffectName);
        o.Transform.Position = position;
        var particles = ParticleEffects.Explosion(o, 0.6f);
        // Null keeps the look Explosion set; a colour makes falling pieces that fade out in the
        // same hue.
        if (debris is { } colour)
        {
            particles.ColorStart = colour;
            particles.ColorEnd = colour.WithAlpha(0f);
            particles.Gravity = new Vector3(0f, -9.81f, 0f);
            particles.Drag = 0.6f;
            particles.SizeEnd = 0.8f;
            particles.Blend = ParticleBlend.Alpha;
        }
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = BreakSound.Clip;
        sound.Volume = 0.9f;
        // At 2.5 seconds this outlasts the 0.9 second clip, so removal does not cut the crash
        // short.
        o.AddComponent<TimedDestroy>().Seconds = Lifetime;
        return o;
    }
}
