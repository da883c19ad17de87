using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace GGame;

/// <summary>Small helpers for interface elements and device checks.</summary>
public static partial class CUtils
{
    /// <summary>Sets the alpha of the image's colour, keeping red, green and blue.</summary>
    public static void SetOpacity(Image image, float opacity)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = image.Color with { a = opacity };
    }

    /// <summary>True on a tablet of the "iPad" family (by the running device's model text).</summary>
    public static bool IsIpad() => IsIpad(World.Require().Device.Model);

    /// <summary>True when <paramref name="model"/>, trimmed and lower-cased, begins with "ipad".</summary>
    public static bool IsIpad(string? model) =>
        (model ?? string.Empty).Trim().ToLowerInvariant().StartsWith("ipad", StringComparison.Ordinal);
}
