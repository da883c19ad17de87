using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// Vertices ready for upload, in raylib's coordinates (z flipped from the engine's), with colours and
/// 16-bit indices; a part never holds more than <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    public List<Vector3> Positions { get; } = [];
    public List<Rgba> Colours { get; } = [];
    public List<ushort> Indices { get; } = [];

    /// <summary>Texture coordinates, one per vertex, or empty for an untextured part.</summary>
    public List<Vector2> TexCoords { get; } = [];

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
    }
}

/// <summary>Collects triangles into <see cref="MeshData"/> parts, opening a new part whenever 16-bit indices would overflow.</summary>
public sealed class MeshWriter
{
    private readonly List<MeshData> _parts = [new MeshData()];

    public IReadOnlyList<MeshData> Parts => _parts;

    private MeshData Current => _parts[^1];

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
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba colour)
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
        m.Indices.Add(start);
        m.Indices.Add((ushort)(start + 1));
        m.Indices.Add((ushort)(start + 2));
    }

    /// <summary>Engine (left-handed, negative z toward the camera) to raylib (right-handed) coordinates.</summary>
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
