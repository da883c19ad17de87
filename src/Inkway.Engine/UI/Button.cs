namespace Inkway.Engine.UI;

/// <summary>A selectable that runs its <see cref="OnClick"/> listeners when clicked or pressed by key.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>The button a screen's focus goes to first (its main button), for keyboard and gamepad players.</summary>
    public bool PreferredFocus { get; set; }

    /// <summary>True while keyboard and gamepad focus is on this button.</summary>
    public bool IsFocused => IsAlive && World.FindSystem<FocusSystem>()?.Focused == this;

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<FocusSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.FindSystem<FocusSystem>()?.Unregister(this);
    }

    /// <summary>
    /// Clicks the button as the pointer would (for keys and gamepad buttons mapped to it): nothing
    /// happens when it is hidden, disabled or not interactable. Returns whether the click ran.
    /// </summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }
}
