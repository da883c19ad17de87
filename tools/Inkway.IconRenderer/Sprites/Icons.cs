using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Sprites;

/// <summary>
/// The interface icons: white on transparent, so that the game tints them. Where an icon needs
/// inner detail it uses holes or light greys, which survive a multiplying tint.
/// </summary>
public static class Icons
{
    private static readonly Vector2 s_mid = new(50, 50);

    private static Vector2 P(float x, float y) => new(x, y);

    private static RgbaImage White(int size, Shape shape) => new ShapeCanvas(size).Fill(shape, Rgba.White).Image;

    /// <summary>Nine-slice source: the corners are quarter circles of <paramref name="radiusPixels"/>.</summary>
    public static RgbaImage Rounded(int size, float radiusPixels) =>
        White(size, Sdf.Box(s_mid, P(50, 50), radiusPixels * ShapeCanvas.DesignSize / size));

    /// <summary>
    /// The radius stops half a pixel short of the border (50 / 128 ≈ 0.39 units at 128 pixels), so
    /// the anti-aliased edge fades out inside the image instead of being clipped flat.
    /// </summary>
    public static RgbaImage Circle(int size) => White(size, Sdf.Circle(s_mid, 50 - (50f / size)));

    /// <summary>A soft white glow whose opacity falls like a Gaussian and reaches zero at the edge.</summary>
    public static RgbaImage Glow(int size) =>
        new ShapeCanvas(size).Shade(
            p =>
            {
                float r = Vector2.Distance(p, s_mid) / 50;
                // Stays 1 up to r = 0.7, then falls to 0 at r = 1; the clamp keeps the corners,
                // where r reaches about 1.41, at zero.
                float edge = Math.Clamp((1 - r) / 0.3f, 0, 1);
                // The Gaussian alone would still be about 0.04 at the border and show as a faint
                // square or ring, so a smoothstep of edge takes it down to zero.
                return MathF.Exp(-3.2f * r * r) * edge * edge * (3 - (2 * edge));
            },
            _ => Rgba.White).Image;

    public static RgbaImage Skull(int size)
    {
        var head = Sdf.Union(Sdf.Circle(P(50, 42), 31), Sdf.Box(P(50, 66), P(19, 16), 7));
        // The three tooth gaps run to y = 84, past the jaw's lower edge at 82, so they open as
        // notches instead of closed slots.
        var face = head.Minus(
            Sdf.Ellipse(P(37, 45), P(9.5f, 10.5f)),
            Sdf.Ellipse(P(63, 45), P(9.5f, 10.5f)),
            Sdf.Polygon(P(50, 56), P(44.5f, 65), P(55.5f, 65)).Rounded(1.2f),
            Sdf.Capsule(P(43, 74), P(43, 84), 1.8f),
            Sdf.Capsule(P(50, 74), P(50, 84), 1.8f),
            Sdf.Capsule(P(57, 74), P(57, 84), 1.8f));
        return White(size, face);
    }

    /// <summary>A coin: bright rim, a slightly darker face and a bright star, so a gold tint keeps its depth.</summary>
    public static RgbaImage Coin(int size) =>
        new ShapeCanvas(size)
            .Fill(Sdf.Circle(s_mid, 46), Rgba.White)
            .Fill(Sdf.Circle(s_mid, 36), new Rgba(0.82f, 0.82f, 0.82f))
            .Fill(Sdf.Star(P(50, 51.5f), 23, 10, 5).Rounded(1.5f), Rgba.White)
            .Fill(Sdf.Arc(s_mid, 40.5f, 1.6f, 200, 250), new Rgba(1, 1, 1, 0.9f))
            .Image;

    public static RgbaImage Gear(int size)
    {
        // One tooth at the top is turned in 45° steps. It reaches down to y = 27 while the disc
        // begins at 21, and that overlap joins teeth and hub without a seam.
        var teeth = Enumerable.Range(0, 8)
            .Select(i => Sdf.Box(P(50, 17), P(8, 10), 3).Rotated(s_mid, i * 45))
            .Append(Sdf.Circle(s_mid, 29))
            .ToArray();
        return White(size, Sdf.Union(teeth).Minus(Sdf.Circle(s_mid, 12)));
    }

    public static RgbaImage Restart(int size)
    {
        const float radius = 29;
        const float startDegrees = -20;
        const float endDegrees = 270;
        var arc = Sdf.Arc(s_mid, radius, 7.5f, startDegrees, endDegrees);
        // The head sits on the end of the arc and points along it (clockwise on screen).
        float a = endDegrees * MathF.PI / 180;
        // At 270° outward is (0, -1) and along is (1, 0), so the arc ends at (50, 21) and the
        // head's tip lands at (65, 21) before rounding. Deriving both from endDegrees keeps the
        // head attached if the angle changes.
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-outward.Y, outward.X);
        var end = s_mid + (radius * outward);
        var head = Sdf.Polygon(end + (along * 15), end + (outward * 14) - (along * 3), end - (outward * 14) - (along * 3)).Rounded(2);
        return White(size, Sdf.Union(arc, head));
    }

    public static RgbaImage Shirt(int size)
    {
        var shirt = Sdf.Polygon(
            P(37, 19), P(63, 19), P(86, 32), P(78, 51), P(69, 46), P(69, 81), P(31, 81), P(31, 46), P(22, 51), P(14, 32)).Rounded(3.5f);
        // The neckline is cut after the outline has been rounded, so the growth does not shrink
        // the scoop.
        return White(size, shirt.Minus(Sdf.Circle(P(50, 15), 11.5f)));
    }

    private static Shape Speaker() =>
        Sdf.Union(
            Sdf.Box(P(25, 50), P(9, 11), 2.5f),
            Sdf.Polygon(P(30, 39), P(52, 21), P(52, 79), P(30, 61)).Rounded(3));

    /// <summary>
    /// Both waves are centred on the cone's wide end. Arc measures its sweep from the difference of
    /// the angles, so a negative start is fine: -48 to 48 gives 96° facing right.
    /// </summary>
    public static RgbaImage SoundOn(int size) =>
        White(size, Sdf.Union(
            Speaker(),
            Sdf.Arc(P(52, 50), 15, 4.5f, -48, 48),
            Sdf.Arc(P(52, 50), 28, 4.5f, -50, 50)));

    public static RgbaImage SoundOff(int size) =>
        White(size, Sdf.Union(
            Speaker(),
            Sdf.Capsule(P(64, 38), P(86, 62), 5),
            Sdf.Capsule(P(64, 62), P(86, 38), 5)));

    private static Shape Phone() =>
        Sdf.Box(s_mid, P(17, 29), 6).Minus(Sdf.Box(P(50, 47), P(11.5f, 20), 2), Sdf.Circle(P(50, 72.5f), 2.6f));

    /// <summary>
    /// A direction of 1 bends the zigzag to the left and -1 to the right, so both sides bulge away
    /// from the phone.
    /// </summary>
    private static Shape Buzz(float x, float direction) =>
        Sdf.Polyline(3.6f, P(x, 30), P(x - (6 * direction), 40), P(x, 50), P(x - (6 * direction), 60), P(x, 70));

    public static RgbaImage VibrationOn(int size) =>
        White(size, Sdf.Union(Phone(), Buzz(22, 1), Buzz(78, -1)));

    public static RgbaImage VibrationOff(int size)
    {
        // The slash gets a transparent moat so it reads apart from the phone underneath.
        var slash = Sdf.Capsule(P(20, 18), P(80, 82), 4.5f);
        // The cut uses the slash grown by 5 units and must come before the slash is added back,
        // otherwise it would remove the slash too.
        return White(size, Sdf.Union(Sdf.Union(Phone(), Buzz(22, 1), Buzz(78, -1)).Minus(slash.Rounded(5)), slash));
    }

    public static RgbaImage Lock(int size)
    {
        // The legs stand at 50 ± 17, under the ends of the half ring, and run to y = 52, well into
        // the body that starts at 43.
        var shackle = Sdf.Union(
            Sdf.Arc(P(50, 40), 17, 6, 180, 360),
            Sdf.Capsule(P(33, 40), P(33, 52), 6),
            Sdf.Capsule(P(67, 40), P(67, 52), 6));
        var body = Sdf.Box(P(50, 65), P(27, 22), 7)
            .Minus(Sdf.Circle(P(50, 61), 6.5f), Sdf.Box(P(50, 70), P(2.8f, 8), 2.5f));
        return White(size, Sdf.Union(shackle, body));
    }

    /// <summary>
    /// The corners average to (50, 50), so the triangle is centred by its weight and not by its
    /// bounding box.
    /// </summary>
    public static RgbaImage Play(int size) =>
        White(size, Sdf.Polygon(P(36, 24), P(78, 50), P(36, 76)).Rounded(6));

    public static RgbaImage Chevron(int size, bool right)
    {
        var shape = Sdf.Polyline(8.5f, P(38, 22), P(64, 50), P(38, 78));
        // Mirroring about x = 50 moves the tip from 64 to 36, so the two arrows match exactly.
        return White(size, right ? shape : shape.Mirrored());
    }

    public static RgbaImage Close(int size) =>
        White(size, Sdf.Union(Sdf.Capsule(P(26, 26), P(74, 74), 8), Sdf.Capsule(P(26, 74), P(74, 26), 8)));

    /// <summary>A solid arrow pointing up, turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public static RgbaImage Arrow(int size, float degrees)
    {
        var arrow = Sdf.Union(
            Sdf.Polygon(P(50, 14), P(82, 50), P(18, 50)).Rounded(3),
            Sdf.Box(P(50, 66), P(11, 20), 4));
        return White(size, arrow.Rotated(s_mid, degrees));
    }

    /// <summary>A hand with the forefinger stretched up, the fingertip at the top middle: the point that swipes.</summary>
    public static RgbaImage Hand(int size)
    {
        var hand = Sdf.Union(
            Sdf.Capsule(P(44, 14), P(44, 52), 8.5f),
            Sdf.Capsule(P(56, 44), P(56, 58), 7.5f),
            Sdf.Capsule(P(67, 48), P(67, 60), 7f),
            Sdf.Capsule(P(77, 53), P(77, 63), 6f),
            Sdf.Capsule(P(24, 58), P(34, 70), 7f),
            Sdf.Box(P(56, 72), P(22, 16), 10));
        return White(size, hand);
    }
}
