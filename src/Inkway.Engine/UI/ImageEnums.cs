namespace Inkway.Engine.UI;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite (or colour) stretched over the rect.</summary>
    Simple,

    /// <summary>A 9-slice sprite: borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the <see cref="Image.FillAmount"/> share of the rect is drawn.</summary>
    Filled,
}

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full-circle sweep around the centre (countdown rings).</summary>
    Radial360,
}

/// <summary>Where a horizontal fill starts (<see cref="Image.FillOrigin"/>).</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}

/// <summary>Where a vertical fill starts (<see cref="Image.FillOrigin"/>).</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}

/// <summary>Where a radial sweep starts (<see cref="Image.FillOrigin"/>).</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
