/*
 * Checks how a grid of layer numbers becomes block meshes, and how little is rebuilt after a
 * change. CellGridMeshBuilder is tested alone by counting quads for one block, the grid by its
 * block versions, and CellGridDrawer by its rebuild count over successive Sync calls. The drawer
 * gets counting parts from a factory, so its work can be measured without drawing. The tests start
 * from an empty 64 by 64 grid, which is four blocks of 16 cells each way.
 */
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Tests.Backend;

/// <summary>Cell grids: block meshes that follow the outline of each layer, rebuilt only where cells changed.</summary>
public sealed class CellGridTests : IDisposable
{
    private readonly World _world = new();
    private readonly CellGridRenderer _grid;

    public CellGridTests()
    {
        _world.MakeCurrent();
        _grid = new GameObject("paint").AddComponent<CellGridRenderer>();
        _grid.Resize(64, 64);
    }

    /// <summary>
    /// The last value is the expected number of quads for layer 1. The L has seven cells: two
    /// rectangles cover its top and its outline has six edges, so 8. The checker has 128 lone cells
    /// with a top and four sides each, so 640. In the half, the side facing layer 2 is still drawn.
    /// </summary>
    public static TheoryData<string, string, int> Shapes => new()
    {
        // One top and four sides, whatever the area.
        { "a full block", "full", 5 },
        { "an L", "L", 2 + 6 },
        { "a checker: nothing merges", "checker", 128 + (128 * 4) },
        { "a half beside another layer", "half", 5 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_layer_is_drawn_as_merged_tops_and_sides_only_where_it_ends(string name, string shape, int quads)
    {
        _ = name;
        for (var y = 0; y < CellGridRenderer.BlockSize; y++)
        {
            for (var x = 0; x < CellGridRenderer.BlockSize; x++)
            {
                byte layer = shape switch
                {
                    "full" => 1,
                    "L" => (byte)((y == 0 && x < 4) || (x == 0 && y < 4) ? 1 : 0),
                    "checker" => (byte)((x + y) % 2 == 0 ? 1 : 0),
                    _ => (byte)(x < 8 ? 1 : 2),
                };
                _grid.Set(x, y, layer);
            }
        }

        var mesh = new CellGridMeshBuilder().Build(_grid, 0, 0, 1, 0.6f, new Rgba(50, 200, 180), LightRig.Default);

        // Quads share no vertices: each has four, and six indices for its two triangles. A full
        // block gives 20 and 30.
        Assert.Equal(quads * 4, mesh.VertexCount);
        Assert.Equal(quads * 6, mesh.Indices.Count);
    }

    [Fact]
    public void A_cell_on_a_block_edge_changes_its_neighbour_block_too_and_an_unchanged_value_changes_nothing()
    {
        int V(int bx, int by) => _grid.BlockVersion(bx, by);
        var before = (V(0, 0), V(1, 0), V(0, 1));

        // Cell (5, 5) touches no block edge, so only block (0, 0) gets a new version.
        _grid.Set(5, 5, 1);
        Assert.Equal((before.Item1 + 1, before.Item2, before.Item3), (V(0, 0), V(1, 0), V(0, 1)));
        _grid.Set(5, 5, 1);
        // Cell (15, 15) is the last of its row and column in block (0, 0), so the blocks to either
        // side may need other sides and count up too. Repeating (5, 5) added nothing, hence 2 and
        // not 3.
        _grid.Set(15, 15, 1);
        Assert.Equal((before.Item1 + 2, before.Item2 + 1, before.Item3 + 1), (V(0, 0), V(1, 0), V(0, 1)));
        // Writes outside the grid are ignored without an exception, and reading there gives 0, the
        // empty layer.
        _grid.Set(-1, 3, 1);
        _grid.Set(64, 3, 1);
        Assert.Equal(0, _grid[-1, 3]);
    }

    [Fact]
    public void The_drawer_rebuilds_only_the_layers_present_in_the_blocks_that_changed_and_nothing_for_a_moving_layer()
    {
        var parts = new List<CountingPart>();
        using var drawer = new CellGridDrawer(d =>
        {
            var part = new CountingPart(d.VertexCount);
            parts.Add(part);
            return part;
        });
        var grids = new List<CellGridRenderer> { _grid };
        _grid.Layer(1).Material = new Material("trail", new Color(0.6f, 0.9f, 0.9f));
        _grid.Layer(2).Material = new Material("territory", new Color(0.2f, 0.8f, 0.7f));
        for (var x = 0; x < 64; x++)
        {
            _grid.Set(x, 40, 1);
        }

        // Returns the rebuilds of this one pass, as the drawer's counter keeps running.
        int Sync()
        {
            var before = drawer.Rebuilds;
            drawer.Sync(grids, LightRig.Default);
            return drawer.Rebuilds - before;
        }

        // The trail row crosses four blocks; no other block or layer has anything to build.
        Assert.Equal(4, Sync());
        Assert.Equal(4, parts.Count(p => p.VertexCount > 0));
        Assert.Equal(0, Sync());

        // Height is not part of the built mesh, so a layer can move without a rebuild.
        _grid.Layer(1).Z = -0.8f;
        Assert.Equal(0, Sync());

        // This cell lies in block (1, 1), away from the trail in row 40, so one block is built for
        // layer 2.
        _grid.Set(20, 20, 2);
        Assert.Equal(1, Sync());
        // The trail row: a top, its two long sides, and an end at each edge of the grid; the lone square: a top and four sides.
        Assert.Equal(((4 * 3) + 2 + 5) * 4, drawer.Vertices);

        // A material's colour goes into the mesh, so changing it rebuilds the one block holding
        // layer 2 and leaves the trail alone.
        _grid.Layer(2).Material!.Color = Color.White;
        Assert.Equal(1, Sync());

        // Emptied, the square's block lets its part go.
        _grid.Set(20, 20, 0);
        // Clearing the last cell counts as a rebuild too, and its 5 quads leave the total: 14
        // quads, 56 vertices.
        Assert.Equal(1, Sync());
        Assert.Equal(((4 * 3) + 2) * 4, drawer.Vertices);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Keeps only the vertex count, which a refill replaces, so no graphics device is needed.
    /// </summary>
    private sealed class CountingPart(int vertices) : IChunkPart
    {
        public int VertexCount { get; private set; } = vertices;

        public void Refill(MeshData data) => VertexCount = data.VertexCount;

        public void Draw(Raylib_cs.Material material)
        {
        }

        public void Draw(Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
        {
        }

        public void Dispose()
        {
        }
    }
}
