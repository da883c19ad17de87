using System.Numerics;
using Inkway.Engine.Logging;
using Raylib_cs;
using EngineMesh = Inkway.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// An engine mesh uploaded once for individual drawing, in raylib's coordinates (z mirrored). Kept on
/// the mesh's backend handle.
/// </summary>
internal sealed unsafe class UploadedMesh : IDisposable
{
    private Mesh _mesh;
    private bool _uploaded;

    private UploadedMesh(EngineMesh source)
    {
        var n = source.VertexCount;
        if (n == 0 || n > ushort.MaxValue)
        {
            if (n > 0)
            {
                Log.Warning($"mesh '{source.Name}' has {n} vertices, more than one draw call can index; it is not drawn");
            }

            return;
        }

        _mesh = new Mesh(n, source.TriangleCount);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var v = _mesh.VerticesAs<Vector3>();
        var nor = _mesh.NormalsAs<Vector3>();
        var uv = _mesh.TexCoordsAs<Vector2>();
        var col = _mesh.ColorsAs<Drawing.Rgba>();
        var ix = _mesh.IndicesAs<ushort>();
        var colours = source.Colors;
        var uvs = source.UVs;
        for (var i = 0; i < n; i++)
        {
            var p = source.Vertices[i];
            var q = source.Normals[i];
            v[i] = new Vector3(p.X, p.Y, -p.Z);
            nor[i] = new Vector3(q.X, q.Y, -q.Z);
            // Engine texture coordinates run v up; raylib's textures start at the top row.
            uv[i] = uvs.IsEmpty ? Vector2.Zero : new Vector2(uvs[i].X, 1f - uvs[i].Y);
            col[i] = colours.IsEmpty ? new Drawing.Rgba(255, 255, 255) : Drawing.Rgba.From(colours[i]);
        }

        // Mirroring flips handedness, so each triangle is wound afresh: front toward its corners' normals.
        var tri = source.Triangles;
        for (var t = 0; t + 2 < tri.Length; t += 3)
        {
            int a = tri[t], b = tri[t + 1], c = tri[t + 2];
            var facing = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var outward = nor[a] + nor[b] + nor[c];
            var keep = Vector3.Dot(facing, outward) >= 0f;
            ix[t] = (ushort)a;
            ix[t + 1] = (ushort)(keep ? b : c);
            ix[t + 2] = (ushort)(keep ? c : b);
        }

        RL.UploadMesh(ref _mesh, false);
        _uploaded = true;
    }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, made on first use.</summary>
    public static UploadedMesh For(EngineMesh mesh, List<EngineMesh> owned)
    {
        if (mesh.BackendHandle is UploadedMesh u)
        {
            return u;
        }

        u = new UploadedMesh(mesh);
        mesh.BackendHandle = u;
        owned.Add(mesh);
        return u;
    }

    /// <summary>Frees the uploads of <paramref name="owned"/> and clears their handles (built-in meshes outlive the window).</summary>
    public static void ReleaseAll(List<EngineMesh> owned)
    {
        foreach (var m in owned)
        {
            (m.BackendHandle as UploadedMesh)?.Dispose();
            m.BackendHandle = null;
        }

        owned.Clear();
    }

    public void Draw(Material material, in Matrix4x4 raylibTransform)
    {
        if (_uploaded)
        {
            RL.DrawMesh(_mesh, material, raylibTransform);
        }
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            RL.UnloadMesh(_mesh);
            _uploaded = false;
        }
    }
}
