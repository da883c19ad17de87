using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.UI.Keys;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>
/// Draws <see cref="HintDemo"/> on the hint card: the little board with its car, trail, painted corner and guard,
/// and beside it the way to steer the run the car is on: a hand swiping, a key cap, or a pad with its arm lit.
/// Held still, it shows the painted corner and the first steer without moving.
/// </summary>
public sealed class HintDemoView : Component
{
    public const float Cell = 30f;
    public const float Gap = 4f;

    /// <summary>How far the hand slides on a swipe.</summary>
    public const float SwipeReach = 34f;

    public static readonly Color FreeColour = new(0.88f, 0.86f, 0.82f);
    public static readonly Color WallColour = UiKit.Muted;
    public static readonly Color TrailColour = UiKit.Sun;
    public static readonly Color PaintColour = UiKit.Sky;

    public Image[,] Cells = new Image[HintDemo.Columns, HintDemo.Rows];
    public Image? Car;
    public Image? Guard;
    public Image? Hand;
    public Image? KeyCap;
    public Image? KeyFace;
    public Image? KeyArrow;
    public Text? KeyLabel;
    public Image[] PadArms = [];

    /// <summary>The key cap's arrows, in the order of <see cref="Order"/>.</summary>
    public Sprite?[] Arrows = [];

    /// <summary>The order of the pad's arms and of the arrows: up, right, down, left.</summary>
    public static readonly Vec2i[] Order = [Vec2i.Up, Vec2i.Right, Vec2i.Down, Vec2i.Left];

    private (SteerInput Input, Vec2i Heading, int Slot)? m_cap;

    /// <summary>Shows the demo of <paramref name="kind"/> at <paramref name="t"/> seconds into its loop, steered by <paramref name="input"/>.</summary>
    public void Show(HintKind kind, SteerInput input, float t, bool still)
    {
        var time = still ? HintDemo.Loop(kind) - 0.01f : t % HintDemo.Loop(kind);
        var painted = HintDemo.Painted(kind, time);
        for (var x = 0; x < HintDemo.Columns; x++)
        {
            for (var y = 0; y < HintDemo.Rows; y++)
            {
                Cells[x, y].Color = HintDemo.IsWall(kind, x, y) ? WallColour
                    : painted && HintDemo.InCorner(kind, x, y) ? PaintColour
                    : HintDemo.IsTrail(kind, x, y, time) ? TrailColour
                    : FreeColour;
            }
        }

        var (cx, cy) = HintDemo.Car(kind, time);
        Place(Car, cx, cy);
        if (Guard is { } guard)
        {
            guard.GameObject.SetActive(kind == HintKind.Enemies && !painted);
            var (gx, gy) = HintDemo.Guard(still ? 0f : time);
            Place(guard, gx, gy);
        }

        // Held still, the steer shown is the first one: up from the edge.
        var heading = still ? Vec2i.Up : HintDemo.Heading(kind, time);
        var sinceTurn = still ? 1f : SinceTurn(kind, time);
        ShowSteer(input, heading, sinceTurn, still);
    }

    private static float SinceTurn(HintKind kind, float t) =>
        HintDemo.Heading(kind, t) == Vec2i.Up ? t : t - (2 * HintDemo.CellTime);

    private void ShowSteer(SteerInput input, Vec2i heading, float sinceTurn, bool still)
    {
        Hand?.GameObject.SetActive(input == SteerInput.Swipe);
        KeyCap?.GameObject.SetActive(input is SteerInput.Arrows or SteerInput.Keys);
        foreach (var arm in PadArms)
        {
            arm.GameObject.SetActive(input == SteerInput.Pad);
        }

        switch (input)
        {
            case SteerInput.Swipe when Hand is { } hand:
                // A quick slide in the run's direction, fading out as it goes, then back to rest.
                var k = still ? 0f : Math.Clamp(sinceTurn / 0.45f, 0f, 1f);
                var along = MathF.Sin(k * MathF.PI * 0.5f) * SwipeReach;
                hand.RectTransform.AnchoredPosition = new Vector2(heading.x * along, heading.y * along);
                hand.Color = UiKit.Ink.WithAlpha(still ? 1f : 1f - (0.6f * k));
                break;
            case SteerInput.Arrows or SteerInput.Keys:
                var pressed = !still && sinceTurn < 0.25f;
                KeyFace?.Color = pressed ? UiKit.Sun : UiKit.Cream;
                ShowCap(input, heading);
                break;
            case SteerInput.Pad:
                for (var i = 0; i < PadArms.Length && i < Order.Length; i++)
                {
                    PadArms[i].Color = Order[i] == heading ? UiKit.Sun : UiKit.Muted;
                }

                break;
        }
    }

    // The cap's picture and name change only with the steer, so the demo allocates nothing from frame to frame.
    private void ShowCap(SteerInput input, Vec2i heading)
    {
        var cap = (input, heading, SteerInputWatch.KeySlot);
        if (m_cap == cap)
        {
            return;
        }

        m_cap = cap;
        KeyArrow?.GameObject.SetActive(input == SteerInput.Arrows);
        var index = Array.IndexOf(Order, heading);
        KeyArrow?.Sprite = index >= 0 && index < Arrows.Length ? Arrows[index] : null;
        KeyLabel?.GameObject.SetActive(input == SteerInput.Keys);
        KeyLabel?.Content = KeyNames.Of(KeyFor(heading));
    }

    private static Key KeyFor(Vec2i heading)
    {
        // Up, left, down, right, in the slot the player last steered with.
        var keys = SteerInputWatch.SteeringKeys(GGame.Game.User.Bindings);
        return heading == Vec2i.Up ? keys[0] : heading == Vec2i.Left ? keys[1] : heading == Vec2i.Down ? keys[2] : keys[3];
    }

    private static void Place(Image? image, float x, float y)
    {
        if (image is not null)
        {
            image.RectTransform.AnchoredPosition = new Vector2((x * (Cell + Gap)) + (Cell / 2f), (y * (Cell + Gap)) + (Cell / 2f));
        }
    }
}
