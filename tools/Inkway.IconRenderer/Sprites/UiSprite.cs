using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Sprites;

/// <summary>A named interface sprite and how to draw it (the file is UI/&lt;Name&gt;.png).</summary>
public sealed record UiSprite(string Name, int Size, Func<RgbaImage> Render);
