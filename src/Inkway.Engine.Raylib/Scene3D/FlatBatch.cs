using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using EngineMaterial = Inkway.Engine.Rendering.Material;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// The static renderers of one unlit or textured material, baked together into one mesh (split only where 16-bit
/// indices run out): their colours need no light, so the whole set is drawn in one call with the material's
/// texture. Rebuilt only when a member joins, leaves, moves or changes.
/// </summary>
internal sealed class FlatBatch(EngineMaterial material)
{
    public EngineMaterial Material { get; } = material;

    public HashSet<MeshRenderer> Members { get; } = [];

    public List<IChunkPart> Parts { get; } = [];

    public int Vertices { get; private set; }

    public void Rebuild(Func<MeshData, IChunkPart> upload)
    {
        Release();
        if (Members.Count == 0)
        {
            return;
        }

        var parts = new List<MeshData> { new() };
        foreach (var r in Members)
        {
            Write(parts, r.Mesh, r.Transform.LocalToWorldMatrix, Rgba.From(Material.Color));
        }

        foreach (var part in parts)
        {
            if (part.VertexCount > 0)
            {
                Parts.Add(upload(part));
                Vertices += part.VertexCount;
            }
        }
    }

    public void Release()
    {
        foreach (var p in Parts)
        {
            p.Dispose();
        }

        Parts.Clear();
        Vertices = 0;
    }

    private static void Write(List<MeshData> parts, Mesh mesh, in Matrix4x4 world, Rgba tint)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        var colours = mesh.Colors;
        var triangles = mesh.Triangles;
        if (!parts[^1].HasRoomFor(positions.Length))
        {
            parts.Add(new MeshData());
        }

        var part = parts[^1];
        var start = part.VertexCount;
        for (var i = 0; i < positions.Length; i++)
        {
            part.Positions.Add(MeshWriter.Flip(Vector3.Transform(positions[i], world)));

            // Engine texture coordinates run v up; raylib's textures start at the top row.
            part.TexCoords.Add(uvs.IsEmpty ? Vector2.Zero : new Vector2(uvs[i].X, 1f - uvs[i].Y));
            part.Colours.Add(colours.IsEmpty ? tint : Multiply(tint, Rgba.From(colours[i])));
        }

        // Mirroring flips handedness, so each triangle is wound afresh: front toward its corners' normals.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var pa = part.Positions[start + a];
            var facing = Vector3.Cross(part.Positions[start + b] - pa, part.Positions[start + c] - pa);
            var outward = MeshWriter.Flip(Vector3.TransformNormal(normals[a] + normals[b] + normals[c], world));
            var keep = Vector3.Dot(facing, outward) >= 0f;
            part.Indices.Add((ushort)(start + a));
            part.Indices.Add((ushort)(start + (keep ? b : c)));
            part.Indices.Add((ushort)(start + (keep ? c : b)));
        }
    }

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
