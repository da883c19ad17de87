/*
 * Checks how an ad order string is picked for a placement, by the device's country with "default"
 * behind it, from the built-in JSON documents or from a document passed in directly. Most tests
 * build an AdsWorld with create: false, so no mediation object adds to the captured debug lines.
 * They call the static AdsRemoteConfig and compare the traces of one lookup: the returned order,
 * the debug lines and the design events. The last test does create the mediation object and
 * follows a failed dependency check.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Game.Ads;
using Inkway.Game.Platform.RemoteConfig;

namespace Inkway.Game.Tests.AdsCore;

public sealed class AdsRemoteConfigTests
{
    /// <summary>
    /// The comparison is on raw text, so the padding after the shorter keys, the key order and the
    /// bare line feeds count as much as the orders do.
    /// </summary>
    [Fact]
    public void The_built_in_documents_keep_their_published_layout()
    {
        Assert.Equal(
            "{\n" +
            "  \"default\": \"a2,a1,f1,f2,u\",\n" +
            "  \"tr\":      \"f2,f1,u,a1,a2\",\n" +
            "  \"br\":      \"a2,a1,u,f2,f1\",\n" +
            "  \"cn\":      \"u,f2,a1,a2,f1\",\n" +
            "  \"local\":   \"\"\n" +
            "}",
            AdsRemoteConfig.local_interstitial_order_str);
        Assert.Equal(
            "{\n" +
            "  \"default\": \"a1,a2,f1,f2,u\",\n" +
            "  \"tr\":      \"a1,a2,f1,f2,u\",\n" +
            "  \"br\":      \"a1,a2,f1,f2,u\",\n" +
            "  \"us\":      \"a2,a1,f1,f2,u\",\n" +
            "  \"local\":   \"\"\n" +
            "}",
            AdsRemoteConfig.local_banner_order_str);
        Assert.Equal(
            "{\n" +
            "  \"default\": \"f2,u,f1,a1,a2\",\n" +
            "  \"tr\":      \"f2,u,f1,a1,a2,a3,f3\",\n" +
            "  \"br\":      \"f2,u,f1,a1,a2,a3,f3\",\n" +
            "  \"cn\":      \"u,f2,a1,a2,f1\",\n" +
            "  \"local\":   \"\"\n" +
            "}",
            AdsRemoteConfig.local_rewarded_video_order_str);
    }

    /// <summary>
    /// The country entry wins and "default" serves the rest. The interstitial document has no "us",
    /// so en-US gets its default "a2,a1,f1,f2,u", while the banner document names "us" and gives
    /// the same string by its own entry. The iPhone row keeps the tr-TR culture but expects the
    /// default order, since its country is "unknown".
    /// </summary>
    public static TheoryData<string, RuntimePlatform, AdPlacement, string> Lookups => new()
    {
        { "tr-TR", RuntimePlatform.Android, AdPlacement.Interstitial, "f2,f1,u,a1,a2" },
        { "en-US", RuntimePlatform.Android, AdPlacement.Banner, "a2,a1,f1,f2,u" },
        { "en-US", RuntimePlatform.Android, AdPlacement.Interstitial, "a2,a1,f1,f2,u" },
        { "pt-BR", RuntimePlatform.Android, AdPlacement.SkipReward, "f2,u,f1,a1,a2,a3,f3" },
        { "de-DE", RuntimePlatform.Android, AdPlacement.Banner, "a1,a2,f1,f2,u" },
        { "", RuntimePlatform.Android, AdPlacement.Interstitial, "a2,a1,f1,f2,u" },
        { "tr-TR", RuntimePlatform.IPhonePlayer, AdPlacement.Interstitial, "a2,a1,f1,f2,u" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_order_is_the_devices_country_entry_else_the_default_entry(string culture, RuntimePlatform platform, AdPlacement placement, string expected)
    {
        using var w = new AdsWorld(culture, create: false);
        w.Host.World.Device.Platform = platform;

        var order = placement switch
        {
            AdPlacement.Banner => AdsRemoteConfig.GetBannerOrder(),
            AdPlacement.Interstitial => AdsRemoteConfig.GetInterstitialOrder(),
            _ => AdsRemoteConfig.GetRewardedVideoOrder(placement),
        };

        Assert.Equal(expected, order);
        // The last two characters of the culture name, in lower case, are the key looked up:
        // "pt-BR" gives "br". An empty culture or the iPhone platform gives "unknown", which no
        // built-in document lists, so the default entry answers.
        var country = culture.Length == 0 || platform == RuntimePlatform.IPhonePlayer ? "unknown" : culture[^2..].ToLowerInvariant();
        Assert.Equal(["country: " + country, "got local config"], w.AdsLines);
        Assert.Equal(["ads:config:local:" + placement], w.Links.DesignEvents);
    }

    [Fact]
    public void On_android_the_country_comes_from_the_default_locale_through_the_bridge()
    {
        using var w = new AdsWorld("tr-TR", create: false);

        // The code comes back in upper case, unlike the country in the debug line, and the locale
        // is logged with an underscore instead of the culture's hyphen.
        Assert.Equal("TR", AdsRemoteConfig.GetISOCode());
        Assert.True(w.Capture.Contains(LogLevel.Info, "Android lang: tr_TR"));
    }

    /// <summary>
    /// The third column lists the config events in the order sent. An object without a "local" key
    /// counts as "remote"; when it yields no usable order, a "local" event follows for the fixed
    /// default "a1,a2,f1,f2,u". Text that is no JSON object gives "local" only. A null country
    /// entry does not fall through: {"tr":null,"default":"u"} ends at the fixed default, not at
    /// "u".
    /// </summary>
    public static TheoryData<string, string, string[]> Documents => new()
    {
        { """{"tr":"u,a1","default":"a2"}""", "u,a1", ["remote"] },
        { """{"default":"a2","local":""}""", "a2", ["local"] },
        { "{}", "a1,a2,f1,f2,u", ["remote", "local"] },
        { """{"us":"a2"}""", "a1,a2,f1,f2,u", ["remote", "local"] },
        { "not json", "a1,a2,f1,f2,u", ["local"] },
        { "", "a1,a2,f1,f2,u", ["local"] },
        { "[\"tr\"]", "a1,a2,f1,f2,u", ["local"] },
        { "42", "a1,a2,f1,f2,u", ["local"] },
        { """{"tr":7}""", "a1,a2,f1,f2,u", ["remote", "local"] },
        { """{"tr":null,"default":"u"}""", "a1,a2,f1,f2,u", ["remote", "local"] },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_gives_its_order_or_the_fixed_default_with_the_events_of_what_was_used(string document, string expected, string[] kinds)
    {
        using var w = new AdsWorld("tr-TR", create: false);

        var order = AdsRemoteConfig.GetConfigStr(document, AdPlacement.Banner);

        Assert.Equal(expected, order);
        Assert.Equal(kinds.Select(k => $"ads:config:{k}:Banner"), w.Links.DesignEvents);
        Assert.Equal(kinds.Select(k => $"got {k} config"), w.AdsLines.Where(l => l.StartsWith("got ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unusable_document_is_reported_once_by_name_however_often_it_is_read()
    {
        using var w = new AdsWorld("tr-TR", create: false);

        // Both calls pass the same unusable document for the same placement, yet Assert.Single
        // allows one warning, so the report must be remembered between calls.
        AdsRemoteConfig.GetConfigStr("""{"tr":[1]}""", AdPlacement.Interstitial);
        AdsRemoteConfig.GetConfigStr("""{"tr":[1]}""", AdPlacement.Interstitial);

        var warning = Assert.Single(w.Capture.LinesAt(LogLevel.Warning));
        Assert.Contains("Interstitial", warning, StringComparison.Ordinal);
        Assert.Contains("\"tr\" is a JSON array, not a string", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_analytics_facade_the_lookup_sends_no_design_event()
    {
        using var w = new AdsWorld("tr-TR", create: false);
        w.Links.AnalyticsInited = false;

        AdsRemoteConfig.GetBannerOrder();

        Assert.Empty(w.Links.DesignEvents);
        Assert.Contains("got local config", w.AdsLines);
    }

    [Theory]
    [InlineData("[1]", "the Interstitial order document is a JSON array, not an object of countries")]
    [InlineData("""{"us":"a2"}""", "it has neither \"tr\" nor \"default\"")]
    [InlineData("""{"default":5}""", "the Interstitial order under \"default\" is a JSON number, not a string")]
    public void The_warning_about_an_unusable_document_says_what_is_wrong_with_it(string document, string problem)
    {
        using var w = new AdsWorld("tr-TR", create: false);

        AdsRemoteConfig.GetConfigStr(document, AdPlacement.Interstitial);

        Assert.Contains(problem, Assert.Single(w.Capture.LinesAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// (AdPlacement)7 has no key of its own and so gets the shared "ad_config".
    /// </summary>
    [Theory]
    [InlineData(AdPlacement.Banner, "ad_banner")]
    [InlineData(AdPlacement.SkipReward, "ad_skip")]
    [InlineData(AdPlacement.Interstitial, "ad_inter")]
    [InlineData((AdPlacement)7, "ad_config")]
    public void A_rewarded_placement_reads_its_own_key_else_the_shared_one(AdPlacement placement, string key) =>
        Assert.Equal(key, AdsRemoteConfig.GetRemoteConfigKey(placement));

    [Fact]
    public void Without_the_services_dependencies_the_configuration_stays_local_and_the_service_logs_nothing()
    {
        using var w = new AdsWorld("tr-TR", remote: new RemoteConfigOptions { DependencyStatus = DependencyStatus.UnavailableMissing });
        // The dependency result arrives while frames are stepped, so the test waits for the field
        // to show it before it checks what the failed check left behind.
        w.StepUntil(() => AdsRemoteConfig.dependencyStatus == DependencyStatus.UnavailableMissing, "the dependency check did not report");

        Assert.Contains("Could not resolve all RemoteConfig dependencies: UnavailableMissing", w.AdsLines);
        Assert.False(AdsRemoteConfig.isConfigServiceInitialized);
        Assert.Equal(DependencyStatus.UnavailableMissing, AdsRemoteConfig.dependencyStatus);
        Assert.Empty(RemoteConfigService.DefaultInstance.EventLog.Names);
        Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());
    }
}
