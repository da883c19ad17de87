namespace Inkway.Engine.UI.Fonts;

/// <summary>
/// The faces texts are drawn in, inside the content folder: the rounded Latin face, then the faces that
/// draw what it lacks (Cyrillic; Chinese and Japanese; Korean), glyph by glyph.
/// </summary>
public static class ShippedFonts
{
    public static readonly IReadOnlyList<string> Files = ["Fonts/Quicksand-Bold.ttf", "Fonts/Manrope-Bold.ttf", "Fonts/DroidSansFallbackFull.ttf", "Fonts/NanumSquareRoundB.ttf"];

    /// <summary>The files' full paths under <paramref name="contentRoot"/>.</summary>
    public static IReadOnlyList<string> PathsIn(string contentRoot) => [.. Files.Select(f => Path.Combine(contentRoot, f))];

    /// <summary>The faces' metrics, as the window measures with them.</summary>
    public static FontChain Load(string contentRoot) => FontChain.Load(PathsIn(contentRoot));
}
