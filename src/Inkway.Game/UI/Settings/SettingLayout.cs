using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Analytics;
using Inkway.Game.Board;
using Inkway.Game.Locale;
using Inkway.Game.UI.Keys;

namespace Inkway.Game.UI.Settings;

/// <summary>The settings screen's template: a shaded backdrop, a card with the switches, the keys button, the language picker and a close button.</summary>
public static class SettingLayout
{
    private const float RowGap = 40f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float UsageRowGrowth = 170f;

    public static readonly Template Template = new("SettingScreen", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUI("SettingScreen", parent);
        root.RectTransform.StretchToParent();
        UiKit.Image(root, MenuPalette.Shade);
        root.AddComponent<UIRectLayout>();
        var screen = root.AddComponent<SettingScreen>();

        var fit = CardFit.Wrap(root.Transform);
        // The usage-data switch only exists where a collector is configured; the card grows for it.
        var usageData = UsageDataChoice.Matters;
        var card = UiKit.Node("Card", fit.Transform, Centre, Vector2.Zero, new Vector2(560f, 1100f + (usageData ? UsageRowGrowth : 0f)));
        fit.Card = card.RectTransform;
        UiKit.Image(card, MenuPalette.Panel, 40f);
        var stack = card.AddComponent<CardStack>();
        stack.Fit = fit;
        stack.TopPad = 30f;
        stack.BottomPad = 30f;
        var title = UiKit.Label(UiKit.Node("Title", card.Transform, Centre, Vector2.Zero, new Vector2(360f, 80f)), string.Empty, 54f, MenuPalette.Ink).Bind(TextKeys.SettingsTitle);
        stack.Line(title, 60f, 0f);
        // A badge on the card's corner: the title row keeps nearly the card's whole width for long titles.
        var close = UiKit.Node("BtnClose", card.Transform, Vector2.One, new Vector2(-20f, -20f), new Vector2(72f, 72f));
        KeyShortcut.Decline(UiKit.Button(close, MenuPalette.Sky, 36f, screen.OnClickClose));
        UiKit.Picture(UiKit.Node("Icon", close.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f)), UiKit.LoadSpriteOrWarn("close"));

        (screen.SoundImage, screen.SoundAnim) = Row(stack, "Sound", TextKeys.SettingsSound, screen.OnClickSoundButton);
        screen.SoundAnim.GetComponent<Button>()!.PreferredFocus = true;
        screen.SoundOnSprite = UiKit.LoadSpriteOrWarn("sound_on");
        screen.SoundOffSprite = UiKit.LoadSpriteOrWarn("sound_off");
        (screen.VibratorImage, screen.VibratorAnim) = Row(stack, "Vibration", TextKeys.SettingsVibration, screen.OnClickVibratorButton);
        screen.VibratorOnSprite = UiKit.LoadSpriteOrWarn("vibration_on");
        screen.VibratorOffSprite = UiKit.LoadSpriteOrWarn("vibration_off");
        (var swatches, screen.ColourAssistAnim) = Row(stack, "ColourAssist", TextKeys.SettingsColourAssist, screen.OnClickColourAssistButton);
        Swatches(swatches);
        (var motion, screen.ReducedMotionAnim) = Row(stack, "ReducedMotion", TextKeys.SettingsReducedMotion, screen.OnClickReducedMotionButton);
        SpeedLines(motion);
        screen.UiScaleLabel = ScaleRow(stack, screen.OnClickUiScaleButton);
        KeysRow(stack, screen.OnClickKeysButton);
        LanguagePicker.Build(stack);
        if (usageData)
        {
            (var data, screen.UsageDataAnim) = Row(stack, "UsageData", TextKeys.SettingsUsageData, screen.OnClickUsageDataButton);
            Bars(data);
        }

        // Laid out before the first frame: the focus picks its button by where the buttons stand.
        stack.Layout();
        return root;
    }

    /// <summary>An icon, a label and a switch whose knob slides between "Off" (left) and "On" (right).</summary>
    private static (Image Icon, StateAnimator Switch) Row(CardStack stack, string name, string captionKey, Action onClick)
    {
        var card = stack.Transform;
        const float y = 0f;
        // The icons are white shapes; on the cream card they take the text colour.
        var icon = UiKit.Picture(UiKit.Node(name + "Icon", card, Centre, new Vector2(-200f, y), new Vector2(90f, 90f)), null, MenuPalette.Ink);
        var label = UiKit.Label(UiKit.Node(name + "Label", card, Centre, new Vector2(-40f, y), new Vector2(220f, 70f)), string.Empty, 40f, MenuPalette.Ink).Bind(captionKey);
        var track = UiKit.Node(name + "Switch", card, Centre, new Vector2(170f, y), new Vector2(150f, 76f));
        stack.Row(icon.RectTransform, label, RowGap, track.RectTransform);
        var trackImage = UiKit.Button(track, Color.Gray, 38f, onClick).Image!;
        var knob = UiKit.Node("Knob", track.Transform, Centre, Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Image(knob, Color.White, 32f).RaycastTarget = false;
        var anim = track.AddComponent<StateAnimator>();
        anim.UseUnscaledTime = true;
        var on = MenuPalette.Green;
        var off = new Color(0.72f, 0.74f, 0.78f);
        anim.AddState("On", Slide("SwitchOn", knob, trackImage, -37f, 37f, off, on));
        anim.AddState("Off", Slide("SwitchOff", knob, trackImage, 37f, -37f, on, off));
        return (icon, anim);
    }

    /// <summary>A key-cap icon, a label and a button that opens the keys screen, where the other rows have a switch.</summary>
    private static void KeysRow(CardStack stack, Action onClick)
    {
        var card = stack.Transform;
        const float y = 0f;
        var tile = UiKit.Picture(UiKit.Node("KeysIcon", card, Centre, new Vector2(-200f, y), new Vector2(90f, 90f)), null, MenuPalette.Panel);
        var cap = UiKit.Node("Cap", tile.Transform, Centre, Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Image(cap, MenuPalette.Ink, 12f).RaycastTarget = false;
        UiKit.Label(UiKit.Node("Letter", cap.Transform, Centre, Vector2.Zero, new Vector2(56f, 56f)), "W", 38f, Color.White);
        var label = UiKit.Label(UiKit.Node("KeysLabel", card, Centre, new Vector2(-40f, y), new Vector2(220f, 70f)), string.Empty, 40f, MenuPalette.Ink).Bind(TextKeys.SettingsKeys);
        var button = UiKit.Node("BtnKeys", card, Centre, new Vector2(170f, y), new Vector2(150f, 76f));
        stack.Row(tile.RectTransform, label, RowGap, button.RectTransform);
        UiKit.Button(button, MenuPalette.Sky, 38f, onClick);
        UiKit.Label(UiKit.Node("Caption", button.Transform, Centre, Vector2.Zero, new Vector2(136f, 60f)), string.Empty, 30f, Color.White).Bind(TextKeys.SettingsKeysChange);
    }

    /// <summary>An icon, a label and a button showing the text size in force; each press takes the next size.</summary>
    private static Text ScaleRow(CardStack stack, Action onClick)
    {
        var card = stack.Transform;
        const float y = 0f;
        var icon = UiKit.Picture(UiKit.Node("UiScaleIcon", card, Centre, new Vector2(-200f, y), new Vector2(90f, 90f)), null, MenuPalette.Panel);
        // Three letters, each larger than the last: text that grows.
        float[] sizes = [26f, 36f, 48f];
        for (var i = 0; i < sizes.Length; i++)
        {
            var letter = UiKit.Node("Letter" + i, icon.Transform, Centre, new Vector2((i - 1) * 26f, 0f), new Vector2(30f, 60f));
            UiKit.Label(letter, "A", sizes[i], MenuPalette.Ink).RaycastTarget = false;
        }

        var label = UiKit.Label(UiKit.Node("UiScaleLabel", card, Centre, new Vector2(-40f, y), new Vector2(220f, 70f)), string.Empty, 40f, MenuPalette.Ink).Bind(TextKeys.SettingsUiScale);
        var button = UiKit.Node("UiScaleButton", card, Centre, new Vector2(170f, y), new Vector2(150f, 76f));
        stack.Row(icon.RectTransform, label, RowGap, button.RectTransform);
        UiKit.Button(button, MenuPalette.Sky, 38f, onClick);
        return UiKit.Label(UiKit.Node("Value", button.Transform, Centre, Vector2.Zero, new Vector2(130f, 60f)), string.Empty, 36f, Color.White);
    }

    // No picture says "colours" better than the colours themselves: the assist palette's trail, territory and enemy
    // as three stripes on the row's icon tile.
    private static void Swatches(Image tile)
    {
        var colours = BoardPalette.ColourAssist;
        var stripes = new[] { colours.Trail, colours.Territory, colours.Enemy };
        for (var i = 0; i < stripes.Length; i++)
        {
            // Stripes 20 wide at -24, 0 and 24 leave gaps of 4 and span 68 of the tile's 90.
            var stripe = UiKit.Node("Swatch" + i, tile.Transform, Centre, new Vector2((i - 1) * 24f, 0f), new Vector2(20f, 60f));
            UiKit.Image(stripe, stripes[i], 6f).RaycastTarget = false;
        }

        // Row tints its icon with the text colour, which suits a sprite but not a tile used as
        // background, so it is set to the card's colour.
        tile.Color = MenuPalette.Panel;
    }

    // Three speed lines, shortest last: motion calmed down.
    private static void SpeedLines(Image tile)
    {
        float[] lengths = [64f, 46f, 28f];
        for (var i = 0; i < lengths.Length; i++)
        {
            // Moving each line left by half of what it lacks to 64 lines up the left ends: the
            // centres 0, -9 and -18 all give a left end of -32. The heights run 22, 0, -22 from
            // the top.
            var line = UiKit.Node("Line" + i, tile.Transform, Centre, new Vector2((lengths[i] - 64f) * 0.5f, (1 - i) * 22f), new Vector2(lengths[i], 12f));
            UiKit.Image(line, MenuPalette.Ink, 6f).RaycastTarget = false;
        }

        // Without this the lines would be drawn in the same ink colour as the tile and vanish.
        tile.Color = MenuPalette.Panel;
    }

    // A small bar chart: the figures that usage data makes.
    private static void Bars(Image tile)
    {
        float[] heights = [24f, 44f, 64f];
        for (var i = 0; i < heights.Length; i++)
        {
            var bar = UiKit.Node("Bar" + i, tile.Transform, Centre, new Vector2((i - 1) * 22f, (heights[i] - 64f) * 0.5f), new Vector2(16f, heights[i]));
            UiKit.Image(bar, MenuPalette.Ink, 4f).RaycastTarget = false;
        }

        tile.Color = MenuPalette.Panel;
    }

    /// <summary>
    /// Makes one direction of a switch. The clip captures this row's knob and track, so it cannot
    /// be shared between rows.
    /// </summary>
    private static AnimationClip Slide(string name, GameObject knob, Image track, float fromX, float toX, Color from, Color to) =>
        new(name, 0.2f, (_, t) =>
        {
            // Turns the clip's time into a share from 0 to 1. The divisor must equal the clip
            // length above, or the knob would stop short or overshoot. For "On" at t = 0.1 the
            // share is 0.5, which puts the knob at -37 + 74 * 0.5 = 0 with the colour halfway.
            var k = t / 0.2f;
            knob.RectTransform.AnchoredPosition = new Vector2(fromX + ((toX - fromX) * k), 0f);
            track.Color = Color.Lerp(from, to, k);
        });
}
