using System.Numerics;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Cars;

/// <summary>
/// One axis-aligned box of a car model in car-local units: x right, y forward, z down
/// (the game's camera looks along +z, so "up" is −z and a box's top face is its −z face).
/// </summary>
public sealed record CarBox(string Name, Vector3 Center, Vector3 Size, Rgba Color)
{
    public Vector3 Min => Center - (Size / 2);

    public Vector3 Max => Center + (Size / 2);
}
