using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// Vertices ready for upload, in raylib's coordinates (z flipped from the engine's), with colours and
/// 16-bit indices; a part never holds more than <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    /// <summary>A part with nothing in it (never to be filled).</summary>
    internal static MeshData Empty { get; } = new();

    public List<Vector3> Positions { get; } = [];
    public List<Rgba> Colours { get; } = [];
    public List<ushort> Indices { get; } = [];

    /// <summary>Texture coordinates, one per vertex, or empty for an untextured part.</summary>
    public List<Vector2> TexCoords { get; } = [];

    /// <summary>The colours its texture coordinates point into (RGBA rows), or null: drawn with it as its texture.</summary>
    public Rgba[]? Palette { get; set; }

    public int PaletteWidth { get; set; }

    public int PaletteHeight { get; set; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public bool HasRoomFor(int vertices) => Positions.Count + vertices <= MaxVertices;

    /// <summary>Empties the part for reuse, keeping its storage.</summary>
    public void Clear()
    {
        Positions.Clear();
        Colours.Clear();
        Indices.Clear();
        TexCoords.Clear();
        Palette = null;
    }
}

/// <summary>Collects triangles into <see cref="MeshData"/> parts, opening a new part whenever 16-bit indices would overflow.</summary>
public sealed class MeshWriter
{
    private readonly List<MeshData> _parts = [new MeshData()];

    public IReadOnlyList<MeshData> Parts => _parts;

    private MeshData Current => _parts[^1];

    /// <summary>
    /// Every vertex gets texture coordinates: those given, or <see cref="Untextured"/> for a vertex of a plain
    /// quad or triangle (the palette points those at a white texel once it is laid out).
    /// </summary>
    public bool WithTexCoords { get; set; }

    /// <summary>The texture coordinate of a vertex that shows its vertex colour alone.</summary>
    public static readonly Vector2 Untextured = new(-1f, -1f);

    /// <summary>Empties the writer for the next mesh, keeping the storage of its first part.</summary>
    public void Clear()
    {
        _parts.RemoveRange(1, _parts.Count - 1);
        _parts[0].Clear();
    }

    private MeshData Reserve(int vertices)
    {
        if (!Current.HasRoomFor(vertices))
        {
            _parts.Add(new MeshData());
        }

        return Current;
    }

    /// <summary>
    /// Adds a rectangle given by its corners in order around it (engine coordinates). The winding is
    /// chosen so the face looks along <paramref name="outward"/> after the z flip.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba colour) =>
        Quad(a, b, c, d, outward, colour, Untextured, Untextured, Untextured, Untextured);

    /// <summary>A rectangle as <see cref="Quad(Vector3, Vector3, Vector3, Vector3, Vector3, Rgba)"/>, with a texture coordinate per corner.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba colour, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        var m = Reserve(4);
        var start = (ushort)m.Positions.Count;
        var ra = Flip(a);
        var rb = Flip(b);
        var rc = Flip(c);
        var rd = Flip(d);
        var front = Vector3.Dot(Vector3.Cross(rb - ra, rc - ra), Flip(outward)) >= 0f;
        m.Positions.Add(ra);
        m.Positions.Add(front ? rb : rd);
        m.Positions.Add(rc);
        m.Positions.Add(front ? rd : rb);
        for (var i = 0; i < 4; i++)
        {
            m.Colours.Add(colour);
        }

        if (WithTexCoords)
        {
            m.TexCoords.Add(ta);
            m.TexCoords.Add(front ? tb : td);
            m.TexCoords.Add(tc);
            m.TexCoords.Add(front ? td : tb);
        }

        m.Indices.Add(start);
        m.Indices.Add((ushort)(start + 1));
        m.Indices.Add((ushort)(start + 2));
        m.Indices.Add(start);
        m.Indices.Add((ushort)(start + 2));
        m.Indices.Add((ushort)(start + 3));
    }

    /// <summary>Adds one triangle (engine coordinates) facing along <paramref name="outward"/>, with a colour per corner.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba ca, Rgba cb, Rgba cc)
    {
        var m = Reserve(3);
        var start = (ushort)m.Positions.Count;
        var ra = Flip(a);
        var rb = Flip(b);
        var rc = Flip(c);
        var front = Vector3.Dot(Vector3.Cross(rb - ra, rc - ra), Flip(outward)) >= 0f;
        m.Positions.Add(ra);
        m.Positions.Add(front ? rb : rc);
        m.Positions.Add(front ? rc : rb);
        m.Colours.Add(ca);
        m.Colours.Add(front ? cb : cc);
        m.Colours.Add(front ? cc : cb);
        if (WithTexCoords)
        {
            m.TexCoords.Add(Untextured);
            m.TexCoords.Add(Untextured);
            m.TexCoords.Add(Untextured);
        }

        m.Indices.Add(start);
        m.Indices.Add((ushort)(start + 1));
        m.Indices.Add((ushort)(start + 2));
    }

    /// <summary>Engine (left-handed, negative z toward the camera) to raylib (right-handed) coordinates.</summary>
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
