using System.Text.Json;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Device;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.Game.Ads;

/// <summary>
/// Which networks to try, in which order, per ad type and per country: built-in documents, replaceable
/// through the remote-configuration service once it is set up. Everything here is static and used from the
/// main thread; the service's background work comes back through posted continuations.
/// </summary>
public static partial class AdsRemoteConfig
{
    public static readonly string local = "local";
    public static readonly string ad_banner = "ad_banner";
    public static readonly string ad_inter = "ad_inter";
    public static readonly string ad_config = "ad_config";

    public static readonly string local_banner_order_str = Document(
        ("default", "a1,a2,f1,f2,u"),
        ("tr", "a1,a2,f1,f2,u"),
        ("br", "a1,a2,f1,f2,u"),
        ("us", "a2,a1,f1,f2,u"),
        ("local", string.Empty));

    public static readonly string local_interstitial_order_str = Document(
        ("default", "a2,a1,f1,f2,u"),
        ("tr", "f2,f1,u,a1,a2"),
        ("br", "a2,a1,u,f2,f1"),
        ("cn", "u,f2,a1,a2,f1"),
        ("local", string.Empty));

    public static readonly string local_rewarded_video_order_str = Document(
        ("default", "f2,u,f1,a1,a2"),
        ("tr", "f2,u,f1,a1,a2,a3,f3"),
        ("br", "f2,u,f1,a1,a2,a3,f3"),
        ("cn", "u,f2,a1,a2,f1"),
        ("local", string.Empty));

    /// <summary>The order used when no document gives one.</summary>
    public static readonly string default_config = "a1,a2,f1,f2,u";

    /// <summary>Remote key per placement; placements not listed read <see cref="ad_config"/>.</summary>
    public static readonly IReadOnlyDictionary<AdPlacement, string> ad_config_keys = new Dictionary<AdPlacement, string>
    {
        [AdPlacement.Banner] = "ad_banner",
        [AdPlacement.Interstitial] = "ad_inter",
        [AdPlacement.SkipReward] = "ad_skip",
    };

    // A world is a run: each has its own service, so its own set-up state.
    private static readonly WorldSlot<RunState> s_run = new(static _ => new RunState());

    /// <summary>Raised on the main thread when the orders may read differently: the service took over from the built-in documents, or fetched values came into force.</summary>
    public static event Action? OrdersChanged
    {
        add => Run.OrdersChanged += value;
        remove => Run.OrdersChanged -= value;
    }

    /// <summary>True once the remote-configuration service has been set up in this run.</summary>
    public static bool isConfigServiceInitialized
    {
        get => s_run.Value?.Initialized ?? false;
        private set => Run.Initialized = value;
    }

    /// <summary>The last dependency check's result; "unavailable for another reason" until it reports.</summary>
    public static DependencyStatus dependencyStatus
    {
        get => s_run.Value?.DependencyStatus ?? DependencyStatus.UnavailableOther;
        private set => Run.DependencyStatus = value;
    }

    private static RunState Run => s_run.Get();

    public static string GetBannerOrder() =>
        GetConfigStr(isConfigServiceInitialized ? RemoteString(ad_banner) : local_banner_order_str, AdPlacement.Banner);

    public static string GetInterstitialOrder() =>
        GetConfigStr(isConfigServiceInitialized ? RemoteString(ad_inter) : local_interstitial_order_str, AdPlacement.Interstitial);

    public static string GetRewardedVideoOrder(AdPlacement placement) =>
        GetConfigStr(isConfigServiceInitialized ? RemoteString(GetRemoteConfigKey(placement)) : local_rewarded_video_order_str, placement);

    public static string GetRemoteConfigKey(AdPlacement placement) =>
        ad_config_keys.TryGetValue(placement, out var key) ? key : ad_config;

    /// <summary>The order for this device's country from <paramref name="jsonText"/>, else its "default", else <see cref="default_config"/>.</summary>
    public static string GetConfigStr(string jsonText, AdPlacement placement)
    {
        var country = GetISOCode().ToLowerInvariant();
        Logger.Log("country: " + country);
        try
        {
            using var doc = JsonDocument.Parse(jsonText ?? string.Empty);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidOperationException($"the {placement} order document is a JSON {KindName(root)}, not an object of countries");
            }

            ConfigGetEvent(!root.TryGetProperty(local, out _), placement);
            if (root.TryGetProperty(country, out var byCountry))
            {
                return OrderText(byCountry, country, placement);
            }

            if (root.TryGetProperty("default", out var byDefault))
            {
                return OrderText(byDefault, "default", placement);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Logger.Log(e.Message);
            ReportUnusable(jsonText, placement, e.Message);
            ConfigGetEvent(false, placement);
            return default_config;
        }

        ReportUnusable(jsonText, placement, $"it has neither \"{country}\" nor \"default\"");
        ConfigGetEvent(false, placement);
        return default_config;
    }

    /// <summary>Records which kind of order a lookup used, in the service's log and the analytics.</summary>
    public static void ConfigGetEvent(bool remote, AdPlacement placement)
    {
        if (isConfigServiceInitialized)
        {
            RemoteConfigService.DefaultInstance.EventLog.LogEvent(remote ? "remote ad config" : "local ad config");
        }

        var links = AdsGameLinks.Current;
        if (links.AnalyticsInited)
        {
            links.SendDesignEvent(string.Format(null, remote ? "ads:config:remote:{0}" : "ads:config:local:{0}", placement));
        }

        Logger.Log(remote ? "got remote config" : "got local config");
    }

    private static void RaiseOrdersChanged() => Run.OrdersChanged?.Invoke();

    private static string RemoteString(string key) => RemoteConfigService.DefaultInstance.GetValue(key).StringValue;

    private static string OrderText(JsonElement value, string key, AdPlacement placement) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidOperationException($"the {placement} order under \"{key}\" is a JSON {KindName(value)}, not a string");

    private static string KindName(JsonElement value) => value.ValueKind.ToString().ToLowerInvariant();

    // The debug log is off in a normal build, yet a broken published document must not pass unnoticed. Every
    // request looks the order up again, so each distinct document is reported once, not once per request.
    private static void ReportUnusable(string? jsonText, AdPlacement placement, string problem)
    {
        if (Run.ReportedDocuments.Add((placement, jsonText ?? string.Empty)))
        {
            Log.Warning($"ad order document for {placement} is unusable ({problem}); using \"{default_config}\"");
        }
    }

    // The built-in documents keep the published layout: two-space indent, values aligned on the 14th column.
    private static string Document(params (string Key, string Order)[] entries)
    {
        var lines = new List<string> { "{" };
        for (var i = 0; i < entries.Length; i++)
        {
            var head = $"  \"{entries[i].Key}\":";
            var comma = i < entries.Length - 1 ? "," : string.Empty;
            lines.Add($"{head.PadRight(13)}\"{entries[i].Order}\"{comma}");
        }

        lines.Add("}");
        return string.Join('\n', lines);
    }

    private sealed class RunState
    {
        public readonly HashSet<(AdPlacement, string)> ReportedDocuments = [];
        public Action? OrdersChanged;
        public bool Initialized;
        public DependencyStatus DependencyStatus = DependencyStatus.UnavailableOther;
    }
}
