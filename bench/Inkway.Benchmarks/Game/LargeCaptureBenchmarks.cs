using BenchmarkDotNet.Attributes;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Rendering;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// The game's own side of one large capture on a 128 × 128 board of the real main scene: a closed trail around a
/// 100 × 100 block, so that the capture turns 10,000 free cells into territory. <see cref="Capture"/> is the
/// capture and the physics step it happens in (decision, 10,000 cells marked and their squares moved onto the
/// capture's rising layer, its contact shapes made and its rise started); <see cref="CaptureAndRise"/> goes on until
/// the rise has ended and every block mesh it touched has been rebuilt (on the CPU; the GPU upload is left out).
/// The bars: no frame of it over 4 ms, under 100 bytes per captured cell.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LargeCaptureBenchmarks
{
    private PlayWorld _play = null!;
    private StaticBatcher _batcher = null!;
    private CellGridDrawer _grids = null!;

    [GlobalSetup]
    public void Setup()
    {
        _play = new PlayWorld(level: 1, autoplay: false);
        _batcher = new StaticBatcher(static _ => NoUpload.Instance);
        _grids = new CellGridDrawer(static _ => NoUpload.Instance);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _batcher.Dispose();
        _grids.Dispose();
        _play.Dispose();
    }

    [IterationSetup]
    public void BuildBoard()
    {
        var board = GameManager.Instance ?? throw new InvalidOperationException("no board");
        var grid = board.Grid ?? throw new InvalidOperationException("no board root");
        for (var i = grid.ChildCount - 1; i >= 0; i--)
        {
            Inkway.Engine.Scene.GameObject.Destroy(grid.GetChild(i).GameObject);
        }

        _play.Step();
        board.LevelModel = new LevelModel { Dimensions = new GridPosition(LargeCapture.Side, LargeCapture.Side) };
        board.ResetLevel();
        LargeCapture.DrawLoop(board);

        // Let the board and the trail squares start and be batched, as they would be long before the capture.
        for (var i = 0; i < 3; i++)
        {
            StepAndSync();
        }

        LargeCapture.Start();
    }

    [Benchmark]
    public int Capture()
    {
        LargeCapture.Fill();
        _play.Step();
        return Territory();
    }

    [Benchmark]
    public int CaptureAndRise()
    {
        LargeCapture.Fill();

        // The rise lasts 0.2 s; a moved square settles ten frames later and is baked into its chunk.
        for (var i = 0; i < 30; i++)
        {
            StepAndSync();
        }

        return Territory();
    }

    private static int Territory()
    {
        var territory = GameManager.Instance!.TerritoryCount;
        if (territory < 10_000)
        {
            throw new InvalidOperationException($"the capture made {territory} cells territory, not 10,000 or more");
        }

        return territory;
    }

    private void StepAndSync()
    {
        _play.Step();
        var renderers = _play.Host.World.GetSystem<RenderSystem>().Renderers;
        _batcher.Sync(renderers, LightRig.Default);
        _grids.Sync(_batcher.Grids, LightRig.Default);
    }

    /// <summary>Stands in for the GPU upload, which needs a window.</summary>
    private sealed class NoUpload : IChunkPart
    {
        public static readonly NoUpload Instance = new();

        public int VertexCount => 0;

        public void Draw(Raylib_cs.Material material)
        {
        }

        public void Draw(Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
        {
        }

        public void Refill(MeshData data)
        {
        }

        public void Dispose()
        {
        }
    }
}
