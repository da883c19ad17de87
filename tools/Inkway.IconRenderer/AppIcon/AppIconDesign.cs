using System.Numerics;
using Inkway.IconRenderer.Imaging;
using Inkway.IconRenderer.Sprites;

namespace Inkway.IconRenderer.AppIcon;

/// <summary>
/// The game's icon for system menus, docks and file managers: the window icon's picture (a dark board, a
/// corner of territory, a trail leaving it and the car at its head) drawn as distance fields at any size.
/// </summary>
public static class AppIconDesign
{
    private static readonly Rgba Board = Rgba.Parse("#2E3454");
    private static readonly Rgba Territory = Rgba.Parse("#56CCF2");
    private static readonly Rgba Trail = Rgba.Parse("#B0ECFF");
    private static readonly Rgba Car = Rgba.Parse("#FFD640");

    public static RgbaImage Render(int size)
    {
        var canvas = new ShapeCanvas(size);
        canvas.Fill(Sdf.Box(new Vector2(50, 50), new Vector2(47, 47), radius: 16), Board);
        canvas.Fill(Sdf.Box(new Vector2(33, 69), new Vector2(17, 16), radius: 3), Territory);
        canvas.Fill(Sdf.Union(
            Sdf.Box(new Vector2(47, 45), new Vector2(6.5f, 11)),
            Sdf.Box(new Vector2(59, 34.5f), new Vector2(19, 6.5f))), Trail);
        canvas.Fill(Sdf.Circle(new Vector2(75, 34.5f), 12.5f), Car);
        return canvas.Image;
    }
}
