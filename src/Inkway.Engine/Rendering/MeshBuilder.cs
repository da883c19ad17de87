using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>, keeping every triangle's front facing outward.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle whose front faces <paramref name="outward"/>. With x right, y up and z away from the
    /// viewer, vertices that run counter-clockwise as seen from the front give a cross product
    /// (b − a) × (c − a) pointing away from the viewer, i.e. against the front normal.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A rectangle centred on <paramref name="center"/> facing <paramref name="normal"/>, with <paramref name="up"/> as its v axis.</summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Color color)
    {
        // Seen from the front, "right" is up × forward with forward = −normal.
        var right = Vector3.Cross(normal, up);
        var du = right * halfWidth;
        var dv = up * halfHeight;
        var bl = AddVertex(center - du - dv, normal, new Vector2(0, 0), color);
        var br = AddVertex(center + du - dv, normal, new Vector2(1, 0), color);
        var tr = AddVertex(center + du + dv, normal, new Vector2(1, 1), color);
        var tl = AddVertex(center - du + dv, normal, new Vector2(0, 1), color);
        AddTriangleFacing(bl, br, tr, normal);
        AddTriangleFacing(bl, tr, tl, normal);
    }

    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        AddQuad(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddQuad(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddQuad(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddQuad(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddQuad(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, color);
        AddQuad(center + new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, color);
    }

    public Mesh Build(string name, MeshShape shape, bool withColors) =>
        new(name, shape, [.. _positions], [.. _normals], [.. _indices], withColors ? [.. _colors] : null, [.. _uvs]);
}
