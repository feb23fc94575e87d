using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Emits and moves particles (rain, water spray, soap foam, an explosion) in a fixed pool: nothing
/// is allocated while it runs. Particles live in world space once emitted, so a moving emitter
/// leaves a trail. It runs on scaled time in the frame's update, with or without a window; the
/// backend only draws <see cref="Particles"/>. Deterministic for a given <see cref="Seed"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _pool = new Particle[256];
    private int _count;
    private uint _random = 1;
    private float _emitDebt;
    private float _cycleTime;
    private bool _emitting;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _burstCursor;

    /// <summary>Most particles alive at once; setting it clears the system.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == _pool.Length) return;
            _pool = new Particle[n];
            _count = 0;
        }
    }

    public int Seed
    {
        get => (int)_random;
        set => _random = value == 0 ? 1u : (uint)value;
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one cycle; when not looping, emission stops at its end.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Emitted at fixed times in every cycle (an explosion is one burst at 0).</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            var copy = value is null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            _bursts = copy;
            _burstCursor = 0;
        }
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public float Radius { get; set; }

    /// <summary>The way particles leave, in local space (rotated with the object).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees around <see cref="Direction"/>; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 15f;

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 1f;
    public float MinSize { get; set; } = 0.1f;
    public float MaxSize { get; set; } = 0.1f;

    /// <summary>Size multiplier at birth and at death, blended over the life.</summary>
    public float SizeStart { get; set; } = 1f;
    public float SizeEnd { get; set; } = 1f;

    /// <summary>Colour at birth and at death, blended over the life (alpha too).</summary>
    public Color ColorStart { get; set; } = Color.White;
    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>World acceleration in m/s² (gravity is (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second (air resistance for smoke and foam).</summary>
    public float Drag { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For stretched particles: streak length in metres per m/s of speed, on top of the size.</summary>
    public float StretchFactor { get; set; } = 0.05f;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The live particles, oldest not necessarily first.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);
    public int ParticleCount => _count;
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Starts a new cycle (bursts at time 0 go off at the next step).</summary>
    public void Play()
    {
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstCursor = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _pool.Length; i++) Spawn();
    }

    public Color ColorAt(in Particle p) => Color.Lerp(ColorStart, ColorEnd, p.Life);

    public float SizeAt(in Particle p) => p.StartSize * MathUtil.Lerp(SizeStart, SizeEnd, p.Life);

    /// <summary>Advances the system by <paramref name="seconds"/> (the frame's update does this).</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        Age(seconds);
        if (_emitting) EmitFor(seconds);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _emitting = false;
        _count = 0;
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        var emitted = 0f;
        // A long step may cross several cycles; each crossing replays the cycle's bursts.
        for (var guard = 0; remaining > 0f && guard < 1000; guard++)
        {
            var step = MathF.Min(remaining, duration - _cycleTime);
            var end = _cycleTime + step;
            var cycleDone = end >= duration - 1e-6f;
            FireBursts(end, inclusive: cycleDone && !Looping);
            emitted += step;
            remaining -= step;
            _cycleTime = end;
            if (!cycleDone) continue;
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            _burstCursor = 0;
        }

        _emitDebt += EmissionRate * emitted;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
    }

    private void FireBursts(float until, bool inclusive)
    {
        while (_burstCursor < _bursts.Length)
        {
            var burst = _bursts[_burstCursor];
            if (burst.Time > until || (burst.Time == until && !inclusive)) break;
            Emit(burst.Count);
            _burstCursor++;
        }
    }

    private void Spawn()
    {
        ref var p = ref _pool[_count++];
        var local = Shape switch
        {
            ParticleShape.Box => new Vector3((Next() - 0.5f) * BoxSize.X, (Next() - 0.5f) * BoxSize.Y, (Next() - 0.5f) * BoxSize.Z),
            ParticleShape.Cone => DiscPoint(),
            _ => Vector3.Zero,
        };
        var dir = SpreadDirection();
        var t = Transform;
        p.Position = t.DrawnTransformPoint(local);
        p.Velocity = t.TransformDirection(dir) * Range(MinSpeed, MaxSpeed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Range(MinLifetime, MaxLifetime));
        p.StartSize = Range(MinSize, MaxSize);
    }

    private Vector3 DiscPoint()
    {
        Basis(out var a, out var b);
        var r = Radius * MathF.Sqrt(Next());
        var angle = Next() * MathF.Tau;
        return a * (MathF.Cos(angle) * r) + b * (MathF.Sin(angle) * r);
    }

    private Vector3 SpreadDirection()
    {
        var axis = AxisOrUp();
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        if (spread <= 0f) return axis;
        // Uniform over the spherical cap: cos θ uniform in [cos spread, 1].
        var cosTheta = 1f - Next() * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = Next() * MathF.Tau;
        Basis(out var a, out var b);
        return axis * cosTheta + a * (MathF.Cos(phi) * sinTheta) + b * (MathF.Sin(phi) * sinTheta);
    }

    private Vector3 AxisOrUp()
    {
        var d = Direction;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private void Basis(out Vector3 a, out Vector3 b)
    {
        var axis = AxisOrUp();
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        a = Vector3.Normalize(Vector3.Cross(helper, axis));
        b = Vector3.Cross(axis, a);
    }

    private float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>xorshift32: cheap, allocation-free and the same on every machine.</summary>
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
