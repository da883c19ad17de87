namespace Inkway.Game.Tests.Profile;

/// <summary>A wall clock that always reads the same local time.</summary>
internal sealed class FixedClock(int millisecond) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(2024, 5, 1, 12, 0, 0, millisecond, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
