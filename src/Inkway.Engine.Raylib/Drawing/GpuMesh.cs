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

    /// <summary>
    /// Replaces what the part draws with <paramref name="data"/> (which may be empty), in the buffers it already has
    /// where they have room: a part rebuilt again and again costs no new object and no new GPU buffer.
    /// </summary>
    void Refill(MeshData data);
}

/// <summary>
/// A <see cref="MeshData"/> part uploaded to the GPU (positions, colours, texture coordinates when it has them, 16-bit
/// indices). Refilled, it writes into its buffers in place while the new contents fit; buffers are made with room
/// to spare, so a part that grows a little at a time (a trail's block) is not made anew at every step.
/// </summary>
internal sealed unsafe class GpuMesh : IChunkPart
{
    /// <summary>Smallest buffer, in vertices: the usual block of a few quads fits without a second upload.</summary>
    private const int MinCapacity = 64;

    private Mesh _mesh;
    private bool _uploaded;
    private bool _textured;
    private int _vertexCapacity;
    private int _indexCapacity;
    private Texture2D _palette;

    public GpuMesh(MeshData data) => Load(data, exact: true);

    /// <summary>A part that expects to be refilled: its buffers are made with room to grow.</summary>
    public static GpuMesh Growable(MeshData data)
    {
        var part = new GpuMesh();
        part.Load(data, exact: false);
        return part;
    }

    private GpuMesh()
    {
    }

    public int VertexCount { get; private set; }

    public void Refill(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var textured = data.TexCoords.Count == data.VertexCount && data.VertexCount > 0;
        if (data.VertexCount == 0)
        {
            VertexCount = 0;
            return;
        }

        if (!_uploaded || textured != _textured || textured || data.VertexCount > _vertexCapacity || data.Indices.Count > _indexCapacity)
        {
            Unload();
            Load(data, exact: false);
            return;
        }

        // The mesh's spans follow its counts, which say what is drawn: open them to the whole buffers to write.
        _mesh.VertexCount = _vertexCapacity;
        _mesh.TriangleCount = _indexCapacity / 3;
        Write(data);
        var vertices = data.VertexCount;
        RL.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * sizeof(System.Numerics.Vector3), 0);
        RL.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * sizeof(Rgba), 0);
        RL.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, data.Indices.Count * sizeof(ushort), 0);
        _mesh.VertexCount = vertices;
        _mesh.TriangleCount = data.TriangleCount;
        VertexCount = vertices;
    }

    /// <summary>The slot of the index buffer among a raylib mesh's buffers.</summary>
    private const int IndexBuffer = 6;

    private void Load(MeshData data, bool exact)
    {
        VertexCount = data.VertexCount;
        if (data.VertexCount == 0)
        {
            return;
        }

        _textured = data.TexCoords.Count == data.VertexCount;
        _vertexCapacity = exact || _textured ? data.VertexCount : Math.Min(MeshData.MaxVertices, Math.Max(MinCapacity, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)data.VertexCount)));
        // Quads: six indices to four vertices, in whole triangles.
        _indexCapacity = exact || _textured ? data.Indices.Count : Math.Max(data.Indices.Count, _vertexCapacity / 2 * 3);
        _mesh = new Mesh(_vertexCapacity, _indexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        if (_textured)
        {
            _mesh.AllocTexCoords();
            var t = _mesh.TexCoordsAs<System.Numerics.Vector2>();
            for (var i = 0; i < data.VertexCount; i++)
            {
                t[i] = data.TexCoords[i];
            }
        }

        Write(data);
        RL.UploadMesh(ref _mesh, dynamic: !exact);
        _mesh.VertexCount = data.VertexCount;
        _mesh.TriangleCount = data.TriangleCount;
        _uploaded = true;
        if (_textured && data.Palette is { } palette)
        {
            _palette = UploadPalette(palette, data.PaletteWidth, data.PaletteHeight);
        }
    }

    private void Write(MeshData data)
    {
        var v = _mesh.VerticesAs<System.Numerics.Vector3>();
        var c = _mesh.ColorsAs<Rgba>();
        var ix = _mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            v[i] = data.Positions[i];
            c[i] = data.Colours[i];
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            ix[i] = data.Indices[i];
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

    public void Draw(Material material) => Draw(material, System.Numerics.Matrix4x4.Identity);

    public void Draw(Material material, System.Numerics.Matrix4x4 transform)
    {
        if (!_uploaded || VertexCount == 0)
        {
            return;
        }

        if (_palette.Id == 0)
        {
            RL.DrawMesh(_mesh, material, transform);
            return;
        }

        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        var texture = albedo.Texture;
        albedo.Texture = _palette;
        RL.DrawMesh(_mesh, material, transform);
        albedo.Texture = texture;
    }

    private void Unload()
    {
        if (_uploaded)
        {
            RL.UnloadMesh(_mesh);
            _mesh = default;
            _uploaded = false;
        }

        if (_palette.Id != 0)
        {
            RL.UnloadTexture(_palette);
            _palette = default;
        }
    }

    public void Dispose() => Unload();
}
