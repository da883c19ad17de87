using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// Builds one chunk's mesh from static shapes of one material. Axis-aligned boxes take a fast path:
/// a face covered by a neighbouring box is dropped, and coplanar faces of one size that tile a grid
/// are merged into larger rectangles whatever their colours (a rectangle of mixed colours takes them
/// from a small palette texture of the chunk, a texel per face); other shapes are copied triangle by
/// triangle. Shading is baked into the vertex colours.
/// </summary>
public sealed class ChunkMeshBuilder
{
    private const float Quantum = 1024f;
    private const float AlignTolerance = 1e-3f;

    /// <summary>
    /// Faces across z (tops and bottoms) grow by this much on every side. Merged rectangles meet their
    /// neighbours in T-junctions, and the rasteriser leaves pinholes along such edges; a hair of overlap closes them.
    /// </summary>
    private const float Overlap = 0.004f;

    private readonly List<Box> _boxes = [];
    private readonly List<Shape> _shapes = [];

    /// <summary>
    /// Leaves out box faces that look along +z, into the board. Static scenery is only ever seen from
    /// the camera's side (negative z), so those faces would cost vertices and never show.
    /// </summary>
    public bool DropFarFaces { get; set; }

    /// <summary>The light baked into the vertex colours.</summary>
    public LightRig Light { get; set; } = LightRig.Default;

    /// <summary>Adds the unit cube (centred on the origin, side 1) transformed by <paramref name="world"/>.</summary>
    public void AddBox(in Matrix4x4 world, Rgba colour)
    {
        if (IsAxisAligned(world))
        {
            var c = world.Translation;
            var half = new Vector3(MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31), MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32), MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)) * 0.5f;
            _boxes.Add(new Box(c - half, c + half, colour));
        }
        else
        {
            _shapes.Add(new Shape(world, UnitCube.Positions, UnitCube.Normals, UnitCube.Indices, colour));
        }
    }

    /// <summary>
    /// Adds an arbitrary triangle mesh (engine coordinates, its own winding) transformed by <paramref name="world"/>;
    /// per-vertex colours, when given, are multiplied with <paramref name="colour"/>.
    /// </summary>
    public void AddMesh(in Matrix4x4 world, Vector3[] positions, Vector3[]? normals, int[] indices, Rgba colour, Rgba[]? vertexColours = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        _shapes.Add(new Shape(world, positions, normals, indices, colour, vertexColours));
    }

    public IReadOnlyList<MeshData> Build()
    {
        var writer = new MeshWriter { WithTexCoords = true };
        var palette = new PaletteAtlas();
        BuildBoxes(writer, palette);
        foreach (var s in _shapes)
        {
            WriteShape(writer, s, Light);
        }

        palette.Finish(writer);
        return writer.Parts;
    }

    private static bool IsAxisAligned(in Matrix4x4 m)
    {
        // Each basis row must lie along one axis: at most one non-zero per row.
        return OneNonZero(m.M11, m.M12, m.M13) && OneNonZero(m.M21, m.M22, m.M23) && OneNonZero(m.M31, m.M32, m.M33);

        static bool OneNonZero(float a, float b, float c)
        {
            var n = (MathF.Abs(a) > 1e-5f ? 1 : 0) + (MathF.Abs(b) > 1e-5f ? 1 : 0) + (MathF.Abs(c) > 1e-5f ? 1 : 0);
            return n <= 1;
        }
    }

    // ------------------------------------------------------------------ boxes

    private void BuildBoxes(MeshWriter writer, PaletteAtlas palette)
    {
        if (_boxes.Count == 0)
        {
            return;
        }

        // A neighbour on the + side of axis a starts where the box ends; on the - side it ends where the box starts.
        var byMin = new Dictionary<(int, int, int), int>(_boxes.Count);
        var byMaxOnAxis = new Dictionary<(int, int, int), int>[3];
        for (var a = 0; a < 3; a++)
        {
            byMaxOnAxis[a] = new Dictionary<(int, int, int), int>(_boxes.Count);
        }

        for (var i = 0; i < _boxes.Count; i++)
        {
            var b = _boxes[i];
            byMin.TryAdd(Key(b.Min), i);
            for (var a = 0; a < 3; a++)
            {
                byMaxOnAxis[a].TryAdd(Key(With(b.Min, a, Get(b.Max, a))), i);
            }
        }

        var groups = new Dictionary<FaceGroupKey, List<Face>>();
        for (var i = 0; i < _boxes.Count; i++)
        {
            var b = _boxes[i];
            for (var a = 0; a < 3; a++)
            {
                for (var side = 0; side < 2; side++)
                {
                    var positive = side == 1;
                    if ((DropFarFaces && a == 2 && positive) || Covered(b, a, positive, byMin, byMaxOnAxis[a]))
                    {
                        continue;
                    }

                    var (u, v) = OtherAxes(a);
                    var plane = positive ? Get(b.Max, a) : Get(b.Min, a);
                    var face = new Face(Get(b.Min, u), Get(b.Min, v), Get(b.Max, u), Get(b.Max, v), b.Colour);
                    var key = new FaceGroupKey((a * 2) + side, Q(plane), Q(face.U1 - face.U0), Q(face.V1 - face.V0));
                    if (!groups.TryGetValue(key, out var list))
                    {
                        list = [];
                        groups[key] = list;
                    }

                    list.Add(face);
                }
            }
        }

        foreach (var (key, faces) in groups)
        {
            MergeAndWrite(writer, key, faces, Light, palette);
        }
    }

    private bool Covered(in Box b, int axis, bool positive, Dictionary<(int, int, int), int> byMin, Dictionary<(int, int, int), int> byMax)
    {
        int other;
        if (positive)
        {
            if (!byMin.TryGetValue(Key(With(b.Min, axis, Get(b.Max, axis))), out other))
            {
                return false;
            }
        }
        else if (!byMax.TryGetValue(Key(b.Min), out other))
        {
            return false;
        }

        var n = _boxes[other];
        var (u, v) = OtherAxes(axis);
        return Get(n.Max, u) >= Get(b.Max, u) - AlignTolerance && Get(n.Max, v) >= Get(b.Max, v) - AlignTolerance;
    }

    // Faces of one plane, size and direction merge into rectangles whatever their colours: a rectangle of one colour
    // is a plain quad, one of several colours a quad that samples the chunk's palette, a texel per face.
    private static void MergeAndWrite(MeshWriter writer, FaceGroupKey key, List<Face> faces, LightRig light, PaletteAtlas palette)
    {
        var axis = key.Direction / 2;
        var positive = (key.Direction & 1) == 1;
        var plane = key.Plane / Quantum;
        var sizeU = faces[0].U1 - faces[0].U0;
        var sizeV = faces[0].V1 - faces[0].V0;
        var originU = faces[0].U0;
        var originV = faces[0].V0;
        var cells = new Dictionary<(int I, int J), Rgba>(faces.Count);
        foreach (var f in faces)
        {
            var fi = (f.U0 - originU) / sizeU;
            var fj = (f.V0 - originV) / sizeV;
            var i = (int)MathF.Round(fi);
            var j = (int)MathF.Round(fj);
            if (sizeU <= 0f || sizeV <= 0f || MathF.Abs(fi - i) * sizeU > AlignTolerance || MathF.Abs(fj - j) * sizeV > AlignTolerance || !cells.TryAdd((i, j), f.Colour))
            {
                // Off the grid (or a duplicate): drawn as it is.
                WriteFace(writer, axis, positive, plane, f.U0, f.V0, f.U1, f.V1, f.Colour, light);
            }
        }

        var ordered = cells.Keys.ToArray();
        Array.Sort(ordered, static (p, q) => p.J != q.J ? p.J.CompareTo(q.J) : p.I.CompareTo(q.I));
        var region = -1;
        foreach (var (i, j) in ordered)
        {
            if (!cells.TryGetValue((i, j), out var colour))
            {
                continue;
            }

            var w = 1;
            while (cells.ContainsKey((i + w, j)))
            {
                w++;
            }

            var h = 1;
            while (RowPresent(cells, i, w, j + h))
            {
                h++;
            }

            var uniform = true;
            for (var y = 0; y < h && uniform; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    if (cells[(i + x, j + y)] != colour)
                    {
                        uniform = false;
                        break;
                    }
                }
            }

            (float U, float V)? texels = null;
            if (!uniform)
            {
                if (region < 0)
                {
                    region = palette.Add(cells);
                }

                texels = palette.Texel(region, i, j);
            }

            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    cells.Remove((i + x, j + y));
                }
            }

            var u0 = originU + (i * sizeU);
            var v0 = originV + (j * sizeV);
            var u1 = originU + ((i + w) * sizeU);
            var v1 = originV + ((j + h) * sizeV);
            if (texels is { } t)
            {
                WritePaletteFace(writer, axis, positive, plane, u0, v0, u1, v1, (u1 - u0) / w, (v1 - v0) / h, t, light);
            }
            else
            {
                WriteFace(writer, axis, positive, plane, u0, v0, u1, v1, colour, light);
            }
        }
    }

    private static bool RowPresent(Dictionary<(int I, int J), Rgba> cells, int i, int w, int j)
    {
        for (var x = 0; x < w; x++)
        {
            if (!cells.ContainsKey((i + x, j)))
            {
                return false;
            }
        }

        return true;
    }

    private static void WriteFace(MeshWriter writer, int axis, bool positive, float plane, float u0, float v0, float u1, float v1, Rgba colour, in LightRig light)
    {
        var (u, v) = OtherAxes(axis);
        var normal = With(Vector3.Zero, axis, positive ? 1f : -1f);
        var lit = Lighting.Lit(colour, normal, light);
        if (axis == 2)
        {
            // Only the faces seen head-on: a grown side face would poke through the tops.
            u0 -= Overlap;
            v0 -= Overlap;
            u1 += Overlap;
            v1 += Overlap;
        }

        writer.Quad(Point(axis, plane, u, u0, v, v0), Point(axis, plane, u, u1, v, v0), Point(axis, plane, u, u1, v, v1), Point(axis, plane, u, u0, v, v1), normal, lit);
    }

    // The rectangle's corners carry texel coordinates in the palette (one texel per face of the grid); the vertex
    // colour brings only the light, the texel the face's own colour.
    private static void WritePaletteFace(MeshWriter writer, int axis, bool positive, float plane, float u0, float v0, float u1, float v1, float cellU, float cellV, (float U, float V) texel, in LightRig light)
    {
        var (u, v) = OtherAxes(axis);
        var normal = With(Vector3.Zero, axis, positive ? 1f : -1f);
        var lit = Lighting.Lit(new Rgba(255, 255, 255), normal, light);
        var grow = axis == 2 ? Overlap : 0f;
        var tu0 = texel.U - (grow / cellU);
        var tv0 = texel.V - (grow / cellV);
        var tu1 = texel.U + ((u1 - u0) / cellU) + (grow / cellU);
        var tv1 = texel.V + ((v1 - v0) / cellV) + (grow / cellV);
        u0 -= grow;
        v0 -= grow;
        u1 += grow;
        v1 += grow;
        writer.Quad(
            Point(axis, plane, u, u0, v, v0), Point(axis, plane, u, u1, v, v0), Point(axis, plane, u, u1, v, v1), Point(axis, plane, u, u0, v, v1),
            normal, lit, new Vector2(tu0, tv0), new Vector2(tu1, tv0), new Vector2(tu1, tv1), new Vector2(tu0, tv1));
    }

    private static Vector3 Point(int axis, float plane, int u, float uv, int v, float vv) => With(With(With(Vector3.Zero, axis, plane), u, uv), v, vv);

    // ------------------------------------------------------------------ other shapes

    private static void WriteShape(MeshWriter writer, in Shape s, in LightRig light)
    {
        Matrix4x4.Invert(s.World, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var idx = s.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = Vector3.Transform(s.Positions[idx[t]], s.World);
            var b = Vector3.Transform(s.Positions[idx[t + 1]], s.World);
            var c = Vector3.Transform(s.Positions[idx[t + 2]], s.World);
            var faceNormal = Vector3.Cross(b - a, c - a);
            Vector3 na, nb, nc;
            if (s.Normals is { } normals)
            {
                na = Vector3.TransformNormal(normals[idx[t]], normalMatrix);
                nb = Vector3.TransformNormal(normals[idx[t + 1]], normalMatrix);
                nc = Vector3.TransformNormal(normals[idx[t + 2]], normalMatrix);
            }
            else
            {
                na = nb = nc = faceNormal;
            }

            var outward = na + nb + nc;
            if (outward.LengthSquared() < 1e-12f)
            {
                outward = faceNormal;
            }

            writer.Triangle(a, b, c, outward, Lighting.Lit(Tint(s, idx[t]), na, light), Lighting.Lit(Tint(s, idx[t + 1]), nb, light), Lighting.Lit(Tint(s, idx[t + 2]), nc, light));
        }
    }

    private static Rgba Tint(in Shape s, int vertex)
    {
        if (s.VertexColours is not { } vc || (uint)vertex >= (uint)vc.Length)
        {
            return s.Colour;
        }

        var c = vc[vertex];
        return new Rgba((byte)((s.Colour.R * c.R) / 255), (byte)((s.Colour.G * c.G) / 255), (byte)((s.Colour.B * c.B) / 255), (byte)((s.Colour.A * c.A) / 255));
    }

    // ------------------------------------------------------------------ helpers

    private static (int U, int V) OtherAxes(int axis) => axis switch
    {
        0 => (1, 2),
        1 => (0, 2),
        _ => (0, 1),
    };

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static int Q(float v) => (int)MathF.Round(v * Quantum);

    private static (int, int, int) Key(Vector3 v) => (Q(v.X), Q(v.Y), Q(v.Z));

    private readonly record struct Box(Vector3 Min, Vector3 Max, Rgba Colour);

    private readonly record struct Shape(Matrix4x4 World, Vector3[] Positions, Vector3[]? Normals, int[] Indices, Rgba Colour, Rgba[]? VertexColours = null);

    private readonly record struct Face(float U0, float V0, float U1, float V1, Rgba Colour);

    private readonly record struct FaceGroupKey(int Direction, int Plane, int SizeU, int SizeV);
}
