/*
 * Turns changes of UI properties into tweens run by the TweenSystem of the object's own world.
 * Each extension method checks its receiver, then supplies a getter and a setter that capture it,
 * with the end value and duration. The Make overloads join these to the interpolator for float or
 * Vector2 and set the target; DOColor does the same itself for Color. The returned tween can be
 * configured further by the caller.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;

namespace Inkway.Engine.UI;

/// <summary>
/// Tweens of UI values: anchored positions, graphic colours and alphas, group alphas. Each has the
/// tweened object as its target, so killing by target (or destroying the object) stops it.
/// </summary>
public static class UITweenExtensions
{
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Make(rect.GameObject.World, rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration);
    }

    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The setter rereads the position at each write and replaces X alone, so a Y tween can run
        // alongside: writing 25 over (10, 40) gives (25, 40).
        return Make(rect.GameObject.World, rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration);
    }

    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Make(rect.GameObject.World, rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration);
    }

    /// <summary>Fades the graphic's own alpha to <paramref name="endValue"/>; red, green and blue stay.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // This writes Color, not the TintColor that Selectable sets, so a fade and a state tint
        // don't overwrite each other.
        return Make(graphic.World, graphic, () => graphic.Color.a, a => graphic.Color = graphic.Color with { a = a }, endValue, duration);
    }

    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // The whole colour is written, alpha included, so a DOFade running on the same graphic
        // competes with it for alpha.
        var t = Tweens.Create(graphic.World.GetSystem<TweenSystem>(), () => graphic.Color, c => graphic.Color = c, endValue, duration, Interpolators.ColorLerp);
        return t.SetTarget(graphic);
    }

    public static Tween DOFade(this CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        // At alpha 0 UISystem.Collect skips the group's subtree, while UIRaycaster.Walk goes by
        // BlocksRaycasts, not alpha.
        return Make(group.World, group, () => group.Alpha, a => group.Alpha = a, endValue, duration);
    }

    private static Tween Make(World world, object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.Create(world.GetSystem<TweenSystem>(), getter, setter, end, duration, Interpolators.FloatLerp).SetTarget(target);

    private static Tween Make(World world, object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Tweens.Create(world.GetSystem<TweenSystem>(), getter, setter, end, duration, Interpolators.Vector2Lerp).SetTarget(target);
}
