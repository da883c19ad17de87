/*
 * Builds the consent pop-up as one tree: a shade that is the root, a card on it, and on the card
 * the texts and two buttons whose clicks go to the screen component.
 */
using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.Consent;

/// <summary>Template of the usage-data question: the pop-up card with a title, the explanation, and the two answers.</summary>
public static class UsageConsentLayout
{
    /// <summary>
    /// The `!` adds no check: a null parent would reach `PopupKit.Shade` as it is.
    /// </summary>
    public static readonly Template Template = new(nameof(UsageConsentScreen), static parent => Build(parent!));

    public static GameObject Build(Transform parent)
    {
        var shade = PopupKit.Shade(parent, nameof(UsageConsentScreen));
        var card = PopupKit.Card(shade.Transform, UiKit.Sky);
        // Sits on the root, so the destroy in `Answer` targets the shade with its card, and comes
        // before the buttons because their handlers bind to this instance.
        var screen = shade.GameObject.AddComponent<UsageConsentScreen>();

        // The title sits on the coloured band; the explanation fills the cream between it and the answers.
        var title = UiKit.Label(card.Transform, "Title", string.Empty, 46f, Engine.Mathematics.Color.White).Bind(TextKeys.ConsentTitle);
        UiKit.Pin(title.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(560f, 80f));

        var body = UiKit.Label(card.Transform, "Body", string.Empty, 36f, UiKit.Ink).Bind(TextKeys.ConsentBody);
        UiKit.Pin(body.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(540f, 370f));

        var share = UiKit.Button(card.Transform, "BtnShare", UiKit.Mint, null, TextKeys.ConsentShare, screen.OnClickShare);
        UiKit.Pin(share.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 112f));
        KeyShortcut.Main(share);

        var decline = UiKit.Button(card.Transform, "BtnDecline", UiKit.Muted, null, TextKeys.ConsentDecline, screen.OnClickDecline);
        // Offsets count up from the card's bottom edge: 40 + 88 ends at 128, leaving 22 below the
        // share button at 150.
        UiKit.Pin(decline.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 88f));
        KeyShortcut.Decline(decline);

        // `DefaultState` must repeat the name given to `PopIn`.
        UiMotion.Animator(card.GameObject, UiMotion.PopIn("Enter")).DefaultState = "Enter";
        return shade.GameObject;
    }
}
