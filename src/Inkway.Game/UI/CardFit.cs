using System.Numerics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>
/// Keeps a centred card inside its screen: a card never spans more than <see cref="Share"/> of the canvas's width
/// or height (measured from the centre, so an offset card counts its far edge); where it would, this node, which
/// covers the canvas and holds the card, is scaled down about the centre until it fits. A card that fits stays as designed.
/// </summary>
/// <remarks>The card's own scale stays free for its entrance animation.</remarks>
public sealed class CardFit : Component
{
    public const float Share = 0.92f;

    public RectTransform? Card;

    /// <summary>A node covering <paramref name="parent"/> that will hold a card; pin the card inside it and set <see cref="Card"/>.</summary>
    public static CardFit Wrap(Transform parent)
    {
        var node = UiKit.Node("Fit", parent);
        UiKit.Fill(node);
        return node.AddComponent<CardFit>();
    }

    /// <summary>The scale that brings a card of <paramref name="size"/> centred at <paramref name="offset"/> inside <paramref name="room"/>.</summary>
    public static float Factor(Vector2 room, Vector2 offset, Vector2 size, float share = Share)
    {
        var spanX = (2f * MathF.Abs(offset.X)) + size.X;
        var spanY = (2f * MathF.Abs(offset.Y)) + size.Y;
        if (!(spanX > 0f && spanY > 0f && room.X > 0f && room.Y > 0f))
        {
            return 1f;
        }

        return MathF.Min(1f, MathF.Min(share * room.X / spanX, share * room.Y / spanY));
    }

    public void Fit()
    {
        if (Card is not { GameObject.IsAlive: true } card)
        {
            return;
        }

        var k = Factor(GameObject.RectTransform.Size, card.AnchoredPosition, card.Size);
        if (Transform.LocalScale.X != k || Transform.LocalScale.Y != k)
        {
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }

    protected override void Start() => Fit();

    // The window and the text size can change at any frame.
    protected override void LateUpdate() => Fit();
}
