using System.Collections;
using Inkway.Engine.Rendering;
using Inkway.Engine.Routines;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.UI;

namespace GGame;

public static partial class CUtils
{
    /// <summary>A routine moving the group's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static IEnumerator FadeIn(CanvasGroup group, float alpha, float duration) => Fade(group, alpha, duration);

    /// <summary>Same as <see cref="FadeIn"/>; both names exist so call sites read naturally.</summary>
    public static IEnumerator FadeOut(CanvasGroup group, float alpha, float duration) => Fade(group, alpha, duration);

    private static IEnumerator Fade(CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elapsed = 0f;
        var start = group.Alpha;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            group.Alpha = start + ((alpha - start) * Math.Min(1f, elapsed / duration));
            yield return WaitForEndOfFrame.Instance;
        }

        group.Alpha = alpha;
    }

    /// <summary>
    /// Sets the opacity of the sprite on <paramref name="go"/> and of the sprite on each direct child, where there is
    /// one. A missing or destroyed object is left alone.
    /// </summary>
    public static void SetSpriteOpacityWithChildren(GameObject? go, float opacity)
    {
        if (go is null || !go.IsAlive)
        {
            return;
        }

        if (go.GetComponent<SpriteRenderer>() is { } own)
        {
            SetOpacity(own, opacity);
        }

        foreach (var child in go.Transform.Children)
        {
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
            {
                SetOpacity(sprite, opacity);
            }
        }
    }

    /// <summary>Sets the alpha of the sprite's colour, keeping its red, green and blue.</summary>
    public static void SetOpacity(SpriteRenderer spriteRenderer, float opacity)
    {
        ArgumentNullException.ThrowIfNull(spriteRenderer);
        spriteRenderer.Color = spriteRenderer.Color with { a = opacity };
    }

    /// <summary>The node after <paramref name="node"/>, wrapping round to the first.</summary>
    public static LinkedListNode<T> Next<T>(LinkedListNode<T> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Next ?? node.List?.First ?? throw new InvalidOperationException("the node belongs to no list");
    }

    /// <summary>The node before <paramref name="node"/>, wrapping round to the last.</summary>
    public static LinkedListNode<T> Previous<T>(LinkedListNode<T> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Previous ?? node.List?.Last ?? throw new InvalidOperationException("the node belongs to no list");
    }

    /// <summary>The objects of <paramref name="root"/> and its descendants, in <see cref="TransformExtension.GetAllChildren"/> order.</summary>
    public static List<GameObject> GetAllSceneObjects(Transform root) => [.. root.GetAllChildren().Select(t => t.GameObject)];
}
