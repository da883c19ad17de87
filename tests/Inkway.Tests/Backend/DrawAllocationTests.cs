/*
 * Checks that bringing the grid drawer and the static batcher up to date costs no managed memory
 * once they have warmed up. Both tests build a scene in the shared world, run unmeasured work
 * first, then read the thread's allocation counter before and after the drawing calls of a frame
 * and sum the differences. Scene edits happen before the first reading, so only the drawing side
 * is charged. A second assertion in each test proves that work was really done, since an idle
 * drawer would also allocate nothing.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;

namespace Inkway.Tests.Backend;

/// <summary>
/// The window's draw path allocates nothing in steady play: the trail growing into blocks it never reached, movers
/// drawn one by one, an effect switched off and on. GPU uploads are stood in for by parts that record what they hold.
/// </summary>
public sealed class DrawAllocationTests : IDisposable
{
    private readonly World _world = new();

    public DrawAllocationTests() => _world.MakeCurrent();

    [Fact]
    public void A_trail_growing_across_fresh_blocks_allocates_nothing_in_the_grid_drawer()
    {
        var grid = new GameObject("paint").AddComponent<CellGridRenderer>();
        grid.Resize(64, 64);
        grid.Layer(1).Material = new Material("trail", new Color(0.6f, 0.9f, 0.9f));
        var grids = new List<CellGridRenderer> { grid };
        using var drawer = new CellGridDrawer(d => new FilledPart(d.VertexCount));

        // The board is built and the builder's buffers have grown once, on a scatter the trail never takes again.
        for (var x = 0; x < 64; x += 2)
        {
            // Every other cell of row 2 is painted, so the 32 cells never touch one another.
            grid.Set(x, 2, 1);
        }

        drawer.Sync(grids, LightRig.Default);
        drawer.Draw(grids, default);
        for (var x = 0; x < 64; x += 2)
        {
            grid.Set(x, 2, 0);
        }

        // The cleared row is synced before the rebuild count is read, so its rebuilds are not
        // credited to the trail.
        drawer.Sync(grids, LightRig.Default);
        var rebuilds = drawer.Rebuilds;
        long allocated = 0;
        // Rows 20, 36 and 52 are painted: 3 x 64 = 192 cells, with one Sync and Draw after each,
        // hence the 3 * 64 below.
        for (var y = 20; y < 64; y += 16)
        {
            for (var x = 0; x < 64; x++)
            {
                grid.Set(x, y, 1);
                var before = GC.GetAllocatedBytesForCurrentThread();
                drawer.Sync(grids, LightRig.Default);
                drawer.Draw(grids, default);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        Assert.True(drawer.Rebuilds - rebuilds >= 3 * 64, $"only {drawer.Rebuilds - rebuilds} blocks were rebuilt");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Movers_and_an_effect_switched_off_and_on_allocate_nothing_in_the_batcher()
    {
        for (var x = 0; x < 40; x++)
        {
            var cell = new GameObject($"cell {x}").AddComponent<MeshRenderer>();
            cell.Transform.Position = new Vector3(x, 0, 0);
            cell.IsStatic = true;
        }

        var movers = Enumerable.Range(0, 6).Select(i => new GameObject($"enemy {i}").AddComponent<MeshRenderer>()).ToArray();
        var effect = new GameObject("glow").AddComponent<MeshRenderer>();
        using var batcher = new StaticBatcher(d => new FilledPart(d.VertexCount));
        var renderers = _world.GetSystem<RenderSystem>().Renderers;
        var drawn = 0;
        long allocated = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var m in movers)
            {
                m.Transform.Position = new Vector3(frame * 0.1f, m.Transform.Position.Y + 0.1f, -1f);
            }

            // On for frames 0-9 of each 20 and off for 10-19, so the measured frames 40-119 hold
            // four switches on and four off.
            effect.GameObject.SetActive(frame % 20 < 10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            batcher.Sync(renderers, LightRig.Default);
            // The walk over Dynamic lies inside the measured span, so an enumerator put on the
            // heap would count too.
            foreach (var r in batcher.Dynamic)
            {
                drawn += r.Mesh.VertexCount > 0 ? 1 : 0;
            }

            // The first frames build the chunks and see every renderer for the first time.
            if (frame >= 40)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        // The six movers at one entry a frame give 720, and the count must exceed that.
        Assert.True(drawn > 120 * movers.Length, $"{drawn} renderers drawn one by one");
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();

    private sealed class FilledPart(int vertices) : IChunkPart
    {
        public int VertexCount { get; private set; } = vertices;

        public void Draw(Raylib_cs.Material material)
        {
        }

        public void Draw(Raylib_cs.Material material, Matrix4x4 transform)
        {
        }

        /// <summary>
        /// Takes over the new count in place; a new part made by the factory during a measured Sync
        /// would show up in the total.
        /// </summary>
        public void Refill(MeshData data) => VertexCount = data.VertexCount;

        public void Dispose()
        {
        }
    }
}
