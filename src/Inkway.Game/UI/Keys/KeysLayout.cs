/*
 * Builds the keys screen's node tree and wires it to the KeysScreen component on its root, which
 * the buttons call back into. The loop fills that component's SlotButtons and SlotLabels, which it
 * later indexes by action and slot to move the focus and refresh captions. Title, action names and
 * the Reset caption are bound to text keys; slot captions and the message start empty for
 * KeysScreen to write. Rows are placed by the CardStack they are handed to, so the positions given
 * to those nodes are zero.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Keys;
using Inkway.Game.Locale;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.UI.Keys;

/// <summary>The keys screen's template: a shaded backdrop and a card with a row per action, a message line and Reset.</summary>
public static class KeysLayout
{
    /// <summary>
    /// Space above each action row except Up's, which takes 10.
    /// </summary>
    private const float RowGap = 16f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Template Template = new("KeysScreen", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUI("KeysScreen", parent);
        root.RectTransform.StretchToParent();
        UiKit.Image(root, MenuPalette.Shade);
        root.AddComponent<UIRectLayout>();
        var screen = root.AddComponent<KeysScreen>();

        var fit = CardFit.Wrap(root.Transform);
        var card = UiKit.Node("Card", fit.Transform, Centre, Vector2.Zero, new Vector2(560f, 1060f));
        fit.Card = card.RectTransform;
        UiKit.Image(card, MenuPalette.Panel, 40f);
        var stack = card.AddComponent<CardStack>();
        stack.Fit = fit;
        stack.TopPad = 30f;
        stack.BottomPad = 36f;
        var title = UiKit.Label(UiKit.Node("Title", card.Transform, Centre, Vector2.Zero, new Vector2(360f, 80f)), string.Empty, 54f, MenuPalette.Ink).Bind(TextKeys.KeysTitle);
        stack.Line(title, 60f, 0f);
        // A badge on the card's corner: the title row keeps nearly the card's whole width for long titles.
        var close = UiKit.Node("BtnClose", card.Transform, Vector2.One, new Vector2(-20f, -20f), new Vector2(72f, 72f));
        UiKit.Button(close, MenuPalette.Sky, 36f, screen.Close);
        UiKit.Picture(UiKit.Node("Icon", close.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f)), UiKit.LoadSpriteOrWarn("close"));

        foreach (var action in Enum.GetValues<KeyAction>())
        {
            // The enum's value indexes KeyActions here and the screen's arrays below, which are
            // sized by the number of actions, so the values must run from 0 without gaps and
            // KeyActions needs an entry for each.
            var label = UiKit.Label(UiKit.Node(action + "Label", card.Transform, Centre, Vector2.Zero, new Vector2(200f, 70f)), string.Empty, 36f, MenuPalette.Ink).Bind(TextKeys.KeyActions[(int)action]);
            var slots = new RectTransform[KeyBindings.Slots];
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // The for loop has a single slot variable, so a callback capturing it directly
                // would pass its final value, KeyBindings.Slots, which is past the end of the
                // arrays. The copy gives each button its own slot.
                var (a, s) = (action, slot);
                var node = UiKit.Node($"Btn{action}{slot}", card.Transform, Centre, Vector2.Zero, new Vector2(140f, 72f));
                var button = UiKit.Button(node, MenuPalette.Sky, 30f, () => screen.Choose(a, s));
                button.PreferredFocus = action == KeyAction.Up && slot == 0;
                screen.SlotButtons[(int)action, slot] = button;
                screen.SlotLabels[(int)action, slot] = UiKit.Label(UiKit.Node("Name", node.Transform, Centre, Vector2.Zero, new Vector2(130f, 60f)), string.Empty, 30f, Color.White);
                slots[slot] = node.RectTransform;
            }

            stack.Row(null, label, action == KeyAction.Up ? 10f : RowGap, slots);
        }

        screen.Message = UiKit.Label(UiKit.Node("Message", card.Transform, Centre, Vector2.Zero, new Vector2(500f, 70f)), string.Empty, 30f, MenuPalette.Ink);
        stack.Line(screen.Message, 32f, 20f);
        var reset = UiKit.Node("BtnReset", card.Transform, Centre, Vector2.Zero, new Vector2(280f, 84f));
        UiKit.Button(reset, MenuPalette.Sky, 40f, screen.Reset);
        UiKit.Label(UiKit.Node("Caption", reset.Transform, Centre, Vector2.Zero, new Vector2(260f, 64f)), string.Empty, 36f, Color.White).Bind(TextKeys.KeysReset);
        stack.Line(reset.RectTransform, 84f, 20f);
        // Laid out before the first frame: the focus picks its button by where the buttons stand.
        stack.Layout();
        return root;
    }
}
