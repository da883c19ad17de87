/*
 * Searches on demand and keeps nothing between calls, so a result reflects the tree as it stands.
 * Raycast relies on its caller having sorted the canvases bottom first, and passes each active
 * canvas's root to Walk. Walk recurses depth first, and the first hit ends the whole search.
 */
using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Finds the topmost graphic under a point: canvases from the highest sort order down, and inside a
/// canvas the reverse of drawing order (later siblings and children draw over earlier ones).
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> canvasesInDrawOrder, Vector2 screen)
    {
        for (var i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = Walk(canvas.Transform, canvas.ScreenToCanvas(screen));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? Walk(Transform node, Vector2 point)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return null;
        }

        // A non-blocking group hides its whole subtree, so this check precedes the descent; a
        // disabled group has no effect.
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { BlocksRaycasts: false, Enabled: true, IsDestroyed: false })
            {
                return null;
            }
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        // Such a node offers no graphic of its own, but its children have already been searched.
        if (node is not RectTransform)
        {
            return null;
        }

        // UISystem.Collect draws components in list order, so the last one is on top and is tested
        // first.
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } g && g.HitTest(point))
            {
                return g;
            }
        }

        return null;
    }
}
