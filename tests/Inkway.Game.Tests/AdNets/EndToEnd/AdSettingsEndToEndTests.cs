/*
 * Launches the whole game against a temporary content folder whose Config/ads.json each test
 * rewrites, then checks the log, the parsed settings and what the player sees. ContentCopy copies
 * the shipped content, and its Root is handed to LaunchWorld, so the file has to be written before
 * the world is built. The copy is declared first because using declarations are disposed in
 * reverse: the world ends before its folder is deleted.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Game.Ads;
using Inkway.Game.Platform.Ads;
using Inkway.Game.UI.Result;

namespace Inkway.Game.Tests.AdNets.EndToEnd;

/// <summary>A missing or damaged ad settings file: one clear error naming it, networks without ids, and a game that goes on.</summary>
public sealed class AdSettingsEndToEndTests
{
    /// <summary>
    /// Each row holds the file's text and a fragment the error must contain. Null removes the file;
    /// the others are cut-off JSON, an array as the root, a number where a table belongs, and an
    /// unknown placement name inside an otherwise well-formed table.
    /// </summary>
    public static TheoryData<string?, string> DamagedFiles => new()
    {
        { null, "cannot be read" },
        { "{ \"admob\": { \"android\": ", "Config/ads" },
        { "[ 1, 2 ]", "Config/ads" },
        { "{ \"admob\": 5 }", "Config/ads" },
        { "{ \"vireo\": { \"rewardedPlacementIds\": { \"NoSuchPlacement\": \"x\" } } }", "Config/ads" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_missing_or_damaged_file_is_named_once_and_the_game_goes_on_without_ads(string? file, string named)
    {
        using var content = new ContentCopy();
        content.WriteAdSettings(file);
        // Level 3 with every request filled is where a skip video is normally offered, so a hidden
        // skip button below comes from the missing ids and not from the level or the fill rate.
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3, useALevel: false, contentRoot: content.Root);
        w.WaitReady();
        // Six seconds outlast the networks' start-up waits of up to 2.5 s and the banner keeper's
        // first request at 3 s; checked sooner, the absence of ads would prove nothing.
        w.Host.RunRealSeconds(6f);

        var errors = w.Capture.LinesAt(LogLevel.Error).Where(l => l.StartsWith("ad settings", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("Config/ads", error, StringComparison.Ordinal);
        // Assert.Empty also fails on null, so the settings must hold real, empty tables after a
        // failed read.
        Assert.Empty(AdsSettings.Current.AdMob.Android.BannerUnitIds);
        Assert.Empty(AdsSettings.Current.Vireo.RewardedPlacementIds);

        Assert.False(LaunchWorld.IsShown(w.Skip.Button));
        w.Win();
        Assert.True(w.WaitShown(() => SuccScreen.Instance?.BtnContinue1), "no success pop-up");
        w.Click(SuccScreen.Instance!.BtnContinue1!);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 4, 5f), "the game did not go on");
        Assert.Null(w.Screen);
        Assert.DoesNotContain(w.Overlay?.Banners ?? [], b => b.IsVisible);
    }

    [Fact]
    public void Null_tables_in_the_file_leave_those_networks_without_ids_and_the_others_serve()
    {
        using var content = new ContentCopy();
        // The nulls sit at three depths: a table inside a network, a whole network and a single
        // value. Vireo keeps one placement id, which is all the skip offer needs.
        content.WriteAdSettings("""
            {
              "admob": { "android": null },
              "fbad": null,
              "vireo": { "gameId": "4000001", "androidGameId": "4000001", "otherGameId": null, "rewardedPlacementIds": { "SkipReward": "rewardedVideo" } }
            }
            """);
        using var w = new LaunchWorld(SimulatedAdsMode.AlwaysFill, level: 3, contentRoot: content.Root);
        w.WaitReady();

        // The one network with ids still serves the skip offer; the banner networks have none to show.
        Assert.True(w.WaitShown(() => w.Skip.Button), "the network with ids served no video");
        w.Click(w.Skip.Button!);
        Assert.True(w.WaitForAd());
        Assert.Equal("Vireo Ads", w.Screen!.Ad.Network);
        // Closing 0.2 s after the video's length lets the reward be earned first; without it the
        // level would stay at 3.
        w.CloseAdAfter(w.Screen.Ad.Duration + 0.2);
        Assert.True(w.Host.RunUntil(() => w.Flow.IsGameState && w.Flow.CurrentLevel == 4, 5f));
        Assert.DoesNotContain(w.Capture.LinesAt(LogLevel.Error), l => l.Contains("failed to initialise", StringComparison.Ordinal));
        // Null entries are reported as a warning, not an error, with their dotted paths joined in
        // the order they have in the file.
        Assert.Contains(w.Capture.LinesAt(LogLevel.Warning), l => l.Contains("'Config/ads' leaves admob.android, fbad, vireo.otherGameId empty", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last two rows set the file and the option against each other, so only the option's
    /// precedence can give the expected mode.
    /// </summary>
    [Theory]
    [InlineData("off", null, SimulatedAdsMode.Off)]
    [InlineData("always-fill", null, SimulatedAdsMode.AlwaysFill)]
    [InlineData("off", "always-fill", SimulatedAdsMode.AlwaysFill)]
    [InlineData("always-fill", "off", SimulatedAdsMode.Off)]
    public void The_files_simulation_mode_holds_unless_the_command_line_names_another(string fileMode, string? option, SimulatedAdsMode expected)
    {
        using var content = new ContentCopy();
        var shipped = File.ReadAllText(Path.Combine(content.Root, "Config", "ads.json"));
        // Replace returns the text unchanged when nothing matches, so without this check a
        // reworded shipped file would leave every row running on the shipped mode.
        Assert.Contains("\"mode\": \"normal\"", shipped, StringComparison.Ordinal);
        content.WriteAdSettings(shipped.Replace("\"mode\": \"normal\"", $"\"mode\": \"{fileMode}\"", StringComparison.Ordinal));
        // With neither a mode nor an option, LaunchWorld resets the configuration, which leaves
        // the choice to the file.
        using var w = new LaunchWorld(contentRoot: content.Root, adsOption: option);

        // The launcher passes null when the command line has no "--ads": the file's mode must stay.
        Assert.True(SimulatedAds.TryConfigure(option, seed: 3));
        w.WaitReady();

        Assert.Equal(expected, SimulatedAds.Mode);
        // RunUntil gives false when the time runs out, so the off rows wait the full 6 s, well
        // past the keeper's first request at 3 s, and must see no banner.
        Assert.Equal(expected == SimulatedAdsMode.AlwaysFill, w.Host.RunUntil(() => w.Overlay?.Banners.Any(b => b.IsVisible) ?? false, 6f));
    }

    /// <summary>A throwaway copy of the shipped content whose ad settings the test writes.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy()
        {
            var shipped = ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
            Root = Path.Combine(Path.GetTempPath(), "inkway-content-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the folder layout. File.Copy creates no folders and
                // refuses an existing target, hence the CreateDirectory call and the unique root
                // name.
                var target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        public string Root { get; }

        /// <summary>Writes the ad settings file, or removes it when <paramref name="text"/> is null.</summary>
        public void WriteAdSettings(string? text)
        {
            var path = Path.Combine(Root, "Config", "ads.json");
            if (text is null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, text);
            }
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
