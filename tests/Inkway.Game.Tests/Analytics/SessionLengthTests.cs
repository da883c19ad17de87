using GGame;
using Inkway.Game.Analytics;

namespace Inkway.Game.Tests.Analytics;

/// <summary>A session's length comes from a clock that a wall clock set back or forward during play does not move.</summary>
public sealed class SessionLengthTests : IDisposable
{
    private readonly string _players = Directory.CreateTempSubdirectory("inkway-session-length-").FullName;

    public void Dispose() => Directory.Delete(_players, recursive: true);

    [Theory]
    [InlineData(24 * 3600)]
    [InlineData(-2 * 3600)]
    public void A_wall_clock_jump_during_play_leaves_the_reported_session_length_as_played(int jumpSeconds)
    {
        using var host = new AnalyticsHost();
        var clock = new JumpingClock();
        LocalClock.Provider = clock;
        host.Service.Initialize();
        clock.Play(5);
        clock.Jump(jumpSeconds);
        host.Service.NewDesignEvent("homepage:enter");
        clock.Play(7);
        host.Service.NewDesignEvent("homepage:shop");

        var player = Directory.CreateDirectory(Path.Combine(_players, "p1")).FullName;
        File.Copy(host.Service.File!.Path, Path.Combine(player, "analytics.jsonl"));
        var comparison = AbComparison.Of(PlayerEvents.Gather(_players));

        Assert.Equal([12.0], comparison.Groups.SelectMany(g => g.FirstSessionSeconds));
        // The A/B figures read each player's sessions on their own road: the same clock must hold there.
        Assert.Equal([12.0], PlayerFigures.Of(PlayerEvents.Gather(_players).SelectMany(p => p.Events).ToList()).SessionSeconds);
    }

    /// <summary>Wall-clock time a test sets as it likes, and a monotonic clock that only moves as play goes on.</summary>
    private sealed class JumpingClock : TimeProvider
    {
        private DateTimeOffset _wall = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        private long _monotonicMs = 1_000_000;

        public override long TimestampFrequency => 1000;

        public override DateTimeOffset GetUtcNow() => _wall;

        public override long GetTimestamp() => _monotonicMs;

        public void Play(int seconds)
        {
            _wall = _wall.AddSeconds(seconds);
            _monotonicMs += seconds * 1000L;
        }

        public void Jump(int seconds) => _wall = _wall.AddSeconds(seconds);
    }
}
