using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads;

namespace Inkway.Game.Ads;

/// <summary>
/// The ad networks' account ids and the simulated networks' behaviour, read from "Config/ads" in the content
/// folder. A missing or damaged file is reported once, by name, and leaves every network without ids.
/// </summary>
public sealed class AdsSettings : ISimulatedAdsAccount
{
    public const string ContentPath = "Config/ads";

    public AdMobIds AdMob { get; set; } = new();

    public FBAdIds FBAd { get; set; } = new();

    public VireoIds Vireo { get; set; } = new();

    public SimulationSettings Simulation { get; set; } = new();

    public bool IsRewardedVireoPlacement(string placementId) => Vireo.RewardedPlacementIds.ContainsValue(placementId);

    /// <summary>The settings of the running world, read on first use.</summary>
    public static AdsSettings Current => s_current.Get();

    /// <summary>Tests put their own settings in; a new world reads the file again.</summary>
    internal static void Use(AdsSettings settings) => s_current.Value = settings;

    private static readonly WorldSlot<AdsSettings> s_current = new(static w => Load(w.Resources));

    /// <summary>Reads and checks the settings; never throws for bad content.</summary>
    public static AdsSettings Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        AdsSettings settings;
        try
        {
            settings = resources.LoadJson<AdsSettings>(ContentPath);
        }
        catch (ContentException e)
        {
            Log.Error($"ad settings unusable, the networks get no ids: {e.Message}");
            return new AdsSettings();
        }

        var gaps = new List<string>();
        settings.AdMob = Fill(settings.AdMob, "admob", gaps);
        settings.AdMob.Android = Fill(settings.AdMob.Android, "admob.android", gaps);
        var admob = settings.AdMob.Android;
        admob.AppId = Text(admob.AppId, "admob.android.appId", gaps);
        admob.BannerUnitIds = Ids(admob.BannerUnitIds, "admob.android.bannerUnitIds", gaps);
        admob.InterstitialUnitIds = Ids(admob.InterstitialUnitIds, "admob.android.interstitialUnitIds", gaps);
        admob.RewardedUnitIds = Ids(admob.RewardedUnitIds, "admob.android.rewardedUnitIds", gaps);

        settings.FBAd = Fill(settings.FBAd, "fbad", gaps);
        settings.FBAd.Android = Fill(settings.FBAd.Android, "fbad.android", gaps);
        var fbad = settings.FBAd.Android;
        fbad.BannerPlacementIds = Ids(fbad.BannerPlacementIds, "fbad.android.bannerPlacementIds", gaps);
        fbad.InterstitialPlacementIds = Ids(fbad.InterstitialPlacementIds, "fbad.android.interstitialPlacementIds", gaps);
        fbad.RewardedPlacementIds = Ids(fbad.RewardedPlacementIds, "fbad.android.rewardedPlacementIds", gaps);

        settings.Vireo = Fill(settings.Vireo, "vireo", gaps);
        var vireo = settings.Vireo;
        vireo.GameId = Text(vireo.GameId, "vireo.gameId", gaps);
        vireo.AndroidGameId = Text(vireo.AndroidGameId, "vireo.androidGameId", gaps);
        vireo.OtherGameId = Text(vireo.OtherGameId, "vireo.otherGameId", gaps);
        vireo.RewardedPlacementIds = vireo.RewardedPlacementIds is null
            ? Gap<Dictionary<AdPlacement, string>>("vireo.rewardedPlacementIds", gaps)
            : vireo.RewardedPlacementIds.Where(p => !string.IsNullOrEmpty(p.Value)).ToDictionary();

        settings.Simulation ??= new();
        settings.Simulation.Check();
        if (gaps.Count > 0)
        {
            // A null table would otherwise take a whole network down when its adapter reads the ids.
            Log.Warning($"ad settings: content file '{ContentPath}' leaves {string.Join(", ", gaps)} empty; no ids there");
        }

        return settings;
    }

    private static T Fill<T>(T? value, string name, List<string> gaps)
        where T : class, new() => value ?? Gap<T>(name, gaps);

    private static T Gap<T>(string name, List<string> gaps)
        where T : new()
    {
        gaps.Add(name);
        return new T();
    }

    private static string Text(string? value, string name, List<string> gaps)
    {
        if (value is null)
        {
            gaps.Add(name);
        }

        return value ?? string.Empty;
    }

    // Null entries are dropped: a null unit id would reach the network as a request for nothing.
    private static string[] Ids(string[]? ids, string name, List<string> gaps) =>
        ids is null ? Gap<List<string>>(name, gaps).ToArray() : [.. ids.Where(static id => id is not null)];

    private static Dictionary<AdPlacement, string[]> Ids(Dictionary<AdPlacement, string[]>? ids, string name, List<string> gaps) =>
        ids is null
            ? Gap<Dictionary<AdPlacement, string[]>>(name, gaps)
            : ids.Where(static p => p.Value is not null).ToDictionary(static p => p.Key, p => Ids(p.Value, name, gaps));
}

/// <summary>One platform's ids of the first network.</summary>
public sealed class AdMobPlatformIds
{
    public string AppId { get; set; } = string.Empty;

    public string[] BannerUnitIds { get; set; } = [];

    public string[] InterstitialUnitIds { get; set; } = [];

    public Dictionary<AdPlacement, string[]> RewardedUnitIds { get; set; } = [];
}

public sealed class AdMobIds
{
    public AdMobPlatformIds Android { get; set; } = new();
}

/// <summary>One platform's placement ids of the FBAd network.</summary>
public sealed class FBAdPlatformIds
{
    public string[] BannerPlacementIds { get; set; } = [];

    public string[] InterstitialPlacementIds { get; set; } = [];

    public Dictionary<AdPlacement, string[]> RewardedPlacementIds { get; set; } = [];
}

public sealed class FBAdIds
{
    public FBAdPlatformIds Android { get; set; } = new();
}

/// <summary>The Vireo network's game ids and its rewarded placements.</summary>
public sealed class VireoIds
{
    /// <summary>The id the adapter starts with, before it knows the platform.</summary>
    public string GameId { get; set; } = string.Empty;

    public string AndroidGameId { get; set; } = string.Empty;

    public string OtherGameId { get; set; } = string.Empty;

    public Dictionary<AdPlacement, string> RewardedPlacementIds { get; set; } = [];
}
