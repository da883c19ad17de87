/*
 * Generates the box, plane, sphere and cylinder; each Create method fills its own MeshBuilder and
 * turns it into a Mesh. The round shapes lay down vertices in a fixed order and then compute
 * triangle indices from that order, so the two loops must change together. AddTriangleFacing
 * settles the winding from a rough outward direction. The white vertex colours never reach the
 * mesh, because Build is told to leave colours out.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Rendering;

/// <summary>Generators of the built-in meshes, all fitting the unit cube centred on the origin.</summary>
internal static class MeshShapes
{
    public static Mesh CreateBox()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return b.Build("Box", MeshShape.Box, withColors: false);
    }

    public static Mesh CreatePlane()
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f, Color.White);
        return b.Build("Plane", MeshShape.Plane, withColors: false);
    }

    public static Mesh CreateSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= stacks; i++)
        {
            var phi = (-MathF.PI / 2f) + (MathF.PI * i / stacks);
            // Runs to slices inclusive: the last column repeats the first one's position with u =
            // 1 instead of 0, so the texture does not run backwards across the seam.
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, new Vector2(j / (float)slices, i / (float)stacks), Color.White);
            }
        }

        var row = slices + 1;
        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                // With 24 slices a row holds 25 vertices, so i = 1, j = 2 gives a = 27 and c = 52,
                // one stack higher.
                var a = (i * row) + j;
                var c = a + row;
                var phi = (-MathF.PI / 2f) + (MathF.PI * (i + 0.5f) / stacks);
                var theta = 2f * MathF.PI * (j + 0.5f) / slices;
                var outward = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                // At the poles one of these two triangles has nearly coincident corners, and
                // AddTriangleFacing drops it.
                b.AddTriangleFacing(a, a + 1, c + 1, outward);
                b.AddTriangleFacing(a, c + 1, c, outward);
            }
        }

        return b.Build("Sphere", MeshShape.Sphere, withColors: false);
    }

    public static Mesh CreateCylinder(int slices)
    {
        var b = new MeshBuilder();
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            b.AddVertex((n * 0.5f) - new Vector3(0, 0.5f, 0), n, new Vector2(j / (float)slices, 0), Color.White);
            b.AddVertex((n * 0.5f) + new Vector3(0, 0.5f, 0), n, new Vector2(j / (float)slices, 1), Color.White);
        }

        for (var j = 0; j < slices; j++)
        {
            // Vertices alternate bottom, top: slice 1 joins 2 and 3 to the next pair, 4 and 5.
            var bottom = 2 * j;
            var mid = 2f * MathF.PI * (j + 0.5f) / slices;
            var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            b.AddTriangleFacing(bottom, bottom + 2, bottom + 3, outward);
            b.AddTriangleFacing(bottom, bottom + 3, bottom + 1, outward);
        }

        // Caps add their own rim vertices because their normals point along y, not sideways.
        AddCap(b, slices, 0.5f);
        AddCap(b, slices, -0.5f);
        return b.Build("Cylinder", MeshShape.Cylinder, withColors: false);
    }

    private static void AddCap(MeshBuilder b, int slices, float y)
    {
        var normal = new Vector3(0, MathF.Sign(y), 0);
        var center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), Color.White);
        // The rim follows the centre and has slices + 1 vertices, so first + j + 1 stays valid for
        // the last slice.
        var first = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2f * MathF.PI * j / slices;
            var (s, c) = MathF.SinCos(theta);
            b.AddVertex(new Vector3(c * 0.5f, y, s * 0.5f), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)), Color.White);
        }

        for (var j = 0; j < slices; j++)
        {
            b.AddTriangleFacing(center, first + j, first + j + 1, normal);
        }
    }
}
