using System.Numerics;
using Inkway.Engine.Input;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// Turns the raw pointer events of a frame into UI events: press and release to the pressed object,
/// drag to the object the press found, click when the release lands on the object that was pressed,
/// and enter/exit while the pointer hovers with no press held.
/// </summary>
/// <remarks>
/// A drag does not cancel a click by itself: sliding a finger a little on a button still clicks it.
/// Only a press that strays farther than <see cref="UISystem.ClickCancelDistance"/> from where it began
/// (a swipe across a large panel) is no longer a click.
/// </remarks>
internal sealed class PointerRouter(UISystem ui)
{
    private readonly PointerEventData _data = new();
    private GameObject? _hover;
    private Vector2 _lastPosition;
    private float _clickCancelPixels;

    public PointerEventData Data => _data;

    public void Process(PointerEvent e)
    {
        _data.Time = e.Time;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                if (_data.IsPointerDown)
                {
                    // A press we never saw released (focus loss, a host quirk): end it here first.
                    Release(e.Position);
                }

                Press(e.Position);
                break;
            case PointerEventKind.Move:
                Move(e.Position);
                break;
            case PointerEventKind.Up:
                if (_data.IsPointerDown)
                {
                    Release(e.Position);
                }
                else
                {
                    Locate(e.Position);
                }

                break;
        }
    }

    private GameObject? Locate(Vector2 position)
    {
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _lastPosition = position;
        var hit = ui.Raycast(position);
        _data.PointerCurrentRaycast = hit?.GameObject;
        return hit?.GameObject;
    }

    private void Press(Vector2 position)
    {
        var hitObject = Locate(position);
        UpdateHover(hitObject);

        _data.PressPosition = position;
        _data.PointerPressRaycast = hitObject;
        _data.IsPointerDown = true;
        _data.EligibleForClick = true;
        _data.Dragging = false;

        var scale = hitObject?.IsUI == true ? hitObject.RectTransform.Canvas?.ScaleFactor ?? 1f : 1f;
        _clickCancelPixels = ui.ClickCancelDistance * scale;

        var downTarget = UIHandlers.Find<IPointerDownHandler>(hitObject);
        _data.PointerPress = downTarget ?? UIHandlers.Find<IPointerClickHandler>(hitObject);
        _data.PointerDrag = UIHandlers.Find<IDragHandler>(hitObject);
        UIHandlers.Execute<IPointerDownHandler>(downTarget, _data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        var hitObject = Locate(position);
        if (!_data.IsPointerDown)
        {
            UpdateHover(hitObject);
            return;
        }

        CheckStray(position);
        var drag = _data.PointerDrag;
        if (drag is null || !drag.IsAlive)
        {
            return;
        }

        if (!_data.Dragging && Vector2.DistanceSquared(position, _data.PressPosition) >= ui.DragThreshold * ui.DragThreshold)
        {
            _data.Dragging = true;
            UIHandlers.Execute<IBeginDragHandler>(drag, _data, static (h, d) => h.OnBeginDrag(d));
        }

        if (_data.Dragging)
        {
            UIHandlers.Execute<IDragHandler>(drag, _data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position)
    {
        var hitObject = Locate(position);
        CheckStray(position);
        var press = _data.PointerPress;
        UIHandlers.Execute<IPointerUpHandler>(press, _data, static (h, d) => h.OnPointerUp(d));

        var clickTarget = UIHandlers.Find<IPointerClickHandler>(hitObject);
        if (press is not null && press == clickTarget && _data.EligibleForClick)
        {
            UIHandlers.Execute<IPointerClickHandler>(clickTarget, _data, static (h, d) => h.OnPointerClick(d));
        }

        if (_data.Dragging)
        {
            UIHandlers.Execute<IEndDragHandler>(_data.PointerDrag, _data, static (h, d) => h.OnEndDrag(d));
        }

        _data.IsPointerDown = false;
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;

        // The pointer is still there (a mouse keeps hovering); the release may also have changed the UI.
        UpdateHover(ui.Raycast(position)?.GameObject);
    }

    private void CheckStray(Vector2 position)
    {
        if (Vector2.DistanceSquared(position, _data.PressPosition) > _clickCancelPixels * _clickCancelPixels)
        {
            _data.EligibleForClick = false;
        }
    }

    private void UpdateHover(GameObject? target)
    {
        if (_hover is { IsAlive: false })
        {
            _hover = null;
        }

        if (target == _hover)
        {
            return;
        }

        // Objects that contain both the old and the new target see neither an exit nor an enter.
        Transform? common = null;
        if (_hover is not null && target is not null)
        {
            for (var t = target.Transform; t is not null; t = t.Parent)
            {
                if (UIHandlers.IsAncestorOrSelf(t, _hover.Transform))
                {
                    common = t;
                    break;
                }
            }
        }

        var old = _hover;
        _hover = target;
        _data.PointerEnter = target;
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
        {
            UIHandlers.Execute<IPointerExitHandler>(t.GameObject, _data, static (h, d) => h.OnPointerExit(d));
        }

        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
        {
            UIHandlers.Execute<IPointerEnterHandler>(t.GameObject, _data, static (h, d) => h.OnPointerEnter(d));
        }
    }
}
