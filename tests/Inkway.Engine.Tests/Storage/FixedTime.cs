namespace Inkway.Engine.Tests.Storage;

/// <summary>A clock that always answers the same instant, in UTC.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
