using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;
using Inkway.Game.UI.InGame;

namespace Inkway.Game.UI.Result;

/// <summary>Template data of the success pop-up: a bright card with emoji, headline, level bar and the next-level button.</summary>
public static class SuccScreenLayout
{
    /// <summary>The headlines, one picked at random, in the language in force when the pop-up opens.</summary>
    public static IEnumerable<string> Headlines => TextKeys.SuccessHeadlines.Select(Texts.Get);

    public static readonly string[] EmojiNames = ["emoji_happy_1", "emoji_happy_2", "emoji_happy_3"];

    public static Template CreateTemplate() => new(nameof(SuccScreen), static parent => Build(parent!));

    public static GameObject Build(Transform parent)
    {
        var shade = PopupKit.Shade(parent, nameof(SuccScreen));
        var card = PopupKit.Card(shade.Transform, UiKit.Mint, out var flow);

        var emoji = UiKit.Picture(card.Transform, "Emoji", EmojiNames[0], Color.White);
        flow.Top(UiKit.Pin(emoji.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(230f, 230f)), 40f, 230f);

        var headline = UiKit.Label(card.Transform, "SuccText", Texts.Get(TextKeys.SuccessHeadlines[0]), 78f, UiKit.Ink);
        flow.Top(UiKit.Pin(headline.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -285f), new Vector2(560f, 100f)), 285f, 100f);

        var progress = ProgressLayout.Build(card.Transform, UiKit.Mint);
        flow.Top(UiKit.Pin(progress.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(520f, 150f)), 400f, 150f, narrows: true);

        var screen = shade.GameObject.AddComponent<SuccScreen>();
        screen.SuccText = headline;
        screen.SuccTexts = [.. Headlines];
        screen.Emoji = emoji;
        screen.EmojiSprites = LoadAll(EmojiNames);
        screen.Anim = UiMotion.Animator(card.GameObject, UiMotion.PopIn("Enter"));
        screen.Anim.DefaultState = "Enter";

        var next = UiKit.Button(card.Transform, "BtnContinue1", UiKit.Mint, "play", TextKeys.SuccessNextLevel, screen.ClickNextLevel);
        flow.Bottom(UiKit.Pin(next.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(440f, 124f)));
        KeyShortcut.Main(next);
        screen.BtnContinue1 = next.GameObject;

        shade.GameObject.AddComponent<ResultRefresh>().Progress = progress;
        return shade.GameObject;
    }

    /// <summary>
    /// OfType skips nulls as well as casting: three names with one sprite missing give a list of
    /// two.
    /// </summary>
    internal static List<Sprite> LoadAll(IEnumerable<string> names) =>
        [.. names.Select(UiKit.LoadSprite).OfType<Sprite>()];
}
