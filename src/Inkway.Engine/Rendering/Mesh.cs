using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Rendering;

/// <summary>Which built-in shape a mesh is, so a backend may draw it with a native primitive.</summary>
public enum MeshShape
{
    Custom,
    Box,
    Sphere,
    Plane,
    Cylinder,
}

/// <summary>
/// Immutable triangle geometry in object space: positions, normals, optional per-vertex colours and texture
/// coordinates, and triangle indices. A triangle's front is the side its vertices run counter-clockwise when
/// seen from; normals point out of the front. Built-in shapes fit the unit cube centred on the origin:
/// <see cref="Box"/>, <see cref="Sphere"/> (diameter 1), <see cref="Plane"/> (an xy quad facing −z, toward the
/// default camera) and <see cref="Cylinder"/> (axis along y). Being immutable, one mesh is safely shared by
/// any number of renderers and worlds.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh> s_box = new(() => MeshShapes.CreateBox());
    private static readonly Lazy<Mesh> s_sphere = new(() => MeshShapes.CreateSphere(24, 16));
    private static readonly Lazy<Mesh> s_plane = new(() => MeshShapes.CreatePlane());
    private static readonly Lazy<Mesh> s_cylinder = new(() => MeshShapes.CreateCylinder(24));

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly Vector2[]? _uvs;
    private readonly int[] _triangles;

    /// <summary>Builds a mesh from copies of the given arrays; indices must point at existing vertices.</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles, ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uvs = default)
        : this(name, MeshShape.Custom, vertices.ToArray(), normals.ToArray(), triangles.ToArray(), colors.IsEmpty ? null : colors.ToArray(), uvs.IsEmpty ? null : uvs.ToArray())
    {
    }

    internal Mesh(string name, MeshShape shape, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors, Vector2[]? uvs)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals", nameof(normals));
        }

        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices but {colors.Length} colours", nameof(colors));
        }

        if (uvs is not null && uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices but {uvs.Length} texture coordinates", nameof(uvs));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' has {triangles.Length} indices, not a multiple of 3", nameof(triangles));
        }

        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh '{name}' has index {i} outside its {vertices.Length} vertices", nameof(triangles));
            }
        }

        Name = name;
        Shape = shape;
        _vertices = vertices;
        _normals = normals;
        _triangles = triangles;
        _colors = colors;
        _uvs = uvs;
        BoundsMin = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        BoundsMax = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            BoundsMin = Vector3.Min(BoundsMin, v);
            BoundsMax = Vector3.Max(BoundsMax, v);
        }
    }

    /// <summary>Unit cube centred on the origin; each face has its own four vertices (flat normals).</summary>
    public static Mesh Box => s_box.Value;

    /// <summary>Sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere => s_sphere.Value;

    /// <summary>Unit quad in the xy plane, facing −z (toward a camera looking along +z).</summary>
    public static Mesh Plane => s_plane.Value;

    /// <summary>Cylinder of diameter 1 and height 1, axis along y, centred on the origin, with caps.</summary>
    public static Mesh Cylinder => s_cylinder.Value;

    public string Name { get; }
    public MeshShape Shape { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours, multiplied with the material colour; empty when the mesh has none (white).</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    /// <summary>Texture coordinates (0..1, v up); empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> UVs => _uvs;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>Backend-owned handle (the uploaded geometry); engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// One mesh made of axis-aligned coloured boxes (car models and other blocky props): every box
    /// contributes six faces with flat normals and its colour on all of its vertices.
    /// </summary>
    public static Mesh FromBoxes(IEnumerable<MeshBox> boxes, string name = "Boxes")
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var builder = new MeshBuilder();
        foreach (var box in boxes)
        {
            if (!(box.Size.X >= 0f && box.Size.Y >= 0f && box.Size.Z >= 0f))
            {
                throw new ArgumentException($"box '{box.Name}' of mesh '{name}' has a negative or undefined size {box.Size}", nameof(boxes));
            }

            builder.AddBox(box.Center, box.Size, box.Color);
        }

        return builder.Build(name, MeshShape.Custom, withColors: true);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}

/// <summary>One axis-aligned box of a <see cref="Mesh.FromBoxes"/> model, in the model's own units.</summary>
public readonly record struct MeshBox(Vector3 Center, Vector3 Size, Color Color, string? Name = null);
