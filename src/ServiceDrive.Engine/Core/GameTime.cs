namespace ServiceDrive.Engine;

/// <summary>Frame time. <see cref="DeltaTime"/> is the unscaled delta times <see cref="TimeScale"/>.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the simulation accepts, so that a stall never explodes physics.</summary>
    public const float MaxRealDelta = 0.1f;

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame; inside FixedUpdate and physics, the fixed step.
    /// It follows the time scale at once: a behaviour that freezes time mid-frame freezes the
    /// rest of that frame too (physics and every later update see 0).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : UnscaledDeltaTime * _timeScale;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time since the process started.</summary>
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }

    /// <summary>The number of the running frame, from 1 (0 before the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while FixedUpdate and the physics step run; DeltaTime then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    /// <summary>How far this frame lies between the last physics step and the next (0..1):
    /// bodies are drawn that far from their previous step to their last.</summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? Math.Clamp(FixedAccumulator / FixedDeltaTime, 0f, 1f) : 0f;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxRealDelta) realDelta = MaxRealDelta;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        ScaledTime += realDelta * _timeScale;
    }
}
