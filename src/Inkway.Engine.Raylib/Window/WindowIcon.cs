using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Window;

/// <summary>The window icon, drawn in code: a painted board corner with a trail and the car.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static Image Create()
    {
        var img = RL.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var board = new Color(46, 52, 84, 255);
        var paint = new Color(86, 204, 242, 255);
        var trail = new Color(176, 236, 255, 255);
        var car = new Color(255, 214, 64, 255);
        RL.ImageDrawCircle(ref img, 12, 12, 10, board);
        RL.ImageDrawCircle(ref img, Size - 13, 12, 10, board);
        RL.ImageDrawCircle(ref img, 12, Size - 13, 10, board);
        RL.ImageDrawCircle(ref img, Size - 13, Size - 13, 10, board);
        RL.ImageDrawRectangle(ref img, 2, 12, Size - 4, Size - 24, board);
        RL.ImageDrawRectangle(ref img, 12, 2, Size - 24, Size - 4, board);
        // Territory in the lower left, a trail leaving it, the car at the trail's head.
        RL.ImageDrawRectangle(ref img, 10, 34, 22, 20, paint);
        RL.ImageDrawRectangle(ref img, 26, 22, 8, 14, trail);
        RL.ImageDrawRectangle(ref img, 26, 18, 24, 8, trail);
        RL.ImageDrawCircle(ref img, 48, 22, 8, car);
        return img;
    }
}
