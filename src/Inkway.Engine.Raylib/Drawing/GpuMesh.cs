/*
 * Copies a MeshData part into raylib's native arrays, uploads it once as a static mesh, and then
 * draws it on demand. The constructor does the copying and, for a textured part with a palette,
 * also makes a small texture from it. Both Draw overloads end in the one taking a transform, which
 * lends that palette to the caller's material for a single call. Dispose releases the mesh and the
 * palette, after which drawing does nothing.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>One drawable part of a chunk (an uploaded mesh; tests count them instead).</summary>
internal interface IChunkPart : IDisposable
{
    int VertexCount { get; }

    void Draw(Material material);

    /// <summary>Draws the part moved by <paramref name="transform"/> (raylib's element order).</summary>
    void Draw(Material material, System.Numerics.Matrix4x4 transform);
}

/// <summary>A <see cref="MeshData"/> part uploaded to the GPU (positions, colours, texture coordinates when it has them, 16-bit indices).</summary>
internal sealed unsafe class GpuMesh : IChunkPart
{
    private Mesh _mesh;
    /// <summary>
    /// Stays false for a part without vertices and turns false again on disposal, so it guards both
    /// drawing and unloading.
    /// </summary>
    private bool _uploaded;
    private Texture2D _palette;

    public GpuMesh(MeshData data)
    {
        VertexCount = data.VertexCount;
        _mesh = new Mesh(data.VertexCount, data.TriangleCount);
        if (data.VertexCount == 0)
        {
            return;
        }

        _mesh.AllocVertices();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        // Coordinates count only when there is exactly one per vertex; an empty list leaves the
        // mesh untextured.
        var textured = data.TexCoords.Count == data.VertexCount;
        if (textured)
        {
            _mesh.AllocTexCoords();
            var t = _mesh.TexCoordsAs<System.Numerics.Vector2>();
            for (var i = 0; i < data.VertexCount; i++)
            {
                t[i] = data.TexCoords[i];
            }
        }

        var v = _mesh.VerticesAs<System.Numerics.Vector3>();
        var c = _mesh.ColorsAs<Rgba>();
        var ix = _mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            v[i] = data.Positions[i];
            c[i] = data.Colours[i];
        }

        // The index array is sized from TriangleCount, so the list must hold whole triangles: a
        // quad gives 6 indices, 2 triangles.
        for (var i = 0; i < data.Indices.Count; i++)
        {
            ix[i] = data.Indices[i];
        }

        RL.UploadMesh(ref _mesh, false);
        _uploaded = true;
        if (textured && data.Palette is { } palette)
        {
            _palette = UploadPalette(palette, data.PaletteWidth, data.PaletteHeight);
        }
    }

    // A texel per face, sampled without blending: a face shows exactly its colour.
    private static Texture2D UploadPalette(Rgba[] palette, int width, int height)
    {
        // Four bytes per texel, so 8 by 2 texels take 64 bytes; the palette array must hold at
        // least width times height entries.
        var size = width * height * 4;
        // Allocated by raylib because UnloadImage below frees it with raylib's own allocator.
        var pixels = (byte*)RL.MemAlloc((uint)size);
        fixed (Rgba* source = palette)
        {
            Buffer.MemoryCopy(source, pixels, size, size);
        }

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Point);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public int VertexCount { get; }

    public void Draw(Material material) => Draw(material, System.Numerics.Matrix4x4.Identity);

    public void Draw(Material material, System.Numerics.Matrix4x4 transform)
    {
        if (!_uploaded)
        {
            return;
        }

        if (_palette.Id == 0)
        {
            RL.DrawMesh(_mesh, material, transform);
            return;
        }

        // Maps is a pointer, so this write reaches the caller's material even though the struct
        // was passed by value; the old texture must go back after the draw.
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        var texture = albedo.Texture;
        albedo.Texture = _palette;
        RL.DrawMesh(_mesh, material, transform);
        albedo.Texture = texture;
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            RL.UnloadMesh(_mesh);
            _uploaded = false;
        }

        if (_palette.Id != 0)
        {
            RL.UnloadTexture(_palette);
            _palette = default;
        }
    }
}
