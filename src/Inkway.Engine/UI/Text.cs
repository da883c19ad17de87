using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.UI;

/// <summary>A text label. It takes no pointer hits unless asked, so labels on buttons leave the hit to the button.</summary>
public sealed class Text : Graphic
{
    private string _content = string.Empty;
    private float _fontSize = 32f;
    private FittedText? _fitted;
    private string? _fittedContent;
    private float _fittedSize;
    private Vector2 _fittedBox;
    private ITextMeasurer? _fittedMeasurer;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"font size of '{Name}' must be a positive number");
            }

            _fontSize = value;
        }
    }

    /// <summary>Name of the font face; null uses the game's font.</summary>
    public string? Font { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Whether the text shrinks and wraps to stay inside its rect (see <see cref="TextFitter"/>); on unless turned off.</summary>
    public bool FitToRect { get; set; } = true;

    /// <summary>
    /// How the text is drawn: its size and lines inside its rect, as the installed measurer sees them. Kept until
    /// the content, the size, the rect or the measurer changes, so an unchanged label costs nothing per frame.
    /// </summary>
    public FittedText Fitted
    {
        get
        {
            var measurer = World.GetSystem<UISystem>().TextMeasurer;
            // The box's size from the node's own size and scale, not from its corners in canvas units: a label that
            // moves (a callout drifting up) would otherwise change size by rounding every few frames and be fitted again.
            var size = FitToRect ? Vector2.Abs(RectTransform.GetCanvasScale() * RectTransform.Size) : Vector2.Zero;
            var width = size.X;
            var height = size.Y;
            if (_fitted is null || !ReferenceEquals(_fittedContent, _content) || _fittedSize != _fontSize || _fittedBox != new Vector2(width, height) || !ReferenceEquals(_fittedMeasurer, measurer))
            {
                _fitted = TextFitter.Fit(_content, _fontSize, width, height, measurer);
                _fittedContent = _content;
                _fittedSize = _fontSize;
                _fittedBox = new Vector2(width, height);
                _fittedMeasurer = measurer;
            }

            return _fitted;
        }
    }

    /// <summary>Size of <see cref="Content"/> as the installed measurer sees it.</summary>
    public Vector2 PreferredSize => World.GetSystem<UISystem>().TextMeasurer.Measure(_content, _fontSize, Bold);

    public float PreferredWidth => PreferredSize.X;

    public float PreferredHeight => PreferredSize.Y;
}
