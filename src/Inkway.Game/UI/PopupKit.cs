using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI;

/// <summary>The common frame of the pop-ups: a shade over the whole canvas that blocks what lies beneath, and a card.</summary>
public static class PopupKit
{
    public static readonly Vector2 CardSize = new(620f, 800f);

    /// <summary>A full-canvas shade that catches every press.</summary>
    public static Image Shade(Transform parent, string name)
    {
        var shade = UiKit.Panel(parent, name, UiKit.Shade, 0f);
        UiKit.Fill(shade.GameObject);
        return shade;
    }

    /// <summary>A rounded card in the middle of the canvas with an accent band along its top edge, shrunk where the canvas is too small for it.</summary>
    public static Image Card(Transform parent, Color accent) => Build(parent, accent, flowed: false);

    /// <summary>
    /// The same card laid out by its <see cref="PopupFlow"/> for the room the canvas has, so its text grows with the
    /// text size (add the card's entries to <paramref name="flow"/>).
    /// </summary>
    public static Image Card(Transform parent, Color accent, out PopupFlow flow)
    {
        var card = Build(parent, accent, flowed: true);
        flow = card.GameObject.GetComponent<PopupFlow>()!;
        return card;
    }

    private static Image Build(Transform parent, Color accent, bool flowed)
    {
        var fit = CardFit.Wrap(parent);
        var card = UiKit.Panel(fit.Transform, "Card", UiKit.Cream, 56f);
        fit.Card = UiKit.Pin(card.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), CardSize);
        var flow = flowed ? card.GameObject.AddComponent<PopupFlow>() : null;
        if (flow is not null)
        {
            flow.Fit = fit;
            flow.DesignSize = CardSize;
        }

        var band = UiKit.Panel(card.Transform, "Band", accent, 56f);
        band.RaycastTarget = false;
        var bandRect = UiKit.Pin(band.GameObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 150f));
        var seam = UiKit.Panel(card.Transform, "BandSeam", UiKit.Cream, 0f);
        seam.RaycastTarget = false;
        var seamRect = UiKit.Pin(seam.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(CardSize.X, 40f));
        flow?.Across(bandRect);
        flow?.Across(seamRect);
        return card;
    }
}
