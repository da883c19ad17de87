using System.Numerics;

namespace Inkway.Engine.Rendering;

/// <summary>A region of a texture drawn as a 2D image, with optional 9-slice borders (left, bottom, right, top in pixels).</summary>
public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;

    /// <summary>Region of the texture in pixels (x, y from the top-left, width, height); the whole texture by default.</summary>
    public Vector4 Region { get; init; } = new(0, 0, texture.Width, texture.Height);

    /// <summary>9-slice borders in pixels: left, bottom, right, top; zero means no slicing.</summary>
    public Vector4 Border { get; init; }

    public float Width => Region.Z;
    public float Height => Region.W;

    public override string ToString() => $"Sprite '{Name}'";
}
