using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Game.Locale;

namespace Inkway.Game.UI.Reward;

/// <summary>The skin-reward pop-up's template: the level passed, the offered skin, a video button and a late "No thanks".</summary>
public static class SkinRewardLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// One shared instance; Build runs when the template is used, not when this field is set.
    /// </summary>
    public static readonly Template Template = new("SkinReward", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUI("SkinReward", parent);
        root.RectTransform.StretchToParent();
        UiKit.Image(root, MenuPalette.Shade);
        var popup = root.AddComponent<SkinReward>();

        var fit = CardFit.Wrap(root.Transform);
        var card = UiKit.Node("Card", fit.Transform, Centre, Vector2.Zero, new Vector2(600f, 760f));
        fit.Card = card.RectTransform;
        UiKit.Image(card, MenuPalette.Panel, 44f);
        // Laid out for the room the canvas has, so its text grows with the text size.
        var flow = card.AddComponent<PopupFlow>();
        flow.Fit = fit;
        flow.DesignSize = card.RectTransform.SizeDelta;
        popup.LevelText = UiKit.Label(UiKit.Node("LevelText", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(540f, 80f)), Texts.Format(TextKeys.RewardLevelPassed, ("level", 1)), 48f, MenuPalette.Ink);
        flow.Top(popup.LevelText.RectTransform, 70f, 80f);
        var offer = UiKit.Label(UiKit.Node("Offer", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(540f, 60f)), string.Empty, 36f, MenuPalette.Accent).Bind(TextKeys.RewardOffer);
        flow.Top(offer.RectTransform, 150f, 60f);
        popup.Icon = UiKit.Picture(UiKit.Node("Icon", card.Transform, Centre, new Vector2(0f, 40f), new Vector2(320f, 320f)), null);
        flow.Top(popup.Icon.RectTransform, 180f, 320f);

        var use = UiKit.Node("BtnUse", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(380f, 100f));
        flow.Bottom(use.RectTransform);
        KeyShortcut.Main(UiKit.Button(use, MenuPalette.Green, 50f, popup.OnClickUse));
        UiKit.Picture(UiKit.Node("Play", use.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(50f, 50f)), UiKit.LoadSpriteOrWarn("play"));
        UiKit.Label(UiKit.Node("Label", use.Transform, Centre, new Vector2(25f, 0f), new Vector2(280f, 70f)), string.Empty, 44f, Color.White).Bind(TextKeys.RewardGetIt);

        var cancel = UiKit.Node("BtnCancel", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(260f, 70f));
        flow.Bottom(cancel.RectTransform);
        KeyShortcut.Decline(UiKit.Button(cancel, Color.Clear, 0f, popup.OnClickCancel));
        UiKit.Label(UiKit.Node("Label", cancel.Transform, Centre, Vector2.Zero, new Vector2(260f, 60f)), string.Empty, 34f, MenuPalette.Ink, bold: false).Bind(TextKeys.NoThanks);
        popup.BtnCancel = cancel;

        var fail = UiKit.Node("NetworkFail", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(540f, 50f));
        flow.Bottom(fail.RectTransform);
        UiKit.Label(fail, string.Empty, 28f, new Color(0.85f, 0.3f, 0.3f), bold: false).Bind(TextKeys.RewardNoVideo);
        popup.NetworkFail = fail;
        fail.SetActive(false);
        return root;
    }
}
