using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>
/// Scene data of the first-play hint: a card across the top of the play field, under the level pill and the
/// coins, with the steering line, the lesson line, and below them the little board and the steer beside it.
/// Nothing on it catches the pointer: swipes go through to the play field.
/// </summary>
public static class FirstPlayHintLayout
{
    /// <summary>Reference units from the top of the screen to the card's top edge.</summary>
    public const float Top = 250f;

    /// <summary>The card's size on a canvas of the design's width; it narrows with the canvas, down to the demo's width.</summary>
    public static readonly Vector2 CardSize = new(640f, 262f);

    public static FirstPlayHint Build(Transform parent)
    {
        var root = UiKit.Node(nameof(FirstPlayHint), parent);
        // Over the board, not across a wide window's side columns and their controls.
        PlayColumn.On(root);
        root.AddComponent<SteerInputWatch>();
        var hint = root.AddComponent<FirstPlayHint>();

        var card = UiKit.Panel(root.Transform, "Card", UiKit.Cream.WithAlpha(0.94f), 30f);
        card.RaycastTarget = false;
        UiKit.PinAcross(card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -Top), CardSize);
        var group = card.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;

        var title = UiKit.Label(card.Transform, "Title", string.Empty, 32f, UiKit.Ink);
        UiKit.PinAcross(title.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(Canvas.DefaultReferenceResolution.X - 40f, 44f));
        var body = UiKit.Label(card.Transform, "Body", string.Empty, 24f, UiKit.Ink);
        UiKit.PinAcross(body.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(Canvas.DefaultReferenceResolution.X - 40f, 38f));

        hint.Card = card.GameObject;
        hint.Group = group;
        hint.Title = title;
        hint.Body = body;
        hint.Demo = BuildDemo(card.Transform);
        card.GameObject.SetActive(false);
        return hint;
    }

    private static HintDemoView BuildDemo(Transform card)
    {
        var step = HintDemoView.Cell + HintDemoView.Gap;
        var boardSize = new Vector2((HintDemo.Columns * step) - HintDemoView.Gap, (HintDemo.Rows * step) - HintDemoView.Gap);
        var board = UiKit.Node("DemoBoard", card);
        UiKit.Pin(board, new Vector2(0.5f, 0f), new Vector2(-80f, 18f), boardSize);
        var view = board.AddComponent<HintDemoView>();
        for (var x = 0; x < HintDemo.Columns; x++)
        {
            for (var y = 0; y < HintDemo.Rows; y++)
            {
                view.Cells[x, y] = Square(board.Transform, $"Cell{x}_{y}", new Vector2(x * step, y * step), HintDemoView.Cell, HintDemoView.FreeColour, 6f);
            }
        }

        view.Guard = Square(board.Transform, "Guard", Vector2.Zero, HintDemoView.Cell - 4f, UiKit.Coral, (HintDemoView.Cell - 4f) / 2f, centred: true);
        view.Car = Square(board.Transform, "Car", Vector2.Zero, HintDemoView.Cell - 8f, UiKit.Ink, 7f, centred: true);

        var steer = UiKit.Node("Steer", card);
        UiKit.Pin(steer, new Vector2(0.5f, 0f), new Vector2(120f, 18f), new Vector2(140f, boardSize.Y));

        var hand = UiKit.Picture(steer.Transform, "Hand", "hint_hand", UiKit.Ink);
        UiKit.Pin(hand.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f));
        view.Hand = hand;

        // A key cap: an ink rim round a face that lights when the key is pressed.
        var cap = UiKit.Panel(steer.Transform, "KeyCap", UiKit.Ink, 20f);
        cap.RaycastTarget = false;
        UiKit.Pin(cap.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var face = UiKit.Panel(cap.Transform, "Face", UiKit.Cream, 16f);
        face.RaycastTarget = false;
        UiKit.Fill(face.GameObject, 5f);
        var arrow = UiKit.Picture(cap.Transform, "Arrow", "hint_arrow_up", UiKit.Ink);
        UiKit.Pin(arrow.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58f, 58f));
        var label = UiKit.Label(cap.Transform, "Key", string.Empty, 40f, UiKit.Ink);
        UiKit.Fill(label.GameObject, 6f);
        view.KeyCap = cap;
        view.KeyFace = face;
        view.KeyArrow = arrow;
        view.KeyLabel = label;
        view.Arrows = [.. HintDemoView.Order.Select(d => UiKit.LoadSprite(ArrowName(d)))];

        // A cross of four arms round a hub, the arm of the run's direction lit.
        const float arm = 34f;
        view.PadArms = [.. HintDemoView.Order.Select(d =>
        {
            var piece = UiKit.Panel(steer.Transform, $"PadArm{d.x}_{d.y}", UiKit.Muted, 8f);
            piece.RaycastTarget = false;
            UiKit.Pin(piece.GameObject, new Vector2(0.5f, 0.5f), new Vector2(d.x * arm, d.y * arm), new Vector2(arm, arm));
            return piece;
        })];
        return view;
    }

    private static string ArrowName(Vec2i d) =>
        d.y > 0 ? "hint_arrow_up" : d.x > 0 ? "hint_arrow_right" : d.y < 0 ? "hint_arrow_down" : "hint_arrow_left";

    private static Image Square(Transform parent, string name, Vector2 at, float size, Color colour, float radius, bool centred = false)
    {
        var image = UiKit.Panel(parent, name, colour, radius);
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;

        // A piece that moves from cell to cell is placed by its centre; a cell by its corner.
        rect.Pivot = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        rect.AnchoredPosition = centred ? at + new Vector2(HintDemoView.Cell / 2f, HintDemoView.Cell / 2f) : at;
        rect.SizeDelta = new Vector2(size, size);
        return image;
    }
}
