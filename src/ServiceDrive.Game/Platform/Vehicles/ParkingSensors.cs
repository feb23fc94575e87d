using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// A car's parking sensors: at low speed, three rays from each bumper (the corners and the middle)
/// measure the gap to the nearest solid thing ahead and behind, and a beeper beeps faster as the
/// nearer gap closes, as real sensors do; under <see cref="SteadyGap"/> the tone holds.
/// </summary>
public sealed class ParkingSensors : Behaviour
{
    /// <summary>Farther than this the sensors say nothing.</summary>
    public const float Range = 2f;

    /// <summary>Above this speed (m/s, about 11 km/h) the sensors are quiet.</summary>
    public const float MaxSpeed = 3f;

    /// <summary>Closer than this the beep becomes one steady tone.</summary>
    public const float SteadyGap = 0.3f;

    private const float BumperHeight = 0.45f;
    private const float FastestBeep = 0.09f;
    private const float SlowestBeep = 0.7f;
    private static readonly float[] Across = { -0.4f, 0f, 0.4f };

    private float _untilBeep;

    public CarController? Car { get; set; }
    public AudioSource? Beeper { get; set; }
    public AudioClip? Beep { get; set; }

    /// <summary>A trailer hangs on the tow hook: the rear sensors would only hear it, so they are off, as a real car's are.</summary>
    public bool RearOff { get; set; }

    /// <summary>The gap ahead in metres; infinite when nothing is within range or the sensors are quiet.</summary>
    public float Front { get; private set; } = float.PositiveInfinity;

    /// <summary>The gap behind in metres, as <see cref="Front"/>.</summary>
    public float Rear { get; private set; } = float.PositiveInfinity;

    /// <summary>The sensors hear something.</summary>
    public bool Sensing => Front < Range || Rear < Range;

    /// <summary>Seconds between beeps at a gap: the range's slowest to the fastest near the bumper; 0 for the steady tone.</summary>
    public static float BeepInterval(float gap)
    {
        if (!(gap < Range)) return float.PositiveInfinity;
        if (gap <= SteadyGap) return 0f;
        return FastestBeep + (SlowestBeep - FastestBeep) * (gap - SteadyGap) / (Range - SteadyGap);
    }

    protected override void FixedUpdate()
    {
        if (Car is not { HasDriver: true, Spec: { } spec, Body: { } body } || MathF.Abs(Car.ForwardSpeed) > MaxSpeed)
        {
            Front = Rear = float.PositiveInfinity;
            return;
        }
        var t = Car.Transform;
        Front = Gap(t, spec, body, -1f);
        Rear = RearOff ? float.PositiveInfinity : Gap(t, spec, body, 1f);
    }

    protected override void Update()
    {
        var interval = BeepInterval(MathF.Min(Front, Rear));
        if (float.IsPositiveInfinity(interval) || Beeper is null || Beep is null || Time.TimeScale == 0f)
        {
            _untilBeep = 0f;
            return;
        }
        _untilBeep -= Time.DeltaTime;
        if (_untilBeep > 0f) return;
        Beeper.PlayOneShot(Beep, 0.6f);
        // The steady tone is the beep played back to back.
        _untilBeep = interval > 0f ? interval : Beep.Length * 0.9f;
    }

    /// <summary>The nearest hit of the bumper's rays; <paramref name="end"/> is -1 for the nose (-Z), 1 for the tail.</summary>
    private float Gap(Transform t, CarSpec spec, RigidBody body, float end)
    {
        var nearest = float.PositiveInfinity;
        var direction = Vector3.Transform(new Vector3(0f, 0f, end), t.Rotation);
        for (var i = 0; i < Across.Length; i++)
        {
            var local = new Vector3(Across[i] * spec.Width, BumperHeight, end * spec.Length * 0.5f);
            var origin = t.Position + Vector3.Transform(local, t.Rotation);
            if (Runtime.Physics.Raycast(origin, direction, Range, out var hit, body) && hit.Distance < nearest) nearest = hit.Distance;
        }
        return nearest;
    }
}
