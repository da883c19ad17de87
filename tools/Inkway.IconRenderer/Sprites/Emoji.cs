/*
 * Builds six round yellow faces on a 100 × 100 design grid and returns each as a square image of
 * the requested pixel size. Face makes the canvas and paints the shaded disc, and the expression
 * methods chain their features onto it. Chaining works because each fill returns the same canvas.
 * Paint order is layer order, so a highlight, pupil or tongue has to come after the dark shape it
 * sits on.
 */
using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Sprites;

/// <summary>The coloured result faces: three happy ones for a win, three sad or startled ones for a loss.</summary>
public static class Emoji
{
    private static readonly Rgba s_ink = Rgba.Parse("#5C3A1E");
    /// <summary>
    /// Partly transparent, so the face gradient still shows through the blush.
    /// </summary>
    private static readonly Rgba s_cheek = Rgba.Parse("#FF8FA3").WithAlpha(0.55f);
    private static readonly Rgba s_tongue = Rgba.Parse("#FF6B81");
    private static readonly Rgba s_heart = Rgba.Parse("#FF4D6D");
    private static readonly Rgba s_water = Rgba.Parse("#4DABF7");
    private static readonly Rgba s_rim = Rgba.Parse("#F08C00");
    /// <summary>
    /// The three gradient stops, reached at 0, 31 and 62 units from the highlight in Face.
    /// </summary>
    private static readonly Rgba s_faceLight = Rgba.Parse("#FFF3A3");
    private static readonly Rgba s_faceMid = Rgba.Parse("#FFD43B");
    private static readonly Rgba s_faceDark = Rgba.Parse("#FAB005");

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Yellow face with a highlight toward the upper left and a darker rim.</summary>
    private static ShapeCanvas Face(int size)
    {
        var canvas = new ShapeCanvas(size);
        var light = P(40, 34);
        canvas.Fill(Sdf.Circle(P(50, 50), 46), p =>
        {
            // The far rim lies about 65 units from the highlight (19 to the centre plus 46), so
            // the clamp holds the last few units at the darkest stop.
            float t = Math.Clamp(Vector2.Distance(p, light) / 62, 0, 1);
            return t < 0.5f ? s_faceLight.Lerp(s_faceMid, t * 2) : s_faceMid.Lerp(s_faceDark, (t - 0.5f) * 2);
        });
        // The band runs from 43.4 to 46.6 units, straddling the disc's edge at 46 so that no
        // yellow shows outside the rim.
        canvas.Fill(Sdf.Ring(P(50, 50), 45, 1.6f), s_rim);
        return canvas;
    }

    private static ShapeCanvas Cheeks(this ShapeCanvas canvas) =>
        canvas.Fill(Sdf.Union(Sdf.Ellipse(P(25, 62), P(8, 5)), Sdf.Ellipse(P(75, 62), P(8, 5))), s_cheek);

    /// <summary>
    /// A larger y lowers the eyes and their highlights together; Sad1 passes 44 to leave room for
    /// the brows.
    /// </summary>
    private static ShapeCanvas OvalEyes(this ShapeCanvas canvas, float y = 40)
    {
        canvas.Fill(Sdf.Union(Sdf.Ellipse(P(35, y), P(5.5f, 8)), Sdf.Ellipse(P(65, y), P(5.5f, 8))), s_ink);
        return canvas.Fill(Sdf.Union(Sdf.Circle(P(36.5f, y - 3), 2), Sdf.Circle(P(66.5f, y - 3), 2)), Rgba.White);
    }

    /// <summary>Eyes closed in happy arcs, a wide smile, rosy cheeks.</summary>
    public static RgbaImage Happy1(int size) =>
        Face(size).Cheeks()
            .Fill(Sdf.Union(Sdf.Arc(P(35, 45), 8, 3.2f, 200, 340), Sdf.Arc(P(65, 45), 8, 3.2f, 200, 340)), s_ink)
            .Fill(Sdf.Arc(P(50, 56), 19, 3.6f, 20, 160), s_ink)
            .Image;

    /// <summary>Open-mouthed grin with a tongue.</summary>
    public static RgbaImage Happy2(int size)
    {
        // The box starts at y = 57, the circle's centre, so the intersection keeps the lower half
        // disc: a mouth with a flat top.
        var mouth = Sdf.Circle(P(50, 57), 22).Intersect(Sdf.Box(P(50, 72), P(30, 15)));
        // The ink is the mouth grown by one unit while the tongue is clipped to the ungrown mouth,
        // which leaves a thin dark lip around the tongue.
        return Face(size).Cheeks().OvalEyes()
            .Fill(mouth.Rounded(1), s_ink)
            .Fill(Sdf.Circle(P(50, 80), 11).Intersect(mouth), s_tongue)
            .Image;
    }

    /// <summary>Heart eyes and a big smile.</summary>
    public static RgbaImage Happy3(int size) =>
        Face(size)
            .Fill(Sdf.Union(Sdf.Heart(P(34, 41), 22), Sdf.Heart(P(66, 41), 22)), s_heart)
            .Fill(Sdf.Union(Sdf.Circle(P(30, 36), 2.2f), Sdf.Circle(P(62, 36), 2.2f)), Rgba.White.WithAlpha(0.85f))
            .Fill(Sdf.Arc(P(50, 57), 20, 3.6f, 15, 165), s_ink)
            .Image;

    /// <summary>A frown, worried brows and a tear.</summary>
    public static RgbaImage Sad1(int size)
    {
        // The triangle's base corners lie about 5.5 units from the circle's centre, on its edge,
        // so the sides run into the round part without a step.
        var tear = Sdf.Union(Sdf.Circle(P(69, 60), 5.5f), Sdf.Polygon(P(69, 47), P(74.2f, 58.2f), P(63.8f, 58.2f)));
        // With y pointing down, 215° to 325° passes through 270°, the top of the circle, so the
        // mouth arches into a frown. The tear is filled last because its tip starts inside the
        // right eye.
        return Face(size).OvalEyes(44)
            .Fill(Sdf.Union(Sdf.Capsule(P(26, 31), P(40, 26), 2.6f), Sdf.Capsule(P(74, 31), P(60, 26), 2.6f)), s_ink)
            .Fill(Sdf.Arc(P(50, 84), 17, 3.6f, 215, 325), s_ink)
            .Fill(tear, s_water)
            .Image;
    }

    /// <summary>"Oops": wide eyes, a small round mouth and a drop of sweat.</summary>
    public static RgbaImage Sad2(int size)
    {
        var drop = Sdf.Union(Sdf.Circle(P(80, 30), 6), Sdf.Polygon(P(80, 16), P(85.7f, 28.5f), P(74.3f, 28.5f)));
        // White, outline, then pupils: the pupils sit 2 units right of and below the eye centres,
        // and would vanish if the white were filled after them.
        return Face(size)
            .Fill(Sdf.Union(Sdf.Circle(P(35, 42), 10), Sdf.Circle(P(65, 42), 10)), Rgba.White)
            .Fill(Sdf.Union(Sdf.Circle(P(35, 42), 10).Outline(1.2f), Sdf.Circle(P(65, 42), 10).Outline(1.2f)), s_ink)
            .Fill(Sdf.Union(Sdf.Circle(P(37, 44), 5), Sdf.Circle(P(67, 44), 5)), s_ink)
            .Fill(Sdf.Ellipse(P(50, 70), P(7, 8.5f)), s_ink)
            .Fill(Sdf.Ellipse(P(50, 72.5f), P(4, 4)), s_tongue)
            .Fill(drop, s_water)
            .Image;
    }

    /// <summary>Dizzy: crossed-out eyes and a wobbly mouth.</summary>
    public static RgbaImage Sad3(int size)
    {
        Shape Cross(float x, float y) => Sdf.Union(
            Sdf.Capsule(P(x - 7, y - 7), P(x + 7, y + 7), 3.2f),
            Sdf.Capsule(P(x - 7, y + 7), P(x + 7, y - 7), 3.2f));
        // The points alternate between y = 70 and 65 every 7 units. The last step is shortened to
        // 5 across and 3.5 down, which keeps the slope while ending at x = 70, level with the
        // start at 30 about the middle.
        var wobble = Sdf.Polyline(3.2f, P(30, 70), P(37, 65), P(44, 70), P(51, 65), P(58, 70), P(65, 65), P(70, 68.5f));
        return Face(size).Cheeks()
            .Fill(Sdf.Union(Cross(35, 42), Cross(65, 42)), s_ink)
            .Fill(wobble, s_ink)
            .Image;
    }
}
