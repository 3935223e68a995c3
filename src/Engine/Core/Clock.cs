namespace Engine.Core;

/// <summary>The time state of one engine runtime; read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    // Summed in double: a float sum of frame steps drifts once it is large (past 2^16 s a sixtieth of a second adds
    // a sixty-fourth, a fiftieth adds three hundred-twenty-eighths), so frame and physics time part ways by hours.
    private double _frameTime;
    private double _fixedTime;
    private double _unscaledTime;

    /// <summary>Scaled step of the current frame (the physics step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start; inside a physics step, the time of that step.</summary>
    public float TimeSinceStart => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime => (float)_frameTime;

    public float FixedTime => (float)_fixedTime;

    public float UnscaledTime => (float)_unscaledTime;

    public int FrameCount { get; private set; }

    /// <summary>Frames the backend should aim for per second; −1 leaves pacing to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The longest frame step the loop accepts; longer frames are slowed down, not skipped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
            unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        _frameTime += FrameDeltaTime;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        _fixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>After the loop drops physics steps it could not catch up on, the physics clock resumes at frame time.</summary>
    internal void SkipFixedTimeToFrameTime() => _fixedTime = _frameTime;
}
