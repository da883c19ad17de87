/*
 * Checks which renderers the static batcher merges into chunks or per-material batches, which it
 * leaves in Dynamic, and how much it rebuilds after a change. The constructor lays a 64 x 64 board
 * of static cells in the current world and gives the batcher a factory that records the parts it
 * makes. Tests usually call Sync once to build everything, change the scene, then call it again
 * and compare the number of rebuilds. Adding up the vertices of undisposed parts and comparing
 * them with the batcher's own totals shows whether replaced parts were released.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Tests.Backend;

/// <summary>
/// xUnit creates a new instance for each test case, so each starts with a fresh board and a batcher
/// that has built nothing.
/// </summary>
public sealed class StaticBatcherTests : IDisposable
{
    // 64 x 64 cells: four chunks of 32 x 32.
    private const int Side = 64;

    private readonly World _world = new();
    /// <summary>
    /// Parts stay in this list after disposal, so checks for live ones must filter on Disposed.
    /// </summary>
    private readonly List<FakePart> _parts = [];
    private readonly StaticBatcher _batcher;
    /// <summary>
    /// One instance is shared by all 4,096 cells, so changing its colour reaches all four chunks.
    /// </summary>
    private readonly Material _free = new("free", new Color(0.9f, 0.9f, 0.9f));
    private readonly Material _painted = new("painted", new Color(0.3f, 0.8f, 0.9f));
    private readonly MeshRenderer[,] _cells = new MeshRenderer[Side, Side];

    public StaticBatcherTests()
    {
        // The world is made current before any object is created, because GameObject is given no
        // world and the renderers are read back from this one.
        _world.MakeCurrent();
        _batcher = new StaticBatcher(d =>
        {
            var p = new FakePart(d.VertexCount);
            _parts.Add(p);
            return p;
        });
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var go = new GameObject($"cell {x},{y}");
                go.Transform.Position = new Vector3(x, y, 0);
                var r = go.AddComponent<MeshRenderer>();
                r.SharedMaterial = _free;
                r.IsStatic = true;
                _cells[x, y] = r;
            }
        }
    }

    private RenderList<Renderer> Renderers => _world.GetSystem<RenderSystem>().Renderers;

    /// <summary>
    /// Returns the rebuilds caused by this call alone. Without an argument the light is the default
    /// one, so a test that changed the light must pass it again, or going back would itself be a
    /// change.
    /// </summary>
    private int Sync(LightRig? light = null)
    {
        var before = _batcher.Rebuilds;
        _batcher.Sync(Renderers, light ?? LightRig.Default);
        return _batcher.Rebuilds - before;
    }

    [Fact]
    public void Chunks_are_built_once_and_not_again_while_nothing_changes()
    {
        Assert.Equal(4, Sync());
        Assert.Equal(4, _batcher.ChunkCount);
        Assert.Empty(_batcher.Dynamic);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, Sync());
        }

        // One flat board of one colour: each chunk is a handful of merged faces, not 1,024 cubes.
        Assert.InRange(_batcher.ChunkVertices, 4 * 4 * 5, 4 * 4 * 5 * 4);
    }

    /// <summary>
    /// Each name must match a case in the switch below; the number is how many chunks the next Sync
    /// must rebuild.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "paint one cell", 1 },
        { "move a cell within its chunk", 1 },
        { "move a cell into the next chunk", 2 },
        { "destroy a cell", 1 },
        { "recolour a shared material", 4 },
        { "change the light", 4 },
        { "add a static cube", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_chunks_a_change_touches_are_rebuilt(string change, int rebuilds)
    {
        Sync();
        LightRig? light = null;
        switch (change)
        {
            case "paint one cell":
                _cells[5, 5].SharedMaterial = _painted;
                break;
            case "move a cell within its chunk":
                _cells[5, 5].Transform.Position = new Vector3(5, 5, -1);
                break;
            case "move a cell into the next chunk":
                // Column 31 is the last of its chunk and 32 the first of the next: one chunk loses
                // the cell and the other gains it, so both are rebuilt.
                _cells[31, 5].Transform.Position = new Vector3(32, 5, -1);
                break;
            case "destroy a cell":
                GameObject.Destroy(_cells[40, 40].GameObject);
                // The destroy queue is flushed here so that the cell is gone before the next Sync
                // reads the renderers.
                _world.FlushDestroyQueue();
                break;
            case "recolour a shared material":
                // No renderer is touched here; the batcher has to notice the change through the
                // material they share.
                _free.Color = new Color(1f, 0f, 0f);
                break;
            case "change the light":
                light = new LightRig(Vector3.UnitY, Vector3.One);
                break;
            case "add a static cube":
                var go = new GameObject("wall");
                // Cell (10, 50) falls in the chunk of columns 0-31 and rows 32-63, which already
                // exists, so one rebuild is enough.
                go.Transform.Position = new Vector3(10, 50, -1);
                go.AddComponent<MeshRenderer>().IsStatic = true;
                break;
        }

        Assert.Equal(rebuilds, Sync(light));
        // A second Sync with the same light must find nothing left to do.
        Assert.Equal(0, Sync(light));
        // Replaced parts are freed: what is still alive is exactly what the chunks hold.
        Assert.Equal(_batcher.ChunkVertices, _parts.Where(p => !p.Disposed).Sum(p => p.Vertices));
    }

    [Fact]
    public void Moving_and_see_through_renderers_are_drawn_on_their_own()
    {
        var mover = new GameObject("car").AddComponent<MeshRenderer>();
        var glass = new GameObject("glass").AddComponent<MeshRenderer>();
        glass.IsStatic = true;
        glass.SharedMaterial = new Material("glass", new Color(1f, 1f, 1f, 0.5f));

        Sync();

        // Sorting by name makes the check independent of the order in Dynamic, and full equality
        // also rules out any board cell being there.
        Assert.Equal([mover, glass], _batcher.Dynamic.OrderBy(r => r.GameObject.Name));
    }

    [Fact]
    public void Textured_and_unlit_static_renderers_share_one_batch_per_material_rebuilt_only_on_change()
    {
        var decal = new Material("decal", texture: new Texture("decal", 4, 4));
        var glow = new Material("glow") { Unlit = true };
        // ToArray runs the lazy query once, so the three objects exist before Sync and
        // renderers[1] is the second decal.
        var renderers = new[] { (decal, 0f), (decal, 5f), (glow, 9f) }.Select(m =>
        {
            var r = new GameObject("flat").AddComponent<MeshRenderer>();
            r.Transform.Position = new Vector3(m.Item2, 0f, -2f);
            r.SharedMaterial = m.Item1;
            r.IsStatic = true;
            return r;
        }).ToArray();
        Sync();

        Assert.Empty(_batcher.Dynamic);
        // ToDictionary throws on a repeated key, so two batches for one material would fail here.
        // The batch objects are kept and read again after the later Sync.
        var batches = _batcher.FlatBatches.ToDictionary(b => b.Material.Name);
        // Flat batches keep the whole box of each renderer, with no faces dropped or merged.
        Assert.Equal(2 * Mesh.Box.VertexCount, batches["decal"].Vertices);
        Assert.Equal(Mesh.Box.VertexCount, batches["glow"].Vertices);
        Assert.Equal(0, Sync());

        renderers[1].GameObject.SetActive(false);
        Assert.Equal(1, Sync());
        Assert.Equal(Mesh.Box.VertexCount, batches["decal"].Vertices);
        Assert.Equal(_batcher.ChunkVertices + _batcher.FlatBatches.Sum(b => b.Vertices), _parts.Where(p => !p.Disposed).Sum(p => p.Vertices));
    }

    [Fact]
    public void A_static_renderer_that_keeps_moving_leaves_its_chunk_until_it_settles()
    {
        Sync();
        var rising = _cells[3, 3];
        var rebuilds = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            // Frame 0 leaves the cell at its starting place; the first real move is in frame 1 and
            // the second in frame 2.
            rising.Transform.Position = new Vector3(3, 3, -frame * 0.05f);
            rebuilds += Sync();
        }

        // Out of the chunk at the second move; not rebuilt for every frame of the rise.
        Assert.InRange(rebuilds, 1, 2);
        Assert.Contains(rising, _batcher.Dynamic);

        // The cell now stands still. The rebuild count carries on from the rise, so at most one
        // more is allowed for its return to the chunk.
        for (var frame = 0; frame < 12; frame++)
        {
            rebuilds += Sync();
        }

        Assert.DoesNotContain(rising, _batcher.Dynamic);
        Assert.InRange(rebuilds, 2, 3);
    }

    [Fact]
    public void Boards_replaced_level_after_level_leave_only_the_last_boards_parts_alive()
    {
        Sync();
        var board = _cells.Cast<MeshRenderer>().Select(r => r.GameObject).ToList();
        // Sizes go down and up: 24 fits in one chunk, while 40 and 64 need four, so chunks must
        // both vanish and come back.
        int[] sides = [40, 24, 64, 24, 40];
        foreach (var side in sides)
        {
            // As a level load does: the old board goes, a new one with materials of its own comes in the same frame.
            foreach (var go in board)
            {
                GameObject.Destroy(go);
            }

            _world.FlushDestroyQueue();
            var wall = new Material($"wall {side}", new Color(0.4f, 0.4f, 0.5f));
            var ground = new Material($"ground {side}", texture: new Texture("checker", 2, 2));
            board = [];
            for (var i = 0; i < side * side; i++)
            {
                var go = new GameObject("cell");
                go.Transform.Position = new Vector3(i % side, i / side, 0);
                var r = go.AddComponent<MeshRenderer>();
                // Every seventh cell is textured and goes to a flat batch; the others are plain
                // and go into chunks.
                r.SharedMaterial = i % 7 == 0 ? ground : wall;
                r.IsStatic = true;
                board.Add(go);
            }

            Sync();
            Sync();
            Assert.Equal(_batcher.ChunkVertices + _batcher.FlatBatches.Sum(b => b.Vertices), _parts.Where(p => !p.Disposed).Sum(p => p.Vertices));
        }

        // 40 x 40 cells span four chunks; one batch for the one textured material still in use.
        Assert.Equal(4, _batcher.ChunkCount);
        Assert.Single(_batcher.FlatBatches);
        // Counting parts, not vertices, also catches a leftover part that holds no vertices.
        Assert.Equal(4 + 1, _parts.Count(p => !p.Disposed));
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _world.Dispose();
    }

    private sealed class FakePart(int vertices) : IChunkPart
    {
        public int Vertices { get; } = vertices;

        public bool Disposed { get; private set; }

        public int VertexCount => Vertices;

        public void Draw(Raylib_cs.Material material)
        {
        }

        public void Draw(Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
        {
        }

        /// <summary>
        /// Throws so that refilling a part in place fails the test; Vertices is fixed at creation
        /// and would no longer match.
        /// </summary>
        public void Refill(MeshData data) => throw new InvalidOperationException("chunks and flat batches make their parts anew");

        public void Dispose() => Disposed = true;
    }
}
