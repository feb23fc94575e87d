using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Assets;

/// <summary>Ready-made settings for the game's effects; each adds a configured system to the object.</summary>
public static class ParticleEffects
{
    /// <summary>Streaks falling over a square of <paramref name="area"/> metres below the object (keep it
    /// above the player, a little ahead of the camera, so the drops fill the view rather than one spot).</summary>
    public static ParticleSystem Rain(SceneObject o, float area = 40f, int maxDrops = 2200)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = maxDrops;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(area, 3f, area);
        ps.Direction = -Vector3.UnitY;
        ps.SpreadAngle = 4f;
        ps.MinSpeed = 15f;
        ps.MaxSpeed = 19f;
        ps.MinLifetime = 0.75f;
        ps.MaxLifetime = 0.85f;
        ps.EmissionRate = maxDrops / 0.85f;
        ps.MinSize = 0.03f;
        ps.MaxSize = 0.045f;
        ps.ColorStart = new Color(0.8f, 0.85f, 0.95f, 0.55f);
        ps.ColorEnd = new Color(0.8f, 0.85f, 0.95f, 0.45f);
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchFactor = 0.045f;
        return ps;
    }

    /// <summary>Drops bursting on the ground over a square of <paramref name="area"/> metres around the object (put it at ground level).</summary>
    public static ParticleSystem RainSplashes(SceneObject o, float area = 28f, int maxSplashes = 450)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = maxSplashes;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(area, 0f, area);
        ps.Direction = Vector3.UnitY;
        ps.SpreadAngle = 35f;
        ps.MinSpeed = 0.8f;
        ps.MaxSpeed = 1.6f;
        ps.MinLifetime = 0.18f;
        ps.MaxLifetime = 0.3f;
        ps.EmissionRate = maxSplashes / 0.3f;
        ps.MinSize = 0.06f;
        ps.MaxSize = 0.11f;
        ps.SizeStart = 0.5f;
        ps.SizeEnd = 1.6f;
        ps.ColorStart = new Color(0.9f, 0.93f, 1f, 0.6f);
        ps.ColorEnd = new Color(0.9f, 0.93f, 1f, 0f);
        ps.Gravity = new Vector3(0f, -9.81f, 0f);
        return ps;
    }

    /// <summary>A jet of water along the object's forward (-Z), falling under gravity.</summary>
    public static ParticleSystem WaterSpray(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 400;
        ps.Shape = ParticleShape.Cone;
        ps.Radius = 0.05f;
        ps.Direction = -Vector3.UnitZ;
        ps.SpreadAngle = 12f;
        ps.MinSpeed = 5f;
        ps.MaxSpeed = 7f;
        ps.MinLifetime = 0.5f;
        ps.MaxLifetime = 0.8f;
        ps.EmissionRate = 450f;
        ps.MinSize = 0.05f;
        ps.MaxSize = 0.09f;
        ps.SizeEnd = 2.5f;
        ps.ColorStart = new Color(0.85f, 0.93f, 1f, 0.7f);
        ps.ColorEnd = new Color(0.9f, 0.95f, 1f, 0f);
        ps.Gravity = new Vector3(0f, -9.81f, 0f);
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchFactor = 0.02f;
        return ps;
    }

    /// <summary>Soap suds that well up over a box of <paramref name="size"/> and slowly sink and fade.</summary>
    public static ParticleSystem SoapFoam(SceneObject o, Vector3 size)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 500;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = size;
        ps.Direction = Vector3.UnitY;
        ps.SpreadAngle = 60f;
        ps.MinSpeed = 0.1f;
        ps.MaxSpeed = 0.4f;
        ps.MinLifetime = 1.5f;
        ps.MaxLifetime = 3f;
        ps.EmissionRate = 180f;
        ps.MinSize = 0.25f;
        ps.MaxSize = 0.45f;
        ps.SizeStart = 0.6f;
        ps.SizeEnd = 1.3f;
        ps.ColorStart = new Color(1f, 1f, 1f, 0.9f);
        ps.ColorEnd = new Color(0.92f, 0.96f, 1f, 0f);
        ps.Gravity = new Vector3(0f, -0.3f, 0f);
        ps.Drag = 0.8f;
        return ps;
    }

    /// <summary>One burst of fire that turns to smoke; stops by itself after two seconds.</summary>
    public static ParticleSystem Explosion(SceneObject o, float scale = 1f)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 160;
        ps.Looping = false;
        ps.Duration = 2f;
        ps.EmissionRate = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, 120), new ParticleBurst(0.1f, 40) };
        ps.Shape = ParticleShape.Point;
        ps.SpreadAngle = 180f;
        ps.MinSpeed = 2f * scale;
        ps.MaxSpeed = 9f * scale;
        ps.MinLifetime = 0.6f;
        ps.MaxLifetime = 1.6f;
        ps.MinSize = 0.5f * scale;
        ps.MaxSize = 1.1f * scale;
        ps.SizeStart = 0.6f;
        ps.SizeEnd = 2.2f;
        ps.ColorStart = new Color(1f, 0.75f, 0.25f, 1f);
        ps.ColorEnd = new Color(0.25f, 0.22f, 0.2f, 0f);
        ps.Gravity = new Vector3(0f, 1.5f, 0f);
        ps.Drag = 2.5f;
        return ps;
    }
}
