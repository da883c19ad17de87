namespace GGame;

/// <summary>
/// The wall clock the framework seeds its random draws from. It goes through a <see cref="TimeProvider"/> so
/// that tests can fix the time; nothing else in the framework reads the system clock.
/// </summary>
public static class LocalClock
{
    private static TimeProvider s_provider = TimeProvider.System;

    public static TimeProvider Provider
    {
        get => s_provider;
        set => s_provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The millisecond part (0 to 999) of the current local time.</summary>
    public static int Millisecond => s_provider.GetLocalNow().Millisecond;
}
