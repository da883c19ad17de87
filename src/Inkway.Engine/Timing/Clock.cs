namespace Inkway.Engine.Timing;

/// <summary>
/// Game time (scaled, stops at time scale 0) kept apart from real time. The host feeds it the
/// measured frame time; nothing else in the engine reads the system clock.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the clock accepts; a stall must not run hundreds of physics steps.</summary>
    public const float DefaultMaxFrameDelta = 0.1f;

    private float _timeScale = 1f;
    private double _fixedAccumulator;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaxFrameDelta { get; set; } = DefaultMaxFrameDelta;

    /// <summary>0 freezes game time, physics steps, scaled routines and scaled tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or positive");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the world started, as of the current frame (or physics step).</summary>
    public double GameTime { get; private set; }

    /// <summary>Game time at the start of the current frame.</summary>
    public double FrameGameTime { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time of the physics simulation (advances in fixed steps).</summary>
    public double FixedTime { get; private set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Delta of the current phase: the fixed step inside physics steps, the frame delta otherwise.</summary>
    public float PhaseDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    /// <summary>Advances the clocks by one frame of <paramref name="realDelta"/> seconds and returns how many physics steps are due.</summary>
    public int BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        realDelta = Math.Min(realDelta, MaxFrameDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        FrameGameTime = GameTime + DeltaTime;
        _fixedAccumulator += DeltaTime;
        var steps = 0;
        // A small tolerance keeps a 0.02 s frame from losing a step to rounding.
        while (_fixedAccumulator + 1e-7 >= FixedDeltaTime && FixedDeltaTime > 0f)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        return steps;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
        GameTime = FixedTime;
    }

    internal void ExitFixedSteps()
    {
        InFixedStep = false;
        GameTime = FrameGameTime;
    }
}
