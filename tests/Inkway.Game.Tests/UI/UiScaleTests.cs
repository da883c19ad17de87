using Inkway.Engine.Input;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Engine.UI.Fonts;
using Inkway.Game.Locale;
using Inkway.Game.Tests.Feel;
using Inkway.Game.UI;
using Inkway.Game.UI.Keys;
using Inkway.Game.UI.Result;
using Inkway.Game.UI.Settings;
using Inkway.Game.UI.Shop;
using Xunit.Abstractions;

namespace Inkway.Game.Tests.UI;

/// <summary>The text size setting: every screen at every size inside the smallest window.</summary>
public sealed class UiScaleTests(ITestOutputHelper output)
{
    private static readonly FontChain Fonts = ShippedFonts.Load(ContentLocator.FindContentRoot()!);

    public static TheoryData<int> Percents => [.. UiScaleSetting.Steps];

    private static Canvas MainCanvas => UIManager.Instance!.GetComponent<Canvas>()!;

    [Fact]
    public void The_button_steps_through_the_sizes_storing_each_and_resizing_at_once_and_a_restart_opens_at_the_last()
    {
        int stored;
        using (var first = new LaunchedGame())
        {
            UIManager.Instance!.ShowSettingScreen();
            first.Host.Step();
            var button = UIManager.Instance.Top!.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "UiScaleButton");
            var seen = new List<(int Stored, float Scale, string Shown)>();
            for (var i = 0; i < 4; i++)
            {
                // Each press at the button's centre as it stands now: the card it sits on has just been resized.
                var canvas = MainCanvas;
                first.Host.Click(canvas.CanvasToScreen(button.GameObject.RectTransform.GetCanvasRect().Center));
                seen.Add((first.Host.World.Store.GetInt("UiScale", -1), canvas.UiScale, button.GameObject.GetComponentInChildren<Text>()!.Content));
            }

            Assert.Equal([(125, 1.25f, "125%"), (150, 1.5f, "150%"), (100, 1f, "100%"), (125, 1.25f, "125%")], seen);
            Assert.Equal(0, first.Host.World.Store.GetInt("ReducedMotion", -1));
            stored = first.Host.World.Store.GetInt("UiScale", -1);
        }

        using var second = new LaunchedGame(beforeLaunch: w => w.Store.SetInt("UiScale", stored));
        Assert.Equal(1.25f, MainCanvas.UiScale);
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(150, 1.5f)]
    [InlineData(999, 1f)]
    [InlineData(0, 1f)]
    public void The_screens_are_built_at_the_stored_size_and_a_size_no_step_matches_opens_at_100_and_stays_stored(int stored, float scale)
    {
        using var game = new LaunchedGame(beforeLaunch: w => w.Store.SetInt("UiScale", stored));

        Assert.Equal(scale, MainCanvas.UiScale);
        var device = game.Host.World.Device;
        Assert.Equal(scale * MathF.Min(device.ScreenWidth / 720f, device.ScreenHeight / 1280f), MainCanvas.ScaleFactor, 4);
        Assert.Equal(stored, game.Host.World.Store.GetInt("UiScale", -1));
    }

    [Theory]
    [MemberData(nameof(Percents))]
    public void Every_control_of_every_screen_stays_inside_a_360_by_640_window(int percent)
    {
        using var world = new UiWorld(screenWidth: 360, screenHeight: 640, uiScalePercent: percent);
        world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
        world.Links.CurrentLevel = 9999;
        world.Links.BestScore = 999_999;
        var manager = world.Manager;
        var failures = new List<string>();

        void Check(string screen)
        {
            // Past every entrance animation.
            world.Host.Step(90);
            foreach (var canvas in world.Host.World.GetSystem<UISystem>().Canvases)
            {
                var room = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
                foreach (var graphic in canvas.GameObject.GetComponentsInChildren<Graphic>())
                {
                    var rect = graphic.RectTransform.GetCanvasRect();
                    if (rect.XMin < room.XMin - 0.5f || rect.YMin < room.YMin - 0.5f || rect.XMax > room.XMax + 0.5f || rect.YMax > room.YMax + 0.5f)
                    {
                        failures.Add($"{screen}/{Path(graphic.GameObject)}: {rect} outside {room.Width:0}x{room.Height:0}");
                    }
                }
            }
        }

        Assert.Equal(percent / 100f, manager.GetComponent<Canvas>()!.UiScale);
        // The skip button shares the bottom row with the skin button; on a narrow canvas it must give way.
        var game = manager.GameScreen!.GameObject;
        game.GetComponentInChildren<SkipButton>()!.Button!.SetActive(true);
        Check("in-game");
        var skip = game.GetComponentInChildren<SkipButton>()!.GameObject.RectTransform.GetCanvasRect();
        var skin = game.GetComponentsInChildren<Button>().Single(b => b.Name == "BtnSkin").GameObject.RectTransform.GetCanvasRect();
        Assert.True(skip.XMax <= skin.XMin, $"skip {skip} runs into the skin button {skin}");
        // Shown as play shows it; held there, since without a level in play the hint hides itself.
        var hint = manager.GetComponentInChildren<Inkway.Game.UI.InGame.Hints.FirstPlayHint>()!;
        hint.Enabled = false;
        hint.Card!.SetActive(true);
        Check("first-play hint");
        hint.Card.SetActive(false);
        hint.Enabled = true;
        manager.ShowHallUI();
        Check("home");
        manager.ShowGameUI();
        foreach (var (screen, template, layer) in new[]
        {
            ("pause", manager.PausedScreenTemplate, manager.Popup),
            ("failure", manager.FailureScreenTemplate, manager.Popup),
            ("success", manager.SuccScreenTemplate, manager.Popup),
            ("skin reward", manager.SkinRewardTemplate, manager.Popup),
            ("settings", manager.SettingScreenTemplate, manager.Top),
            ("keys", KeysLayout.Template, manager.Top),
        })
        {
            var popup = template!.Instantiate(layer);
            Check(screen);
            GameObject.Destroy(popup);
        }

        manager.ShowShop();
        Check("shop");
        // The title's drawn text sits between the close button and the coin counter, not under either.
        var title = world.Host.World.GetSystem<UISystem>().Canvases.SelectMany(c => c.GameObject.GetComponentsInChildren<ShopTitleFit>()).Single().Label!;
        var bar = title.RectTransform.Parent!.GameObject;
        var fitted = title.Fitted;
        var drawn = fitted.Lines.Max(l => Fonts.Measure(l, fitted.FontSize, title.Bold).X);
        var titleRect = title.RectTransform.GetCanvasRect();
        var (textLeft, textRight) = (titleRect.Center.X - (drawn / 2f), titleRect.Center.X + (drawn / 2f));
        var coinsRect = bar.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Coins").RectTransform.GetCanvasRect();
        var closeRect = bar.GetComponentsInChildren<Button>().Single(b => b.Name == "BtnClose").GameObject.RectTransform.GetCanvasRect();
        Assert.True(textRight <= coinsRect.XMin && textLeft >= closeRect.XMax, $"shop title {textLeft:0}..{textRight:0} runs under the close button ..{closeRect.XMax:0} or the coins {coinsRect.XMin:0}..");

        failures.ForEach(output.WriteLine);
        Assert.Empty(failures);
    }

    /// <summary>The size in force is written as the language writes a percentage, also after a language change on the open card.</summary>
    [Fact]
    public void The_size_shown_is_written_as_each_language_writes_a_percentage()
    {
        using var world = new UiWorld(language: Language.Find("en"), uiScalePercent: 125);
        var settings = world.Manager.SettingScreenTemplate!.Instantiate(world.Manager.Top);
        world.Host.Step();
        var value = settings.GetComponentsInChildren<Button>().Single(b => b.Name == "UiScaleButton").GameObject.GetComponentInChildren<Text>()!;
        var shown = new List<string> { value.Content };
        foreach (var code in new[] { "tr", "fr", "de", "ja" })
        {
            Texts.Choose(Language.Find(code)!);
            world.Host.Step();
            shown.Add(value.Content);
        }

        Assert.Equal(["125%", "%125", "125 %", "125 %", "125%"], shown);
    }

    /// <summary>
    /// The menu cards open with the focus on their first row and the Down key walks the rows in order at every text
    /// size: the rows stand where they belong from the first frame the focus looks at them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Percents))]
    public void The_menu_cards_open_focused_on_their_first_row_and_down_walks_the_rows(int percent)
    {
        using var world = new UiWorld(screenWidth: 360, screenHeight: 640, uiScalePercent: percent);
        world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
        var focus = world.Host.World.GetSystem<FocusSystem>();
        foreach (var (template, rows) in new[]
        {
            (world.Manager.SettingScreenTemplate!, new[] { "SoundSwitch", "VibrationSwitch", "ColourAssistSwitch", "ReducedMotionSwitch", "UiScaleButton", "BtnKeys" }),
            (KeysLayout.Template, new[] { "BtnUp0", "BtnDown0", "BtnLeft0", "BtnRight0", "BtnStop0", "BtnPause0", "BtnConfirm0" }),
        })
        {
            var screen = template.Instantiate(world.Manager.Top);
            world.Host.Step();
            var walked = new List<string?>();
            foreach (var _ in rows)
            {
                walked.Add(focus.Focused?.Name);
                world.Host.World.Input.SetKey(Key.Down, true);
                world.Host.Step();
                world.Host.World.Input.SetKey(Key.Down, false);
                world.Host.Step();
            }

            Assert.Equal(rows, walked);
            GameObject.Destroy(screen);
            world.Host.Step();
        }
    }

    public static TheoryData<string, string> MenuCards => new()
    {
        { "settings", "en" }, { "settings", "de" }, { "settings", "ru" }, { "keys", "en" }, { "keys", "de" }, { "keys", "ja" },
    };

    /// <summary>
    /// Each step up makes every label of the menu cards drawn larger on the smallest window, and most by the whole step:
    /// the cards' rows grow and their labels wrap instead of being shrunk back into the same room.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuCards))]
    public void Every_label_of_a_menu_card_is_drawn_larger_at_each_larger_text_size(string card, string code)
    {
        var drawn = new List<Dictionary<string, float>>();
        foreach (var percent in UiScaleSetting.Steps)
        {
            using var world = new UiWorld(screenWidth: 360, screenHeight: 640, language: Language.Find(code), uiScalePercent: percent);
            world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
            var manager = world.Manager;
            var screen = (card == "keys" ? KeysLayout.Template : manager.SettingScreenTemplate!).Instantiate(manager.Top);
            world.Host.Step(90);
            var canvas = MainCanvas;
            // Screen pixels per font unit as drawn: the fitted size in canvas units times the canvas's pixels per unit.
            drawn.Add(screen.GetComponentsInChildren<Text>()
                .Where(t => t.Content.Length > 1 && t.Transform.Parent?.GameObject.Name is "Card" or "Title")
                .ToDictionary(t => Path(t.GameObject), t => t.Fitted.FontSize * canvas.ScaleFactor));
        }

        var failures = new List<string>();
        for (var step = 1; step < drawn.Count; step++)
        {
            // Larger, plainly: a label that has the room grows by the whole step, one that wraps or is a long word by less.
            const float need = 1.03f;
            foreach (var (label, size) in drawn[step])
            {
                var before = drawn[step - 1][label];
                output.WriteLine($"{label} at {UiScaleSetting.Steps[step]} %: {size:0.0} px, {size / before:P0} of the size before");
                if (size < before * need)
                {
                    failures.Add($"{card} ({code}) {label}: {before:0.0} px at {UiScaleSetting.Steps[step - 1]} %, {size:0.0} px at {UiScaleSetting.Steps[step]} %");
                }
            }
        }

        Assert.NotEmpty(drawn[0]);
        Assert.Empty(failures);
        var grewByTheStep = drawn[^1].Count(d => d.Value >= drawn[0][d.Key] * 1.49f);
        Assert.True(grewByTheStep * 2 > drawn[0].Count, $"{card} ({code}): only {grewByTheStep} of {drawn[0].Count} labels grew by the whole step from 100 to 150 %");
    }

    [Fact]
    public void A_language_picked_while_the_settings_card_is_open_lays_it_out_as_a_card_opened_in_that_language()
    {
        // At 150 % in a small window German labels wrap where English ones do not, so the rows stand elsewhere:
        // a card that kept the English layout would draw them where a card opened in German does not.
        const string card = "settings";
        Dictionary<string, (float Size, float Width, float Y)> Labels(bool switchToGerman)
        {
            using var world = new UiWorld(screenWidth: 360, screenHeight: 640, language: Language.Find(switchToGerman ? "en" : "de"), uiScalePercent: 150);
            world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
            var manager = world.Manager;
            var screen = manager.SettingScreenTemplate!.Instantiate(manager.Top);
            world.Host.Step(90);
            if (switchToGerman)
            {
                Texts.Choose(Language.Find("de")!);
                world.Host.Step(5);
            }

            return screen.GetComponentsInChildren<Text>()
                .Where(t => t.Content.Length > 1 && t.Transform.Parent?.GameObject.Name is "Card" or "Title")
                .ToDictionary(t => Path(t.GameObject), t => (t.Fitted.FontSize, t.RectTransform.Size.X, t.RectTransform.AnchoredPosition.Y));
        }

        var opened = Labels(switchToGerman: false);
        var switched = Labels(switchToGerman: true);

        Assert.NotEmpty(opened);
        foreach (var (label, drawn) in opened)
        {
            Assert.True(switched.TryGetValue(label, out var after), $"{card}: {label} is missing after the switch");
            Assert.True(
                MathF.Abs(after.Size - drawn.Size) < 0.5f && MathF.Abs(after.Width - drawn.Width) < 0.5f && MathF.Abs(after.Y - drawn.Y) < 0.5f,
                $"{card}: {label} is {after} after the switch to German, {drawn} when opened in German");
        }
    }

    public static TheoryData<string, string> PopupCards => new()
    {
        { "failure", "en" }, { "failure", "de" }, { "success", "en" }, { "success", "ru" }, { "reward", "en" }, { "reward", "ja" },
    };

    /// <summary>
    /// The pop-up cards too: each step up draws every text of the failure, success and skin-reward cards larger on the
    /// smallest window, the labels by the whole step, because the card narrows and grows downwards instead of being
    /// shrunk back as a whole; and the card still fits the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopupCards))]
    public void Every_text_of_a_popup_card_is_drawn_larger_at_each_larger_text_size(string card, string code)
    {
        var drawn = new List<Dictionary<string, float>>();
        var labels = new HashSet<string>();
        foreach (var percent in UiScaleSetting.Steps)
        {
            using var world = new UiWorld(screenWidth: 360, screenHeight: 640, language: Language.Find(code), uiScalePercent: percent);
            world.Host.World.GetSystem<UISystem>().TextMeasurer = Fonts;
            var manager = world.Manager;
            var template = card switch { "failure" => manager.FailureScreenTemplate!, "success" => manager.SuccScreenTemplate!, _ => manager.SkinRewardTemplate! };
            var screen = template.Instantiate(manager.Popup);
            world.Host.Step(90);
            var canvas = MainCanvas;
            var box = screen.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Card").RectTransform.GetCanvasRect();
            Assert.True(box.XMin >= -0.5f && box.XMax <= canvas.Size.X + 0.5f && box.YMin >= -0.5f && box.YMax <= canvas.Size.Y + 0.5f, $"{card} ({code}) at {percent} %: the card {box} leaves the canvas {canvas.Size}");
            // Screen pixels per font unit as drawn: the fitted size times every scale above it, the card's fit included.
            drawn.Add(screen.GetComponentsInChildren<Text>()
                .Where(t => t.Content.Length > 1)
                .ToDictionary(t => Path(t.GameObject), t => t.Fitted.FontSize * canvas.ScaleFactor * DrawnScale(t.Transform)));
            labels.UnionWith(screen.GetComponentsInChildren<Text>().Where(t => t.Transform.Parent?.GameObject.Name == "Card" && t.Content.Length > 1).Select(t => Path(t.GameObject)));
        }

        var failures = new List<string>();
        for (var step = 1; step < drawn.Count; step++)
        {
            foreach (var (label, size) in drawn[step])
            {
                var before = drawn[step - 1][label];
                output.WriteLine($"{label} at {UiScaleSetting.Steps[step]} %: {size:0.0} px, {size / before:P0} of the size before");
                // The card's labels and buttons keep their text size as the card narrows; a long word or a wrap may take a little.
                var need = labels.Contains(label) ? 1.15f : 1.10f;
                if (size < before * need)
                {
                    failures.Add($"{card} ({code}) {label}: {before:0.0} px at {UiScaleSetting.Steps[step - 1]} %, {size:0.0} px at {UiScaleSetting.Steps[step]} %");
                }
            }
        }

        Assert.NotEmpty(labels);
        Assert.Empty(failures);
    }

    private static float DrawnScale(Transform node)
    {
        var k = 1f;
        for (var t = node; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            k *= t.LocalScale.X;
        }

        return k;
    }

    private static string Path(GameObject node) =>
        node.Transform.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() is null ? Path(parent.GameObject) + "/" + node.Name : node.Name;
}
