using System.Numerics;

namespace Inkway.IconRenderer.Cars;

/// <summary>
/// An orthographic view for the icons. It works in an "up is +h" frame (x, y, h = −z), where the
/// usual right-handed cross products hold; <see cref="ToUpFrame"/> converts from the model frame.
/// </summary>
public sealed class OrthoCamera
{
    private static readonly Vector3 s_worldUp = Vector3.UnitZ;

    /// <param name="towardCamera">Direction from the car to the viewer in the up frame.</param>
    public OrthoCamera(Vector3 towardCamera)
    {
        TowardCamera = Vector3.Normalize(towardCamera);
        var forward = -TowardCamera;
        Right = Vector3.Normalize(Vector3.Cross(forward, s_worldUp));
        Up = Vector3.Cross(Right, forward);
    }

    /// <summary>The three-quarter view of the shop: front toward the lower right, right side and roof visible.</summary>
    public static OrthoCamera ThreeQuarter { get; } = new(new Vector3(1.0f, 1.35f, 1.05f));

    public Vector3 TowardCamera { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Model frame (z down) to the up frame.</summary>
    public static Vector3 ToUpFrame(Vector3 model) => new(model.X, model.Y, -model.Z);

    /// <summary>Screen right, screen up and depth (larger is farther) of a point in the up frame.</summary>
    public Vector3 View(Vector3 p) => new(Vector3.Dot(p, Right), Vector3.Dot(p, Up), -Vector3.Dot(p, TowardCamera));
}
