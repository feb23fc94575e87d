using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The light lamps throw on points of the static world, worked out once when a level is built. The
/// falloff and cone are the ones the renderer shades moving things with, so a baked pool and a lit
/// car under it agree.
/// </summary>
public readonly struct LightBake
{
    private readonly Vector3 _position;
    private readonly float _range;
    private readonly Vector3 _color;
    private readonly Vector3 _direction;
    private readonly float _cosOuter, _cosInner;
    private readonly bool _spot;

    /// <param name="position">The lamp's position in the space the points are given in.</param>
    /// <param name="direction">Its forward in that space (spot lights).</param>
    public LightBake(Light light, Vector3 position, Vector3 direction)
    {
        _position = position;
        _range = MathF.Max(light.Range, 0.01f);
        var k = light.Intensity;
        _color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * k;
        _spot = light.Type == LightType.Spot;
        _direction = direction;
        var half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
        _cosOuter = MathF.Cos(half);
        _cosInner = MathF.Cos(half * 0.8f);
    }

    /// <summary>True when the lamp reaches some point of the box.</summary>
    public bool Reaches(in Bounds box) =>
        Vector3.DistanceSquared(_position, Vector3.Clamp(_position, box.Min, box.Max)) < _range * _range;

    /// <summary>The light falling on a surface at <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Vector3 At(Vector3 point, Vector3 normal)
    {
        var d = _position - point;
        var distance = d.Length();
        var l = d / MathF.Max(distance, 1e-4f);
        var r = distance / _range;
        var fall = Math.Clamp(1f - r * r, 0f, 1f);
        fall *= fall;
        if (_spot) fall *= SmoothStep(_cosOuter, _cosInner, Vector3.Dot(-l, _direction));
        return _color * (fall * MathF.Max(Vector3.Dot(normal, l), 0f));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
