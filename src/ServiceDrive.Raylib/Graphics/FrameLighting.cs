using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>The frame's sun, ambient and fog, worked out once from the scene and its render settings.</summary>
internal readonly struct FrameLighting
{
    /// <param name="settings">The scene's sky, ambient and fog.</param>
    /// <param name="sun">The scene's sun, if it has one.</param>
    /// <param name="drawDistance">How far the view reaches: the fog is full just before it, so the edge melts into the sky.</param>
    public FrameLighting(RenderSettings settings, Light? sun, float drawDistance = float.PositiveInfinity)
    {
        if (sun is not null)
        {
            // Rain cloud takes most of the direct sunlight; the sun's own setting stays as the game left it.
            var k = MathF.Max(0f, sun.Intensity) * (1f - 0.7f * settings.Overcast);
            SunDirection = Vector3.Normalize(sun.Transform.Forward);
            SunColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * k;
            SunIntensity = k;
        }
        else
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f));
            SunColor = Vector3.Zero;
            SunIntensity = 0f;
        }
        var a = settings.EffectiveAmbient;
        var ambient = new Vector3(a.R, a.G, a.B);
        // Light from the open sky above is brighter than light bounced off the ground; together
        // they keep the shaded sides of things at about half the brightness of the sunny ones.
        AmbientSky = ambient * 1.7f;
        AmbientGround = ambient * 1.0f;
        var f = settings.EffectiveFogColor;
        FogColor = new Vector3(f.R, f.G, f.B);
        var fogEnd = settings.FogEnd;
        var fogStart = settings.FogStart;
        var fog = settings.Fog;
        if (float.IsFinite(drawDistance))
        {
            fogEnd = MathF.Min(fogEnd, drawDistance * 0.92f);
            fogStart = MathF.Min(fogStart, fogEnd * 0.5f);
            fog = true;
        }
        var span = MathF.Max(fogEnd - fogStart, 1e-3f);
        FogParams = new Vector3(fogStart, 1f / span, fog ? 1f : 0f);
        var sky = settings.Sky;
        Zenith = ToVector(settings.EffectiveZenith);
        Horizon = ToVector(settings.EffectiveHorizon);
        Ground = ToVector(Color.Lerp(sky.Ground, sky.Ground * 0.7f, settings.Overcast));
        Stars = sky.Stars ? 1f - settings.Overcast : 0f;
        Cloudiness = MathF.Max(MathUtil.Clamp01(sky.Cloudiness), settings.Overcast);
        Wetness = settings.Wetness;
        NightGlow = settings.NightGlow;
        // Clouds take the light of the sky they float in: white by day, grey in rain, dim at night.
        var level = settings.SkyLevel;
        var grey = 1f - 0.35f * Cloudiness - 0.2f * settings.Overcast;
        CloudColor = new Vector3(grey, grey, grey * 1.02f) * MathF.Min(1f, 0.15f + level);
    }

    public Vector3 SunDirection { get; }
    public Vector3 SunColor { get; }
    public float SunIntensity { get; }
    public Vector3 AmbientSky { get; }
    public Vector3 AmbientGround { get; }
    public Vector3 FogColor { get; }
    public Vector3 FogParams { get; }
    public Vector3 Zenith { get; }
    public Vector3 Horizon { get; }
    public Vector3 Ground { get; }
    public float Stars { get; }
    public float Cloudiness { get; }
    public Vector3 CloudColor { get; }
    public float Wetness { get; }
    public float NightGlow { get; }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
