using System.Diagnostics;
using Inkway.Engine.Logging;

namespace Inkway.Game.Platform.RemoteConfig;

public sealed partial class RemoteConfigService
{
    // Monotonic, so that a clock change cannot stretch or shorten the cache lifetime.
    private long _lastSuccessTicks = -1;

    /// <summary>
    /// Fetches the published document on a background thread, unless a successful fetch is younger than
    /// <paramref name="cacheExpiration"/>. The task faults when the fetch fails; <see cref="Info"/> says how
    /// it ended either way. Fetched values take effect only after <see cref="Activate"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_lock)
        {
            if (cacheExpiration > TimeSpan.Zero && _lastSuccessTicks >= 0
                && Stopwatch.GetElapsedTime(_lastSuccessTicks) < cacheExpiration)
            {
                return Task.CompletedTask;
            }

            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }

        return Task.Run(FetchCoreAsync);
    }

    private async Task FetchCoreAsync()
    {
        try
        {
            await FetchOnceAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not RemoteConfigFetchException)
        {
            // Whatever went wrong, the fetch must end as a failure: a status left at Pending would read as
            // a fetch that never finishes.
            lock (_lock)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            Log.Warning($"remote configuration fetch failed unexpectedly: {e.Message}; the values in force stay");
            throw new RemoteConfigFetchException("remote configuration fetch failed: " + e.Message, e);
        }
    }

    private async Task FetchOnceAsync()
    {
        RemoteConfigSource? source = null;
        try
        {
            source = RemoteConfigSource.Resolve(_options, _dataFolder)
                ?? throw new RemoteConfigFetchException("no remote configuration source is set (no data folder)");
            var text = await source.ReadAsync(_options.Timeout, _options.MaxBytes, CancellationToken.None).ConfigureAwait(false);
            IReadOnlyDictionary<string, string> values;
            try
            {
                values = RemoteConfigDocument.Parse(text);
            }
            catch (FormatException e)
            {
                throw new RemoteConfigFetchException($"remote configuration from {source.Description} is not usable: {e.Message}", e);
            }

            lock (_lock)
            {
                _fetched = values;
                _lastSuccessTicks = Stopwatch.GetTimestamp();
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.Now, _info.ThrottledEndTime);
            }

            Log.Info($"remote config: fetched {values.Count} value(s) from {source.Description}");
        }
        catch (RemoteConfigFetchException e)
        {
            lock (_lock)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            // Running without a published document is the normal case; anything else deserves attention.
            var missingDefault = source is { IsOptional: true } && e.InnerException is FileNotFoundException or DirectoryNotFoundException;
            Log.Write(missingDefault ? LogLevel.Info : LogLevel.Warning, e.Message + "; the values in force stay");
            throw;
        }
    }
}
