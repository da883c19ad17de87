using System.Numerics;

namespace Inkway.IconRenderer.Cars;

/// <summary>A car model: a named list of coloured boxes that fits inside <see cref="Bounds"/>.</summary>
public sealed record CarModel(string Name, string Title, IReadOnlyList<CarBox> Boxes)
{
    /// <summary>Half extents of the box every car must fit in: 0.8 × 0.8 × 0.6 centred on the origin.</summary>
    public static readonly Vector3 Bounds = new(0.4f, 0.4f, 0.3f);

    /// <summary>z of the ground the wheels stand on (the bottom of the bounds; up is −z).</summary>
    public const float Ground = 0.3f;
}
