using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Cars;

/// <summary>
/// A small software rasteriser for car models: orthographic three-quarter view, one flat shade per
/// face, a depth buffer, and supersampling for anti-aliased edges. Output is premultiplied RGBA on
/// a transparent background with a soft contact shadow under the car.
/// </summary>
public static class CarRenderer
{
    // Light from above, a little in front and to the viewer's side, so the roof is brightest,
    // the nose next and the flank darkest: the box faces read apart even in one colour.
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(0.35f, 0.6f, 1.0f));
    private const float Ambient = 0.6f;
    private const float Diffuse = 0.45f;

    private static readonly (Vector3 Normal, int Axis, float Side)[] s_faces =
    [
        (Vector3.UnitX, 0, 1), (-Vector3.UnitX, 0, -1),
        (Vector3.UnitY, 1, 1), (-Vector3.UnitY, 1, -1),
        (Vector3.UnitZ, 2, 1), (-Vector3.UnitZ, 2, -1),
    ];

    /// <param name="model">The car.</param>
    /// <param name="size">Width and height of the square result in pixels.</param>
    /// <param name="margin">Empty border as a fraction of <paramref name="size"/>.</param>
    /// <param name="supersample">Samples per pixel along each axis.</param>
    public static RgbaImage Render(CarModel model, int size, float margin = 0.06f, int supersample = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(supersample);
        var camera = OrthoCamera.ThreeQuarter;
        var fit = Fit(model, camera, size, margin);

        var image = new RgbaImage(size, size);
        DrawShadow(image, model, camera, fit);

        var samples = new SampleBuffer(size * supersample);
        float toSamples = supersample;
        foreach (var box in model.Boxes)
        {
            DrawBox(samples, box, camera, fit, toSamples);
        }

        var car = new RgbaImage(size, size);
        samples.Resolve(car, supersample);
        image.Composite(car);
        return image;
    }

    private static void DrawBox(SampleBuffer samples, CarBox box, OrthoCamera camera, ScreenFit fit, float toSamples)
    {
        var min = OrthoCamera.ToUpFrame(box.Center) - (box.Size / 2);
        var max = OrthoCamera.ToUpFrame(box.Center) + (box.Size / 2);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var (normal, axis, side) in s_faces)
        {
            if (Vector3.Dot(normal, camera.TowardCamera) <= 1e-4f)
            {
                continue;
            }

            FaceCorners(min, max, axis, side, corners);
            for (int i = 0; i < 4; i++)
            {
                var view = camera.View(corners[i]);
                corners[i] = new Vector3(fit.X(view.X) * toSamples, fit.Y(view.Y) * toSamples, view.Z);
            }

            float light = Ambient + (Diffuse * MathF.Max(0, Vector3.Dot(normal, s_light)));
            var colour = box.Color.Shade(MathF.Min(light, 1.08f));
            samples.FillTriangle(corners[0], corners[1], corners[2], colour);
            samples.FillTriangle(corners[0], corners[2], corners[3], colour);
        }
    }

    // The four corners of one face, in order around it.
    private static void FaceCorners(Vector3 min, Vector3 max, int axis, float side, Span<Vector3> corners)
    {
        float fixedValue = side > 0 ? max[axis] : min[axis];
        int a = (axis + 1) % 3;
        int b = (axis + 2) % 3;
        ReadOnlySpan<(bool A, bool B)> order = [(false, false), (true, false), (true, true), (false, true)];
        for (int i = 0; i < 4; i++)
        {
            var corner = Vector3.Zero;
            corner[axis] = fixedValue;
            corner[a] = order[i].A ? max[a] : min[a];
            corner[b] = order[i].B ? max[b] : min[b];
            corners[i] = corner;
        }
    }

    private static void DrawShadow(RgbaImage image, CarModel model, OrthoCamera camera, ScreenFit fit)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var box in model.Boxes)
        {
            minX = MathF.Min(minX, box.Min.X);
            maxX = MathF.Max(maxX, box.Max.X);
            minY = MathF.Min(minY, box.Min.Y);
            maxY = MathF.Max(maxY, box.Max.Y);
        }

        // The ground footprint, projected: its centre and its extents on screen give the ellipse.
        var centre = camera.View(OrthoCamera.ToUpFrame(new Vector3((minX + maxX) / 2, (minY + maxY) / 2, CarModel.Ground)));
        float reachX = 0, reachY = 0;
        foreach (var (x, y) in new[] { (minX, minY), (maxX, minY), (maxX, maxY), (minX, maxY) })
        {
            var corner = camera.View(OrthoCamera.ToUpFrame(new Vector3(x, y, CarModel.Ground)));
            reachX = MathF.Max(reachX, MathF.Abs(corner.X - centre.X));
            reachY = MathF.Max(reachY, MathF.Abs(corner.Y - centre.Y));
        }

        float cx = fit.X(centre.X), cy = fit.Y(centre.Y);
        float rx = reachX * fit.Scale * 0.92f, ry = reachY * fit.Scale * 0.95f;
        var shade = new Rgba(0.1f, 0.12f, 0.2f, 0.3f);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float coverage = 1 - SmoothStep(0.55f, 1.05f, r);
                if (coverage > 0)
                {
                    image.Blend(x, y, shade, coverage);
                }
            }
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    // Every car is drawn at the scale that fits the full 0.8 × 0.8 × 0.6 bounds, so the shop shows them
    // at a common size; each is then centred on its own outline so small cars do not sit off-centre.
    private static ScreenFit Fit(CarModel model, OrthoCamera camera, int size, float margin)
    {
        var (boundsMin, boundsMax) = Extents(Corners(-CarModel.Bounds, CarModel.Bounds), camera);
        var span = boundsMax - boundsMin;
        float scale = size * (1 - (2 * margin)) / MathF.Max(span.X, span.Y);

        var modelCorners = model.Boxes.SelectMany(b => Corners(b.Min, b.Max));
        var (min, max) = Extents(modelCorners, camera);
        var mid = (min + max) / 2;
        return new ScreenFit(scale, (size / 2f) - (mid.X * scale), (size / 2f) + (mid.Y * scale));
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
        }
    }

    private static (Vector2 Min, Vector2 Max) Extents(IEnumerable<Vector3> modelPoints, OrthoCamera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in modelPoints)
        {
            var view = camera.View(OrthoCamera.ToUpFrame(p));
            var flat = new Vector2(view.X, view.Y);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }

        return (min, max);
    }

    /// <summary>Maps view units to pixels: screen x grows right, y grows down.</summary>
    private readonly record struct ScreenFit(float Scale, float OffsetX, float OffsetY)
    {
        public float X(float u) => OffsetX + (u * Scale);

        public float Y(float v) => OffsetY - (v * Scale);
    }
}
