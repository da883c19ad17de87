using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Cars;

/// <summary>
/// Assembles a car from boxes described the way a designer thinks about them: a centre in the
/// ground plane, the height of the bottom above the ground, and width (x) × length (y) × height.
/// It converts to the model's own frame, where up is −z and the ground lies at z = +0.3.
/// </summary>
public sealed class CarBuilder(string name, string title)
{
    private readonly List<CarBox> _boxes = [];

    public CarBuilder Box(string part, float x, float y, float bottom, float width, float length, float height, string color)
    {
        var center = new Vector3(x, y, CarModel.Ground - bottom - (height / 2));
        _boxes.Add(new CarBox(part, center, new Vector3(width, length, height), Rgba.Parse(color)));
        return this;
    }

    /// <summary>Adds the part twice, at −x ("_l") and +x ("_r").</summary>
    public CarBuilder Pair(string part, float x, float y, float bottom, float width, float length, float height, string color) =>
        Box(part + "_l", -x, y, bottom, width, length, height, color)
            .Box(part + "_r", x, y, bottom, width, length, height, color);

    public CarModel Build() => new(name, title, _boxes.ToArray());
}
