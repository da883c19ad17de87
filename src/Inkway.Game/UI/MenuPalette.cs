using Inkway.Engine.Mathematics;

namespace Inkway.Game.UI;

/// <summary>
/// The softer colours of the menu screens (shop, skin reward, settings); the play and result screens use the
/// brighter ones in <see cref="UiKit"/>.
/// </summary>
public static class MenuPalette
{
    public static readonly Color Ink = new(0.17f, 0.2f, 0.3f);
    public static readonly Color Panel = new(1f, 0.98f, 0.94f);
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public static readonly Color Sky = new(0.35f, 0.72f, 0.98f);
    public static readonly Color Shade = new(0.08f, 0.1f, 0.16f, 0.6f);

    /// <summary>The "go" colour of buy and accept buttons and of a switch that is on.</summary>
    public static readonly Color Green = new(0.3f, 0.78f, 0.45f);
}
