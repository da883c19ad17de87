using Inkway.Game.Device;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.Game.Ads;

public static partial class AdsRemoteConfig
{
    /// <summary>Starts the asynchronous set-up; until it completes, every lookup uses the built-in documents.</summary>
    public static void Init()
    {
        RemoteConfigService.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available)
            {
                InitializeConfigService();
                _ = RemoteConfigService.DefaultInstance;
            }
            else
            {
                Logger.LogError("Could not resolve all RemoteConfig dependencies: " + dependencyStatus);
            }
        });
    }

    /// <summary>Registers the built-in documents as the service's defaults and starts the one fetch of this run.</summary>
    public static void InitializeConfigService()
    {
        var defaults = new Dictionary<string, object>
        {
            [ad_banner] = local_banner_order_str,
            [ad_inter] = local_interstitial_order_str,
            [ad_config] = local_rewarded_video_order_str,
        };
        foreach (var key in ad_config_keys.Values)
        {
            if (key != ad_banner && key != ad_inter && key != ad_config)
            {
                defaults[key] = local_rewarded_video_order_str;
            }
        }

        var service = RemoteConfigService.DefaultInstance;
        service.SetDefaults(defaults);
        Logger.Log("RemoteConfig configured and ready!");
        isConfigServiceInitialized = true;
        service.EventLog.LogEvent("[brelm]init ads");
        RaiseOrdersChanged();
        FetchDataAsync();
    }

    /// <summary>Fetches with a cache lifetime of zero (always asks the source); <see cref="FetchComplete"/> follows on the main thread.</summary>
    public static Task FetchDataAsync()
    {
        Logger.Log("Fetching data...");
        var fetch = RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWithOnMainThread(FetchComplete);
        return fetch;
    }

    /// <summary>Reports how the fetch ended and activates the fetched values when it succeeded.</summary>
    public static void FetchComplete(Task fetchTask)
    {
        ArgumentNullException.ThrowIfNull(fetchTask);
        if (fetchTask.IsCanceled)
        {
            Logger.Log("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            // Reading the failure marks it observed; the service has already said what went wrong.
            _ = fetchTask.Exception;
            Logger.Log("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Logger.Log("Fetch completed successfully!");
        }

        var service = RemoteConfigService.DefaultInstance;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.Activate();
                Logger.Log(string.Format(null, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                RaiseOrdersChanged();
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Logger.Log("Fetch throttled until " + info.ThrottledEndTime);
                        break;
                    case FetchFailureReason.Error:
                        Logger.Log("Fetch failed for unknown reason");
                        break;
                }

                break;
            case LastFetchStatus.Pending:
                Logger.Log("Latest Fetch call still pending.");
                break;
        }
    }
}
