using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it tracks hover and press and shows its state as a tint on
/// its target graphic. The tint goes into <see cref="Graphic.TintColor"/>, never into the graphic's own colour.
/// </summary>
/// <remarks>The tint changes at once (no fade), so what a frame shows follows from the state of that frame.</remarks>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetResolved;
    private ColorBlock _colors = ColorBlock.Default;
    private Transition _transition = Transition.ColorTint;
    private bool _pointerInside;
    private bool _pointerDown;

    /// <summary>False shows the disabled tint and ignores the pointer and <see cref="Button.Press"/>.</summary>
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
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; by default the image (or else any graphic) on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetResolved && IsAlive)
            {
                _targetGraphic = GetComponent<Image>() ?? GetComponent<Graphic>();
                // Keep looking while there is none: the image may be added after the control.
                _targetResolved = _targetGraphic is not null;
            }

            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && _targetGraphic != value)
            {
                _targetGraphic.TintColor = Color.White;
            }

            _targetGraphic = value;
            _targetResolved = true;
            RefreshTint();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image => TargetGraphic as Image;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshTint();
        }
    }

    public Transition Transition
    {
        get => _transition;
        set
        {
            _transition = value;
            RefreshTint();
        }
    }

    /// <summary>True when the control and every group above it allow interaction.</summary>
    public bool IsInteractable() => _interactable && (!IsAlive || CanvasGroup.AllowsInteraction(Transform));

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown && _pointerInside)
            {
                return SelectionState.Pressed;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Re-applies the tint of the current state (after an interactable change further up, for example).</summary>
    public void RefreshTint()
    {
        var g = TargetGraphic;
        if (g is null)
        {
            return;
        }

        if (_transition != Transition.ColorTint)
        {
            g.TintColor = Color.White;
            return;
        }

        var c = CurrentState switch
        {
            SelectionState.Highlighted => _colors.HighlightedColor,
            SelectionState.Pressed => _colors.PressedColor,
            SelectionState.Disabled => _colors.DisabledColor,
            _ => _colors.NormalColor,
        };
        var k = _colors.ColorMultiplier;
        g.TintColor = new Color(c.r * k, c.g * k, c.b * k, c.a * k);
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        // A control that disappears mid-press must not come back looking pressed.
        _pointerDown = false;
        _pointerInside = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshTint();
    }
}
