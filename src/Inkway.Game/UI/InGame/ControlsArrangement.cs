using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

/// <summary>
/// Stands the in-game controls and counters where the window wants them: round the board in a portrait window
/// (level, restart and settings in the top row, skin and skip in the bottom row), and in a desk window in the side
/// columns beside the board (level, painted share, restart and coins down the left; settings at the top right, the
/// skip offer and the skin button at the bottom right). The bottom rows keep above the banner as its measured
/// height changes. Only anchors and positions are set: the rows' fitters keep their own widths.
/// </summary>
public sealed class ControlsArrangement : Component
{
    private const float Margin = GameScreenLayout.Margin;
    private const float Button = GameScreenLayout.IconButton;

    public RectTransform? Pill;
    public RectTransform? ShareBar;
    public RectTransform? Restart;
    public RectTransform? Settings;
    public RectTransform? Coins;
    public RectTransform? Skin;
    public RectTransform? Skip;

    /// <summary>Gap between two controls stacked in a side column.</summary>
    public const float SideGap = 18f;

    /// <summary>Whether the controls stand in the side columns now.</summary>
    public bool Desk { get; private set; }

    protected override void Awake() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        if (GameObject.RectTransform.Canvas is not { } canvas)
        {
            return;
        }

        Desk = PlayColumn.IsDesk(canvas.Size);
        var bottom = GameScreenLayout.BottomRowBase(canvas.ScaleFactor);
        if (Desk)
        {
            // Down the left: the level, its painted share, restart and the coins, centred on the pill's line.
            var left = Margin;
            var y = -Margin;
            Place(Pill, new Vector2(0f, 1f), new Vector2(left, y));
            y -= 112f + 12f;
            Place(ShareBar, new Vector2(0f, 1f), new Vector2(left + 25f, y));
            y -= GameScreenLayout.ShareBarHeight + SideGap + 12f;
            Place(Restart, new Vector2(0f, 1f), new Vector2(left, y));
            y -= Button + SideGap;
            Place(Coins, new Vector2(0f, 1f), new Vector2(left, y));
            Place(Settings, Vector2.One, new Vector2(-Margin, -Margin));
            Place(Skin, new Vector2(1f, 0f), new Vector2(-Margin, bottom));
            Place(Skip, new Vector2(1f, 0f), new Vector2(-Margin, bottom + Button + SideGap));
            return;
        }

        Place(Pill, new Vector2(0.5f, 1f), new Vector2(0f, -Margin));
        Place(ShareBar, new Vector2(0.5f, 1f), new Vector2(0f, -Margin - 112f - 12f));
        Place(Restart, new Vector2(0f, 1f), new Vector2(Margin, -Margin));
        Place(Coins, new Vector2(0f, 1f), new Vector2(Margin, -Margin - Button - 18f));
        Place(Settings, Vector2.One, new Vector2(-Margin, -Margin));
        Place(Skin, new Vector2(1f, 0f), new Vector2(-Margin, bottom));
        // Across the bottom row the skip offer's own fitter moves it clear of the skin button.
        Place(Skip, new Vector2(0.5f, 0f), new Vector2(Skip?.AnchoredPosition.X ?? 0f, bottom));
    }

    private static void Place(RectTransform? rect, Vector2 anchor, Vector2 position)
    {
        if (rect is null || !rect.GameObject.IsAlive)
        {
            return;
        }

        if (rect.AnchorMin != anchor || rect.AnchorMax != anchor || rect.Pivot != anchor)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = anchor;
        }

        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }
    }
}
