using System.Numerics;
using Inkway.Engine.Rendering;

namespace Inkway.Engine.Raylib.Drawing;

/// <summary>
/// Builds the mesh of one layer in one block of a <see cref="CellGridRenderer"/>, centred on z 0 (the drawer moves
/// it to the layer's z): the tops of the layer's cells merged into rectangles, and side faces only where the layer
/// ends, merged along each edge. Faces looking into the board are left out. Its cost and size follow the layer's
/// outline, not the cells it covers; it keeps its buffers, so rebuilding allocates nothing once warm.
/// </summary>
internal sealed class CellGridMeshBuilder
{
    /// <summary>Tops grow by this much on every side to close the pinholes of T-junctions (as chunk meshes do).</summary>
    private const float Overlap = 0.004f;

    private readonly MeshWriter _writer = new();
    private readonly int[] _openStart = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _openEnd = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _openFrom = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _runStart = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _runEnd = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _nextStart = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _nextEnd = new int[CellGridRenderer.BlockSize + 1];
    private readonly int[] _nextFrom = new int[CellGridRenderer.BlockSize + 1];

    /// <summary>The mesh of <paramref name="layer"/> in block (bx, by); empty when the layer has no cell there.</summary>
    public MeshData Build(CellGridRenderer grid, int bx, int by, byte layer, float depth, Rgba colour, in LightRig light)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _writer.Clear();
        var x0 = bx * CellGridRenderer.BlockSize;
        var y0 = by * CellGridRenderer.BlockSize;
        var x1 = Math.Min(grid.Width, x0 + CellGridRenderer.BlockSize);
        var y1 = Math.Min(grid.Height, y0 + CellGridRenderer.BlockSize);
        var top = -depth * 0.5f;
        var bottom = depth * 0.5f;
        WriteTops(grid, layer, x0, y0, x1, y1, top, Lighting.Lit(colour, -Vector3.UnitZ, light));
        WriteSides(grid, layer, x0, y0, x1, y1, top, bottom, colour, light);
        return _writer.Parts[0];
    }

    // Row by row, runs of the layer's cells; a run with the same ends as one in the row below extends its rectangle.
    private void WriteTops(CellGridRenderer grid, byte layer, int x0, int y0, int x1, int y1, float z, Rgba colour)
    {
        var open = 0;
        for (var y = y0; y <= y1; y++)
        {
            var runs = 0;
            if (y < y1)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (grid[x, y] != layer)
                    {
                        continue;
                    }

                    var start = x;
                    while (x + 1 < x1 && grid[x + 1, y] == layer)
                    {
                        x++;
                    }

                    _runStart[runs] = start;
                    _runEnd[runs] = x;
                    runs++;
                }
            }

            // Both lists run left to right, so one merge pass pairs equal runs.
            var next = 0;
            var r = 0;
            for (var o = 0; o < open; o++)
            {
                while (r < runs && _runStart[r] < _openStart[o])
                {
                    Open(ref next, r, y);
                    r++;
                }

                if (r < runs && _runStart[r] == _openStart[o] && _runEnd[r] == _openEnd[o])
                {
                    _nextStart[next] = _openStart[o];
                    _nextEnd[next] = _openEnd[o];
                    _nextFrom[next] = _openFrom[o];
                    next++;
                    r++;
                }
                else
                {
                    Top(_openStart[o], _openFrom[o], _openEnd[o], y - 1, z, colour);
                }
            }

            for (; r < runs; r++)
            {
                Open(ref next, r, y);
            }

            Array.Copy(_nextStart, _openStart, next);
            Array.Copy(_nextEnd, _openEnd, next);
            Array.Copy(_nextFrom, _openFrom, next);
            open = next;
        }

        void Open(ref int next, int run, int row)
        {
            _nextStart[next] = _runStart[run];
            _nextEnd[next] = _runEnd[run];
            _nextFrom[next] = row;
            next++;
        }
    }

    private void Top(int xa, int ya, int xb, int yb, float z, Rgba colour)
    {
        var u0 = xa - 0.5f - Overlap;
        var v0 = ya - 0.5f - Overlap;
        var u1 = xb + 0.5f + Overlap;
        var v1 = yb + 0.5f + Overlap;
        _writer.Quad(new Vector3(u0, v0, z), new Vector3(u1, v0, z), new Vector3(u1, v1, z), new Vector3(u0, v1, z), -Vector3.UnitZ, colour);
    }

    // A side where the layer's cell meets a cell of another layer (or the grid's end), merged along the edge.
    private void WriteSides(CellGridRenderer grid, byte layer, int x0, int y0, int x1, int y1, float top, float bottom, Rgba colour, in LightRig light)
    {
        ReadOnlySpan<(int Dx, int Dy)> directions = [(-1, 0), (1, 0), (0, -1), (0, 1)];
        foreach (var (dx, dy) in directions)
        {
            var normal = new Vector3(dx, dy, 0f);
            var lit = Lighting.Lit(colour, normal, light);
            var alongY = dx != 0;
            var lines = alongY ? x1 - x0 : y1 - y0;
            var length = alongY ? y1 - y0 : x1 - x0;
            for (var l = 0; l < lines; l++)
            {
                for (var k = 0; k < length; k++)
                {
                    if (!Exposed(grid, layer, alongY, x0, y0, l, k, dx, dy))
                    {
                        continue;
                    }

                    var start = k;
                    while (k + 1 < length && Exposed(grid, layer, alongY, x0, y0, l, k + 1, dx, dy))
                    {
                        k++;
                    }

                    if (alongY)
                    {
                        var x = x0 + l + (dx * 0.5f);
                        var ya = y0 + start - 0.5f;
                        var yb = y0 + k + 0.5f;
                        _writer.Quad(new Vector3(x, ya, top), new Vector3(x, yb, top), new Vector3(x, yb, bottom), new Vector3(x, ya, bottom), normal, lit);
                    }
                    else
                    {
                        var y = y0 + l + (dy * 0.5f);
                        var xa = x0 + start - 0.5f;
                        var xb = x0 + k + 0.5f;
                        _writer.Quad(new Vector3(xa, y, top), new Vector3(xb, y, top), new Vector3(xb, y, bottom), new Vector3(xa, y, bottom), normal, lit);
                    }
                }
            }
        }
    }

    private static bool Exposed(CellGridRenderer grid, byte layer, bool alongY, int x0, int y0, int line, int k, int dx, int dy)
    {
        var x = alongY ? x0 + line : x0 + k;
        var y = alongY ? y0 + k : y0 + line;
        return grid[x, y] == layer && grid[x + dx, y + dy] != layer;
    }
}
