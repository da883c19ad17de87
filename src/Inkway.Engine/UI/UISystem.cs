using System.Numerics;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// The UI of a world: its canvases, pointer dispatch at the start of every frame (before physics and
/// game updates, so a press reaches the game the frame it happens), and the text measurer.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Canvas> _canvases = [];
    private readonly PointerRouter _router;
    private long _sequence;

    public UISystem()
    {
        _router = new PointerRouter(this);
    }

    protected internal override int Order => -100;

    /// <summary>Measures text for layout; the window backend replaces the estimate with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Screen pixels a held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Reference units a press may stray from where it began and still count as a click when it is
    /// released over the pressed object.
    /// </summary>
    public float ClickCancelDistance { get; set; } = 60f;

    /// <summary>The pointer state of the last event dispatched.</summary>
    public PointerEventData PointerData => _router.Data;

    /// <summary>The enabled root canvases, bottom first (the order they draw in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The topmost graphic that takes pointer hits at <paramref name="screen"/> (pixels, y up), if any.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        return UIRaycaster.Raycast(_canvases, screen);
    }

    /// <summary>
    /// True when the point is over a UI element. The game's own input surface does not count: it is
    /// the play field's input, not UI in the way of it.
    /// </summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is not (null or InputSurface);

    /// <summary>
    /// Appends every graphic to draw, in drawing order: canvases from the lowest sort order, each tree
    /// parent before children, siblings in order. Inactive objects, disabled graphics, input surfaces
    /// and subtrees under a group with alpha 0 are left out.
    /// </summary>
    public void CollectDrawList(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Collect(canvas.Transform, results);
            }
        }
    }

    private static void Collect(Transform node, List<Graphic> results)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Alpha: <= 0f })
            {
                return;
            }
        }

        if (node is RectTransform)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } g and not InputSurface)
                {
                    results.Add(g);
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], results);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = ++_sequence;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void SortCanvases()
    {
        // Sort orders can change at any time; the list is tiny, so sort on use.
        if (_canvases.Count > 1)
        {
            _canvases.Sort(DrawOrder);
        }
    }

    protected internal override void InputPhase()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Refresh();
        }

        var events = World.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            _router.Process(events[i]);
        }
    }
}
