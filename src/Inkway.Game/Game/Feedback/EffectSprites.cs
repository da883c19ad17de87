using Inkway.Engine.Rendering;

namespace Inkway.Game.Feedback;

/// <summary>Images of the feedback effects, drawn in code so they need no content file.</summary>
public static class EffectSprites
{
    private const int RingPixels = 64;

    private const int FlashPixels = 64;

    private static readonly Lazy<Sprite> s_ring = new(BuildRing);
    private static readonly Lazy<Sprite> s_flash = new(BuildFlash);

    /// <summary>A soft white ring on a clear ground, tinted by the sprite's colour.</summary>
    public static Sprite Ring => s_ring.Value;

    /// <summary>
    /// White over the whole view, strongest at the edges: the flash of a crash whitens the screen and still lets
    /// the player see what happened in the middle.
    /// </summary>
    public static Sprite Flash => s_flash.Value;

    /// <summary>Opacity of the flash image at its centre and at its corners.</summary>
    public const float FlashCentre = 0.45f;
    public const float FlashEdge = 1f;

    private static Sprite BuildRing()
    {
        var pixels = new byte[RingPixels * RingPixels * 4];
        var centre = (RingPixels - 1) * 0.5f;
        for (var y = 0; y < RingPixels; y++)
        {
            for (var x = 0; x < RingPixels; x++)
            {
                // Distance from the centre in units of the radius; the band peaks at 0.82 and fades over 0.14 each side.
                var r = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / centre;
                var alpha = Math.Clamp(1f - (MathF.Abs(r - 0.82f) / 0.14f), 0f, 1f);
                var i = ((y * RingPixels) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return new Sprite("Ring", new Texture("Ring", RingPixels, RingPixels) { Pixels = pixels });
    }

    private static Sprite BuildFlash()
    {
        var pixels = new byte[FlashPixels * FlashPixels * 4];
        var centre = (FlashPixels - 1) * 0.5f;
        for (var y = 0; y < FlashPixels; y++)
        {
            for (var x = 0; x < FlashPixels; x++)
            {
                // 0 at the centre, 1 at the middle of each side, √2 in the corners.
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var r = Math.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                var alpha = FlashCentre + ((FlashEdge - FlashCentre) * r * r);
                var i = ((y * FlashPixels) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return new Sprite("Flash", new Texture("Flash", FlashPixels, FlashPixels) { Pixels = pixels });
    }
}
