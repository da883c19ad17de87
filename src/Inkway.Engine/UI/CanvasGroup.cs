using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha that multiplies every graphic below (nested groups
/// multiply), whether its controls take input, and whether its graphics block pointer hits.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below non-interactable (shown in its disabled tint).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            RefreshSelectablesBelow();
        }
    }

    /// <summary>False lets pointer hits pass through every graphic below, to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnEnable() => RefreshSelectablesBelow();

    protected internal override void OnDisable() => RefreshSelectablesBelow();

    /// <summary>The product of the alphas of the enabled groups on <paramref name="node"/> and its ancestors.</summary>
    public static float GetAlpha(Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var alpha = 1f;
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    alpha *= g._alpha;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="node"/> or above is not interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { _interactable: false } g && g.IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void RefreshSelectablesBelow()
    {
        if (!GameObject.IsAlive)
        {
            return;
        }

        // Walked in place, not gathered into a list: a group turns off with each callout or panel that hides,
        // and a list there would be garbage in an otherwise quiet frame.
        RefreshBelow(GameObject);
    }

    private static void RefreshBelow(GameObject node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable { IsDestroyed: false } s)
            {
                s.RefreshTint();
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshBelow(children[i].GameObject);
        }
    }
}
