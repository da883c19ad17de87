using System.Globalization;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Locale;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.MobileAds;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Platform.Ads.Vireo;
using Inkway.Game.Tests.UI;
using Inkway.Game.UI.Keys;
using Inkway.Game.UI.Result;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.Locale;

/// <summary>
/// Every screen in every language at the smallest window, measured with the shipped faces' own metrics: each
/// text is laid out inside its rect at a readable size, and its lines hold whole words.
/// </summary>
public class TextFitTests(ITestOutputHelper output)
{
    /// <summary>A text may shrink to this share of its own size before it counts as not fitting.</summary>
    private const float SmallestShare = 0.6f;

    private static readonly FontChain Fonts = ShippedFonts.Load(ContentLocator.FindContentRoot()!);

    public static TheoryData<string> Codes => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_text_fits_its_control_at_360_by_640(string code)
    {
        using var world = new UiWorld(screenWidth: 360, screenHeight: 640, language: Language.Find(code));
        world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
        // The longest values each placeholder takes in play.
        world.Links.CurrentLevel = 9999;
        world.Links.BestScore = 999_999;
        world.Links.Progress = 1f;
        var manager = world.Manager;
        var failures = new List<string>();
        var seen = 0;

        void Check(string screen)
        {
            // Past every entrance animation: the rects are then the ones the player reads.
            world.Host.Step(90);
            foreach (var text in world.Host.World.GetSystem<UISystem>().Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<Text>(includeInactive: true)))
            {
                seen++;
                Inspect(text, screen, failures);
            }
        }

        Check("in-game");
        manager.ShowHallUI();
        Check("home");
        manager.ShowGameUI();

        // Straight from their templates: the manager's one-at-a-time rule reads statics other tests share.
        foreach (var (screen, template, layer) in new[]
        {
            ("pause", manager.PausedScreenTemplate, manager.Popup),
            ("failure", manager.FailureScreenTemplate, manager.Popup),
            ("skin reward", manager.SkinRewardTemplate, manager.Popup),
            ("settings", manager.SettingScreenTemplate, manager.Top),
            ("keys", KeysLayout.Template, manager.Top),
        })
        {
            var popup = template!.Instantiate(layer);
            Check(screen);
            GameObject.Destroy(popup);
        }

        var success = manager.SuccScreenTemplate!.Instantiate(manager.Popup);
        var headline = success.GetComponent<SuccScreen>()!.SuccText!;
        foreach (var key in TextKeys.SuccessHeadlines)
        {
            headline.Content = Texts.Get(key);
            Check("success");
        }

        GameObject.Destroy(success);
        manager.ShowShop();
        Check("shop");

        // The simulated networks' ads, with the longest names and unit ids they are configured with.
        var ads = SimulatedAdsHost.Require();
        new BannerStrip(MobileAdsSdk.NetworkName, "ca-app-pub-0000000000000000/1000000001", 100f, null).Show();
        ads.Present(new FullScreenAd { Network = VireoAdvertisement.NetworkName, UnitId = "100000000000001_400000000000001", IsRewarded = true, Duration = 30, CloseDelay = 5 });
        Check("rewarded video, counting");
        world.Host.Step(31 * 60);
        Check("rewarded video, earned");
        ads.CloseCurrentAd();
        ads.Present(new FullScreenAd { Network = MobileAdsSdk.NetworkName, UnitId = "ca-app-pub-0000000000000000/2000000001", CloseDelay = 15 });
        Check("interstitial, counting");
        world.Host.Step(16 * 60);
        Check("interstitial, closable");

        output.WriteLine($"{code}: {seen} texts looked at");
        failures.ForEach(f => output.WriteLine("  does not fit: " + f));
        Assert.Empty(failures);
    }

    private void Inspect(Text text, string screen, List<string> failures)
    {
        var content = text.Content;
        if (content.Length == 0)
        {
            return;
        }

        var rect = text.GetCanvasRect();
        var fitted = text.Fitted;
        var where = $"{screen}/{text.GameObject.Name} '{content}' in {rect.Width:0}x{rect.Height:0}";
        var widest = fitted.Lines.Max(l => Fonts.LineWidth(l, fitted.FontSize));
        var height = fitted.Lines.Count * FontChain.LineHeightEm * fitted.FontSize;
        if (fitted.FontSize < text.FontSize * 0.999f)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {where}: {fitted.FontSize / text.FontSize:P0} of its size, {fitted.Lines.Count} line(s)"));
        }

        if (widest > rect.Width || (fitted.Lines.Count > 1 && height > rect.Height))
        {
            failures.Add($"{where}: drawn {widest:0}x{height:0}");
        }

        if (fitted.FontSize < text.FontSize * SmallestShare)
        {
            failures.Add($"{where}: shrunk to {fitted.FontSize / text.FontSize:P0}");
        }

        // Whole words: the lines hold exactly the text's words, or, where the script has none, its characters.
        var words = Words(content);
        var lineWords = fitted.Lines.SelectMany(Words).ToArray();
        var sameWords = words.SequenceEqual(lineWords);
        var sameCharacters = string.Concat(words) == string.Concat(lineWords) && words.All(w => lineWords.Contains(w) || w.Any(IsCjk));
        if (!sameWords && !sameCharacters)
        {
            failures.Add($"{where}: a word was cut: {string.Join(" | ", fitted.Lines)}");
        }
    }

    private static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private static bool IsCjk(char c) => c is (>= '\u3000' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF');
}
