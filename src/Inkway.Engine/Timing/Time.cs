using Inkway.Engine.Scene;

namespace Inkway.Engine.Timing;

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static Clock C => World.Require().Clock;

    /// <summary>Scaled delta of the running phase (the fixed step inside physics steps).</summary>
    public static float DeltaTime => C.PhaseDeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;

    /// <summary>Scaled game time in seconds.</summary>
    public static float GameTime => (float)C.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealTime => (float)C.RealTime;

    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
