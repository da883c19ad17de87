using System.Numerics;
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout happens in reference units: the canvas scales a 720 × 1280 design so
/// that all of it stays visible (the smaller of the two screen-to-reference ratios), and the canvas
/// rect spans the whole screen, so one axis measures exactly the reference size and the other more.
/// </summary>
/// <remarks>Put it on the outermost UI object of a tree; a canvas inside another one is ignored.</remarks>
public sealed class Canvas : Component
{
    /// <summary>The design size every screen is laid out in.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private RectTransform? _rect;
    private int _screenWidth = -1;
    private int _screenHeight = -1;
    private float _scaleFactor = 1f;
    private float _uiScale = 1f;
    private Vector2 _size = DefaultReferenceResolution;

    /// <summary>Higher orders draw (and take pointer hits) above lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when this canvas drives its tree (it is not nested inside another canvas).</summary>
    public bool IsRootCanvas { get; private set; }

    internal long Sequence { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"reference resolution of canvas '{Name}' must be positive");
            }

            _referenceResolution = value;
            _screenWidth = -1;
            Refresh();
        }
    }

    /// <summary>
    /// How much larger than the design everything is drawn (1 = as designed): the design is laid out in a
    /// reference size divided by this, so text and controls grow together and anchored rows stay at the edges.
    /// </summary>
    public float UiScale
    {
        get => _uiScale;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"UI scale of canvas '{Name}' must be positive");
            }

            _uiScale = value;
            _screenWidth = -1;
            Refresh();
        }
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _scaleFactor;
        }
    }

    /// <summary>The canvas rect's size in reference units (the screen size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    public RectTransform RectTransform => _rect ?? GameObject.RectTransform;

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Canvas units to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    public Rect CanvasToScreen(Rect canvasRect)
    {
        var k = ScaleFactor;
        return new Rect(canvasRect.X * k, canvasRect.Y * k, canvasRect.Width * k, canvasRect.Height * k);
    }

    protected internal override void Awake()
    {
        if (!GameObject.IsUI)
        {
            throw new InvalidOperationException($"the canvas on '{Name}' needs a UI object (create it with GameObject.CreateUI)");
        }

        var rect = GameObject.RectTransform;
        _rect = rect;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                Log.Warning($"canvas on '{Name}' lies inside canvas '{t.GameObject.Name}' and is ignored; its elements belong to the outer canvas");
                return;
            }
        }

        IsRootCanvas = true;
        rect.SetDriver(this);
        Refresh();
    }

    protected internal override void OnEnable()
    {
        if (IsRootCanvas)
        {
            World.GetSystem<UISystem>().AddCanvas(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (IsRootCanvas)
        {
            World.FindSystem<UISystem>()?.RemoveCanvas(this);
        }
    }

    protected internal override void OnDestroy()
    {
        if (IsRootCanvas)
        {
            _rect?.SetDriver(null);
        }
    }

    /// <summary>Picks up a new screen size; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas || _rect is null)
        {
            return;
        }

        var device = World.Device;
        var w = Math.Max(1, device.ScreenWidth);
        var h = Math.Max(1, device.ScreenHeight);
        if (w == _screenWidth && h == _screenHeight)
        {
            return;
        }

        // Store first: resizing the root re-enters here through the children's layout.
        _screenWidth = w;
        _screenHeight = h;
        var reference = _referenceResolution / _uiScale;
        var rx = w / reference.X;
        var ry = h / reference.Y;
        if (rx <= ry)
        {
            _scaleFactor = rx;
            _size = new Vector2(reference.X, h * reference.X / w);
        }
        else
        {
            _scaleFactor = ry;
            _size = new Vector2(w * reference.Y / h, reference.Y);
        }

        _rect.SetDrivenSize(_size);
    }
}
