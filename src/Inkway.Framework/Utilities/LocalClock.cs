using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The wall clock the framework seeds its random draws from. It goes through a <see cref="TimeProvider"/> so
/// that tests can fix the time of their world; nothing else in the framework reads the system clock.
/// </summary>
public static class LocalClock
{
    private static readonly WorldSlot<TimeProvider> s_provider = new();

    /// <summary>The current world's clock: the system's unless one was set in that world.</summary>
    public static TimeProvider Provider
    {
        get => s_provider.Value ?? TimeProvider.System;
        set => s_provider.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The millisecond part (0 to 999) of the current local time.</summary>
    public static int Millisecond => Provider.GetLocalNow().Millisecond;
}
