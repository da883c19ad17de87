using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// The pointer as the UI sees it while delivering one event. One instance is reused for every event:
/// read it during the handler call and copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>When the event happened, in seconds of the clock of whatever fed it (compare only with other events).</summary>
    public double Time { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic's object the press landed on (null when it hit no UI).</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The graphic's object under the pointer at this event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (and will receive the release).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The deepest object the pointer is over, for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>True once the held pointer has moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True between a press and its release.</summary>
    public bool IsPointerDown { get; internal set; }

    /// <summary>False once a press can no longer become a click (it strayed too far).</summary>
    public bool EligibleForClick { get; internal set; }
}
