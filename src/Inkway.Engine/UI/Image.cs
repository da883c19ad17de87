using System.Numerics;
using Inkway.Engine.Rendering;

namespace Inkway.Engine.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) colour rectangle when there is no sprite; filled images
/// show only a share of themselves (progress bars, countdown rings).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>Null draws a plain colour rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or
    /// <see cref="Origin360"/> value as an integer, depending on <see cref="FillMethod"/>.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of a filled image that shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of rounded corners in reference units; 0 draws square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Keeps the sprite's proportions inside the rect (shrinking toward the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Gives the rect the sprite's size (one reference unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            RectTransform.SizeDelta = new Vector2(s.Width, s.Height) - (RectTransform.Size - RectTransform.SizeDelta);
        }
    }

    /// <summary>The rect the image is drawn into, in canvas units, after <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var r = GetCanvasRect();
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } s || ImageType == ImageType.Sliced || r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }

        var spriteAspect = s.Width / s.Height;
        var w = r.Width;
        var h = r.Height;
        if (w / h > spriteAspect)
        {
            w = h * spriteAspect;
        }
        else
        {
            h = w / spriteAspect;
        }

        var pivot = RectTransform.Pivot;
        var x = r.X + ((r.Width - w) * pivot.X);
        var y = r.Y + ((r.Height - h) * pivot.Y);
        return new Rect(x, y, w, h);
    }

    /// <summary>
    /// For a horizontal or vertical fill, the part of <see cref="GetDrawRect"/> that shows; otherwise the
    /// whole draw rect (a radial fill is described by <see cref="GetRadialSweep"/>).
    /// </summary>
    public Rect GetFilledRect()
    {
        var r = GetDrawRect();
        if (ImageType != ImageType.Filled)
        {
            return r;
        }

        var f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == (int)OriginHorizontal.Right => new Rect(r.XMax - (r.Width * f), r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => new Rect(r.X, r.Y, r.Width * f, r.Height),
            FillMethod.Vertical when FillOrigin == (int)OriginVertical.Top => new Rect(r.X, r.YMax - (r.Height * f), r.Width, r.Height * f),
            FillMethod.Vertical => new Rect(r.X, r.Y, r.Width, r.Height * f),
            _ => r,
        };
    }

    /// <summary>
    /// The visible arc of a radial fill: start angle in degrees (counter-clockwise from +x, y up) and a
    /// signed sweep (negative runs clockwise). A full ring is a sweep of ±360.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialSweep()
    {
        var start = FillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }
}
