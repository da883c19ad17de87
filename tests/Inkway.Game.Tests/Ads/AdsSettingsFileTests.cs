/*
 * Checks how AdsSettings.Load reads a settings file that is complete, damaged in one place or out
 * of range. Each case starts from one JSON text, loads it through a fresh ResourceStore and, for
 * the ids, flattens the result into a dictionary keyed by dotted file path. For a damaged file
 * that dictionary is compared with the one from the untouched text, with the affected paths
 * blanked, while a LogCapture shows which warnings were written.
 */
using System.Text.Json.Nodes;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Game.Ads;

namespace Inkway.Game.Tests.AdsCore;

/// <summary>
/// Ad settings files with one setting null or left out: the file still loads, a null setting is named in the
/// one warning, whatever it held becomes empty, and every other id is read as written.
/// </summary>
public sealed class AdsSettingsFileTests
{
    private const string Complete = """
        {
          "admob": { "android": {
            "appId": "app-1",
            "bannerUnitIds": [ "ab1", "ab2" ],
            "interstitialUnitIds": [ "ai1" ],
            "rewardedUnitIds": { "SkipReward": [ "ar1", "ar2" ] } } },
          "fbad": { "android": {
            "bannerPlacementIds": [ "fb1" ],
            "interstitialPlacementIds": [ "fi1", "fi2" ],
            "rewardedPlacementIds": { "SkipReward": [ "fr1" ] } } },
          "vireo": { "gameId": "g-1", "androidGameId": "g-2", "otherGameId": "g-3", "rewardedPlacementIds": { "SkipReward": "vr" } },
          "simulation": { "mode": "normal", "fillRate": 0.5 }
        }
        """;

    /// <summary>
    /// The flag is leaveOut: false writes the setting as null and expects a warning, true removes
    /// it and expects none. A path may name a whole section, as "fbad.android" does.
    /// </summary>
    public static TheoryData<string, bool> Settings => new()
    {
        { "admob", false },
        { "admob.android", false },
        { "admob.android.appId", false },
        { "admob.android.bannerUnitIds", false },
        { "admob.android.interstitialUnitIds", false },
        { "admob.android.rewardedUnitIds", false },
        { "fbad", false },
        { "fbad.android", false },
        { "fbad.android.bannerPlacementIds", false },
        { "fbad.android.interstitialPlacementIds", false },
        { "fbad.android.rewardedPlacementIds", false },
        { "vireo", false },
        { "vireo.gameId", false },
        { "vireo.androidGameId", false },
        { "vireo.otherGameId", false },
        { "vireo.rewardedPlacementIds", false },

        // Left out, a setting keeps its built-in empty value: nothing made up reaches a network.
        { "admob.android.appId", true },
        { "admob.android.bannerUnitIds", true },
        { "vireo.gameId", true },
        { "vireo.otherGameId", true },
        { "vireo", true },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_null_setting_is_named_and_emptied_and_the_rest_is_read_as_written(string setting, bool leaveOut)
    {
        var file = JsonNode.Parse(Complete)!;
        var names = setting.Split('.');
        // Walks to the object that holds the last name: "admob.android.appId" goes through admob
        // and android, while "vireo" takes no steps and leaves the root as parent.
        var parent = names[..^1].Aggregate(file, (node, name) => node[name]!).AsObject();
        if (leaveOut)
        {
            parent.Remove(names[^1]);
        }
        else
        {
            // Assigning null keeps the property and writes it as a JSON null, which sets this case
            // apart from a removed one.
            parent[names[^1]] = null;
        }

        using var log = new LogCapture();
        var read = Ids(Load(file.ToJsonString()));

        // Blanks the setting itself and whatever lies below it: "fbad.android" empties three of
        // the eleven ids, "vireo.gameId" just one. The complete text is loaded while the same
        // capture is open, so the log checks below also fail if that load warns.
        var expected = Ids(Load(Complete)).ToDictionary(p => p.Key, p => p.Key == setting || p.Key.StartsWith(setting + ".", StringComparison.Ordinal) ? "" : p.Value);
        Assert.Equal(expected, read);
        // A nulled section gives one warning under its own path, not one for each id below it.
        Assert.Equal(leaveOut ? [] : [$"ad settings: content file 'Config/ads' leaves {setting} empty; no ids there"], log.LinesAt(LogLevel.Warning));
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_complete_file_is_read_whole_without_a_warning()
    {
        using var log = new LogCapture();
        var read = Ids(Load(Complete));

        Assert.Equal("app-1|ab1,ab2|ai1|SkipReward=ar1,ar2|fb1|fi1,fi2|SkipReward=fr1|g-1|g-2|g-3|SkipReward=vr", string.Join("|", read.Values));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Simulation_values_out_of_range_are_brought_into_it_and_named()
    {
        using var log = new LogCapture();
        // Load brings 7 down to 1, and the warning quotes the value as written. The replacement
        // needs the exact text of Complete, spacing included; without a match the rate would stay
        // 0.5 and the test would fail.
        var settings = Load(Complete.Replace("\"fillRate\": 0.5", "\"fillRate\": 7", StringComparison.Ordinal));

        Assert.Equal(1, settings.Simulation.FillRate);
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("simulation.FillRate = 7", StringComparison.Ordinal));
    }

    private static AdsSettings Load(string text)
    {
        var resources = new ResourceStore();
        resources.AddText(AdsSettings.ContentPath, text);
        return AdsSettings.Load(resources);
    }

    /// <summary>Every id of the settings by its name in the file.</summary>
    private static Dictionary<string, string> Ids(AdsSettings s) => new()
    {
        ["admob.android.appId"] = s.AdMob.Android.AppId,
        ["admob.android.bannerUnitIds"] = string.Join(",", s.AdMob.Android.BannerUnitIds),
        ["admob.android.interstitialUnitIds"] = string.Join(",", s.AdMob.Android.InterstitialUnitIds),
        ["admob.android.rewardedUnitIds"] = Join(s.AdMob.Android.RewardedUnitIds),
        ["fbad.android.bannerPlacementIds"] = string.Join(",", s.FBAd.Android.BannerPlacementIds),
        ["fbad.android.interstitialPlacementIds"] = string.Join(",", s.FBAd.Android.InterstitialPlacementIds),
        ["fbad.android.rewardedPlacementIds"] = Join(s.FBAd.Android.RewardedPlacementIds),
        ["vireo.gameId"] = s.Vireo.GameId,
        ["vireo.androidGameId"] = s.Vireo.AndroidGameId,
        ["vireo.otherGameId"] = s.Vireo.OtherGameId,
        ["vireo.rewardedPlacementIds"] = string.Join(";", s.Vireo.RewardedPlacementIds.Select(p => $"{p.Key}={p.Value}")),
    };

    /// <summary>
    /// Gives "SkipReward=ar1,ar2" for the sample and an empty string for an empty dictionary, which
    /// is how an emptied setting matches the blank it is compared with.
    /// </summary>
    private static string Join(Dictionary<AdPlacement, string[]> ids) => string.Join(";", ids.Select(p => $"{p.Key}={string.Join(",", p.Value)}"));
}
