using Inkway.Engine.Mathematics;

namespace Inkway.Engine.UI;

/// <summary>
/// An invisible hit area that fills its parent and reports press, release and drag: the play field's
/// input pad. Anything drawn above it (a pop-up) takes the pointer instead.
/// </summary>
public sealed class InputSurface : Graphic, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public InputSurface()
    {
        Color = Color.Clear;
    }

    public event Action<PointerEventData>? Pressed;

    public event Action<PointerEventData>? Released;

    public event Action<PointerEventData>? Dragged;

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.StretchToParent();
    }

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => Dragged?.Invoke(eventData);
}
