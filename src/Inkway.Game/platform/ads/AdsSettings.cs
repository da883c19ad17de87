using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Ads;

namespace Inkway.Game.Platform.Ads;

/// <summary>
/// The ad networks' account ids and the simulated networks' behaviour, read from "Config/ads" in the content
/// folder. A missing or damaged file is reported once, by name, and leaves every network without ids.
/// </summary>
public sealed class AdsSettings
{
    public const string ContentPath = "Config/ads";

    public AdMobIds AdMob { get; set; } = new();

    public FBAdIds FBAd { get; set; } = new();

    public VireoIds Vireo { get; set; } = new();

    public SimulationSettings Simulation { get; set; } = new();

    /// <summary>The settings of the running world, read on first use.</summary>
    public static AdsSettings Current
    {
        get
        {
            var world = World.Require();
            if (!ReferenceEquals(s_world, world) || s_current is null)
            {
                s_current = Load(world.Resources);
                s_world = world;
            }

            return s_current;
        }
    }

    /// <summary>Tests put their own settings in; a new world reads the file again.</summary>
    internal static void Use(AdsSettings settings)
    {
        s_current = settings;
        s_world = World.Require();
    }

    private static AdsSettings? s_current;
    private static World? s_world;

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

        settings.AdMob ??= new();
        settings.FBAd ??= new();
        settings.Vireo ??= new();
        settings.Simulation ??= new();
        settings.Simulation.Check();
        return settings;
    }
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
