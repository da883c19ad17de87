namespace Inkway.Engine.Rendering;

/// <summary>An image loaded from content. The window backend uploads it on first use and keeps its handle here.</summary>
public sealed class Texture(string name, int width, int height, string? sourcePath = null)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>File the image came from, if any (the backend loads pixels from it).</summary>
    public string? SourcePath { get; } = sourcePath;

    /// <summary>RGBA8 pixels for images made in code (no file).</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>
    /// Magnified texels stay hard-edged squares instead of blending into their neighbours: for images whose
    /// texels are cells (a checker), seen larger than they are stored.
    /// </summary>
    public bool Sharp { get; init; }

    /// <summary>Backend-owned handle; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
