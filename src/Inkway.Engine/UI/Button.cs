namespace Inkway.Engine.UI;

/// <summary>A selectable that runs its <see cref="OnClick"/> listeners when clicked or pressed by key.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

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
