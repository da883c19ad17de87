using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Ads.MobileAds;

/// <summary>A banner size in density-independent units; <see cref="FullWidth"/> spans the screen.</summary>
public sealed class AdSize(int width, int height)
{
    /// <summary>The width that means "the whole screen width".</summary>
    public const int FullWidth = -1;

    /// <summary>The standard 320 × 50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsFullWidth => Width == FullWidth;

    /// <summary>
    /// The anchored adaptive banner for the current orientation: full width (or <paramref name="width"/>
    /// units), a tenth of that in height, kept between 50 and 90 units.
    /// </summary>
    public static AdSize AnchoredAdaptive(int width)
    {
        var device = World.Require().Device;
        var scale = device.Scale > 0.0001f ? device.Scale : 1f;
        var widthUnits = width == FullWidth ? device.ScreenWidth / scale : width;
        return new AdSize(width, (int)Math.Clamp(MathF.Round(widthUnits / 10f), 50f, 90f));
    }
}
