/*
 * Checks which language the game's texts come from: the choice stored in the key-value store, a
 * language forced for one run, the system locale, or English where a translation has no usable
 * text. Most tests build a host through Host, which puts a store and a content folder into the
 * world, and then read the static Texts. The settings test goes through the real screen by clicks
 * instead, then starts a second host on the same store. Temporary content folders are noted in
 * _folders and deleted by Dispose.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Engine.UI;
using Inkway.Game.Locale;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.Ads.Overlay;
using Inkway.Game.Tests.UI;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Tests.Locale;

public sealed class TextsTests : IDisposable
{
    private readonly List<string> _folders = [];

    [Fact]
    public void A_language_picked_in_the_settings_applies_at_once_is_stored_and_holds_after_a_restart()
    {
        // Declared outside the block because the store must outlive the first world: handing the
        // same one to the second host is what makes that host a restart.
        IKeyValueStore store;
        using (var world = new UiWorld(language: Language.Find("en")))
        {
            store = world.Host.World.Store;
            PickInTheSettings(world);
        }

        // A new run on the same profile: the choice holds before the first frame is drawn.
        using var restarted = Host(store);
        Assert.Equal("设置", Texts.Get(TextKeys.SettingsTitle));
    }

    /// <summary>
    /// Goes from English one step forward to Spanish, then two steps back through English to
    /// Simplified Chinese, which is the language the caller expects to find after the restart.
    /// </summary>
    private static void PickInTheSettings(UiWorld world)
    {
        world.Manager.ShowSettingScreen();
        world.Host.Step();
        var settings = world.Host.World.FindComponent<SettingScreen>()!.GameObject;
        // These references are taken once and read again after each click, so the test shows that
        // texts already on screen change in place, without the screen being opened again.
        var title = Label(settings, "Title");
        var level = Label(world.Manager.GameObject, "Caption");
        var banner = new BannerStrip("AdMob", "unit-7", 100f, null);
        banner.Show();
        var bannerText = SimulatedAdsHost.Require().GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single();
        Assert.Equal(("Settings", "LEVEL", "Test ad  ·  AdMob  ·  unit-7"), (title.Content, level.Content, bannerText.Content));

        world.Host.Click(world.CentreOf(Find(settings, "BtnLanguageNext")));
        Assert.Equal(("Ajustes", "NIVEL", "Español"), (title.Content, level.Content, Label(settings, "Name").Content));
        // Only the words of the pattern are translated; the network name and the unit id given to
        // the banner come through unchanged.
        Assert.Equal("Anuncio de prueba  ·  AdMob  ·  unit-7", bannerText.Content);
        world.Host.Click(world.CentreOf(Find(settings, "BtnLanguagePrevious")));
        world.Host.Click(world.CentreOf(Find(settings, "BtnLanguagePrevious")));
        Assert.Equal(("设置", "简体中文"), (title.Content, Label(settings, "Name").Content));
        Assert.Equal("zh-Hans", world.Host.World.Store.GetString(Texts.StoreKey, "?"));
    }

    [Fact]
    public void A_run_language_beats_the_stored_choice_without_replacing_it_until_the_player_picks_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Texts.StoreKey, "de");
        using var host = Host(store);
        Assert.Equal("Einstellungen", Texts.Get(TextKeys.SettingsTitle));

        // Forcing a language changes the texts but writes nothing, so the store still holds "de";
        // Choose below both replaces the forced language and writes its code.
        Texts.ForceForRun(Language.Find("ja")!);
        Assert.Equal("設定", Texts.Get(TextKeys.SettingsTitle));
        Assert.Equal("de", store.GetString(Texts.StoreKey, "?"));

        Texts.Choose(Language.Find("fr")!);
        Assert.Equal(("Réglages", "fr"), (Texts.Get(TextKeys.SettingsTitle), store.GetString(Texts.StoreKey, "?")));
    }

    [Fact]
    public void An_unknown_stored_language_is_kept_as_it_is_and_the_game_follows_the_system()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Texts.StoreKey, "xx-YY");
        // Capturing starts before the host exists, so the warning is caught whenever the stored
        // language is first read.
        using var log = new LogCapture();
        using var host = Host(store);

        // Compared with what Detect returns rather than with a fixed language, so the test holds
        // whatever the locale of the machine.
        Assert.Equal(SystemLanguage.Detect(), Texts.Current);
        Assert.Equal("xx-YY", store.GetString(Texts.StoreKey, "?"));
        Assert.True(log.Contains(LogLevel.Warning, "stored language 'xx-YY'"));
    }

    [Fact]
    public void A_text_missing_from_a_translation_shows_in_English_and_a_damaged_file_is_named()
    {
        var content = Folder();
        Directory.CreateDirectory(Path.Combine(content, "Locale"));
        // English has both keys, German lacks "b", and French has a number where a text is
        // required, which makes the whole set cover a gap and a damaged file.
        File.WriteAllText(Path.Combine(content, "Locale", "en.json"), """{ "a": "Apple", "b": "{n} of {total}" }""");
        File.WriteAllText(Path.Combine(content, "Locale", "de.json"), """{ "a": "Apfel" }""");
        File.WriteAllText(Path.Combine(content, "Locale", "fr.json"), """{ "a": 3 }""");
        using var log = new LogCapture();
        using var host = Host(new MemoryKeyValueStore(), content);

        Texts.Choose(Language.Find("de")!);
        // "a" comes from the German file, "b" falls back to the English pattern with 2 and 5
        // filled in, and "zzz", which no file has, comes back as the key itself.
        Assert.Equal(("Apfel", "2 of 5", "zzz"), (Texts.Get("a"), Texts.Format("b", ("n", 2), ("total", 5)), Texts.Get("zzz")));
        Assert.True(log.Contains(LogLevel.Warning, "text 'b' is missing in 'de'"));

        Texts.Choose(Language.Find("fr")!);
        Assert.Equal("Apple", Texts.Get("a"));
        Assert.True(log.Contains(LogLevel.Error, Path.Combine(content, "Locale", "fr.json")));
        Assert.True(log.Contains(LogLevel.Error, "'a' must be a text"));
    }

    /// <summary>
    /// Both separators are understood, and a charset after the dot or a modifier after the @ does
    /// not hinder the match. A region or script that is not shipped falls to the shipped variant of
    /// its language, as pt_PT does to pt-BR. Names without a shipped language give null.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("de-AT", "de")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("zh_CN.GB2312", "zh-Hans")]
    [InlineData("zh-Hant-TW", "zh-Hans")]
    [InlineData("ko-KR", "ko")]
    [InlineData("tr_TR@euro", "tr")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("nl_NL", null)]
    [InlineData("", null)]
    public void The_system_locale_picks_the_nearest_shipped_language(string name, string? code) =>
        Assert.Equal(code, SystemLanguage.Match(name)?.Code);

    /// <summary>
    /// xUnit creates a new instance for each test, so the list holds just the folders of the test
    /// that has ended, and its local host is already disposed by then.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Without a content folder the shipped one is used. The caller owns the host and must dispose
    /// it.
    /// </summary>
    private static TestHost Host(IKeyValueStore store, string? content = null)
    {
        var host = new TestHost();
        host.World.Store = store;
        host.World.Resources = new ResourceStore(content ?? ContentLocator.FindContentRoot()!);
        return host;
    }

    private string Folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkway-locale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// First throws when no object has the name, so a missing control fails the test here. The root
    /// itself is not searched.
    /// </summary>
    private static GameObject Find(GameObject root, string name) => Below(root.Transform).First(g => g.Name == name);

    /// <summary>
    /// Walks depth first with each object ahead of its own descendants, so of several objects with
    /// one name, First takes the earliest in that order.
    /// </summary>
    private static IEnumerable<GameObject> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c.GameObject));

    private static Text Label(GameObject root, string name) => Find(root, name).GetComponent<Text>()!;
}
