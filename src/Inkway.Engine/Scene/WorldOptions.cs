using Inkway.Engine.Platform;

namespace Inkway.Engine.Scene;

/// <summary>Settings a host gives a world when it creates it.</summary>
public sealed class WorldOptions
{
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Seed of the engine random source; null draws one from the tick count.</summary>
    public int? Seed { get; init; }

    public DeviceInfo? Device { get; init; }

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>Tools that build scenes outside the frame loop may want destruction at once.</summary>
    public bool DestroyImmediatelyOutsideFrames { get; init; }
}
