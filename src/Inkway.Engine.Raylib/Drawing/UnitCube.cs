/*
 * Builds the cube once, when the class is first used, giving each of six faces four vertices of
 * its own so that the faces meeting at a corner keep separate normals. Positions and Normals run
 * in parallel, and Indices points into both.
 */
using System.Numerics;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>The unit cube (side 1, centred on the origin) as 24 vertices with face normals, for shapes off the fast path.</summary>
internal static class UnitCube
{
    public static readonly Vector3[] Positions;
    public static readonly Vector3[] Normals;
    public static readonly int[] Indices;

    static UnitCube()
    {
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var idx = new List<int>();
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do. With t2 = n x t1, t1 x t2 equals n, so both
            // triangles wind counter-clockwise seen from outside.
            var t1 = MathF.Abs(n.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
            var t2 = Vector3.Cross(n, t1);
            var start = pos.Count;
            var c = n * 0.5f;
            pos.Add(c - (t1 * 0.5f) - (t2 * 0.5f));
            pos.Add(c + (t1 * 0.5f) - (t2 * 0.5f));
            pos.Add(c + (t1 * 0.5f) + (t2 * 0.5f));
            pos.Add(c - (t1 * 0.5f) + (t2 * 0.5f));
            for (var i = 0; i < 4; i++)
            {
                nor.Add(n);
            }

            idx.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        Positions = [.. pos];
        Normals = [.. nor];
        Indices = [.. idx];
    }
}
