/*
 * Builds the failure pop-up as a shade with a card on it and hands the nodes to a FailScreen on
 * the shade, which fills in the share and emoji and later switches between restart and the revive
 * offer. Parts placed on the card are registered with its PopupFlow, either as top entries that
 * push the next ones down or as bottom nodes that keep their place and height. The screen
 * component must exist before the buttons are made, since their callbacks are its methods.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.Result;

/// <summary>
/// Template data of the failure pop-up: emoji, headline, painted share, the restart button, and the revive
/// offer (countdown bar, revive button, decline link) in the same place, shown instead of the restart button.
/// </summary>
public static class FailScreenLayout
{
    /// <summary>
    /// FailScreen picks one of these at random when it wakes; the first is the sprite the picture
    /// is built with.
    /// </summary>
    public static readonly string[] EmojiNames = ["emoji_sad_1", "emoji_sad_2", "emoji_sad_3"];

    public static Template CreateTemplate() => new(nameof(FailScreen), static parent => Build(parent!));

    public static GameObject Build(Transform parent)
    {
        var shade = PopupKit.Shade(parent, nameof(FailScreen));
        var card = PopupKit.Card(shade.Transform, UiKit.Coral, out var flow);

        var emoji = UiKit.Picture(card.Transform, "Emoji", EmojiNames[0], Color.White);
        // Top entries must be added from the top down, because PopupFlow measures each gap from
        // the design end of the entry before: the emoji ends at 40 + 230 = 270, so the headline at
        // 285 keeps a gap of 15. The last entry ends at 449, which leaves 800 - 449 = 351 for the
        // bottom nodes.
        flow.Top(UiKit.Pin(emoji.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(230f, 230f)), 40f, 230f);

        var headline = UiKit.Label(card.Transform, "Headline", string.Empty, 78f, UiKit.Ink).Bind(TextKeys.FailHeadline);
        flow.Top(UiKit.Pin(headline.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -285f), new Vector2(560f, 100f)), 285f, 100f);

        var progress = UiKit.Label(card.Transform, "ProgressText", "0% Completed", 44f, UiKit.Coral);
        flow.Top(UiKit.Pin(progress.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -385f), new Vector2(560f, 64f)), 385f, 64f);

        var screen = shade.GameObject.AddComponent<FailScreen>();
        screen.ProgressText = progress;
        screen.Emoji = emoji;
        screen.EmojiSprites = SuccScreenLayout.LoadAll(EmojiNames);
        UiMotion.Animator(card.GameObject, UiMotion.PopIn("Enter")).DefaultState = "Enter";

        // Active from the start, while the countdown, revive and decline nodes begin inactive, so
        // the plain pop-up stands as built when OfferReviveOnOpen is off and Start returns without
        // calling Show.
        var restart = UiKit.Button(card.Transform, "BtnRestart", UiKit.Coral, "restart", TextKeys.FailTryAgain, screen.ClickRestart);
        flow.Bottom(UiKit.Pin(restart.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(440f, 124f)));
        KeyShortcut.Main(restart);
        KeyShortcut.On(restart, [Inkway.Engine.Input.Key.R], [Inkway.Engine.Input.GamepadButton.X]);
        screen.BtnRestart = restart.GameObject;

        // The countdown: the seconds in a badge and a bar that empties beside it, between the share and the buttons.
        var countdown = UiKit.Node("NodeCountdown", card.Transform);
        flow.Bottom(UiKit.Pin(countdown, new Vector2(0.5f, 0f), new Vector2(0f, 282f), new Vector2(440f, 64f)));
        var badge = UiKit.Panel(countdown.Transform, "Badge", UiKit.Sun, 32f);
        badge.RaycastTarget = false;
        UiKit.Pin(badge.GameObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var seconds = UiKit.Label(badge.Transform, "CountdownText", "5", 40f, UiKit.Ink);
        UiKit.Fill(seconds.GameObject);
        var track = UiKit.Panel(countdown.Transform, "Track", UiKit.Ink.WithAlpha(0.12f), 13f);
        track.RaycastTarget = false;
        // From beside the badge to the row's right end, so the row can narrow with its card.
        var trackRect = UiKit.Pin(track.GameObject, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-84f, 26f));
        // With the anchors spanning the row, the width of -84 is added to the row's own: 440 - 84
        // = 356, leaving 64 for the badge and 20 of space.
        trackRect.AnchorMin = new Vector2(0f, 0.5f);
        var bar = UiKit.Panel(track.Transform, "CountdownProgress", UiKit.Sun, 13f);
        bar.RaycastTarget = false;
        // Filled, so that FillAmount, which the countdown lowers from 1 to 0, sets how much of the
        // bar is drawn: 2 seconds into the 5 it is 0.6.
        bar.ImageType = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        UiKit.Fill(bar.GameObject);
        countdown.SetActive(false);
        screen.NodeCountdown = countdown;
        screen.CountdownProgress = bar;
        screen.CountdownText = seconds;

        var revive = UiKit.Button(card.Transform, "BtnRevive", UiKit.Mint, "play", TextKeys.FailRevive, screen.OnClickVideoRevive);
        flow.Bottom(UiKit.Pin(revive.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(440f, 124f)));
        // Restart is registered as the main shortcut too; FailScreen.Show activates one of the two
        // and hides the other.
        KeyShortcut.Main(revive);
        revive.GameObject.SetActive(false);
        screen.BtnRevive = revive.GameObject;

        var noThanks = UiKit.Button(card.Transform, "BtnNoThanks", Color.Clear, null, TextKeys.NoThanks, screen.OnClickNoThanks);
        noThanks.GetComponentInChildren<Text>()!.Color = UiKit.Muted;
        flow.Bottom(UiKit.Pin(noThanks.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 84f)));
        KeyShortcut.Decline(noThanks);
        noThanks.GameObject.SetActive(false);
        screen.BtnNoThanks = noThanks.GameObject;

        var networkFail = UiKit.Label(card.Transform, "NetworkFail", string.Empty, 34f, UiKit.Muted).Bind(TextKeys.FailNoVideo);
        flow.Bottom(UiKit.Pin(networkFail.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(520f, 50f)));
        networkFail.GameObject.SetActive(false);
        screen.NetworkFail = networkFail.GameObject;

        return shade.GameObject;
    }
}
