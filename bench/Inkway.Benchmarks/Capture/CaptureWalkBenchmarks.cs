using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Inkway.Game.Capture;

namespace Inkway.Benchmarks.Capture;

/// <summary>
/// The capture walk on its own against its floor, on the board that walks most for its size: a free 256 × 256
/// board cut edge to edge, so both halves are walked whole and the smaller is filled. The bar: within 4× of one
/// vectorised pass over the board's bytes. (The full grid of sizes and cases, with the literal rule, is
/// <see cref="CaptureBenchmarks"/>.)
/// </summary>
[InvocationCount(Boards)]
public class CaptureWalkBenchmarks
{
    private const int Boards = 4;

    private readonly CaptureBoard[] _boards = new CaptureBoard[Boards];
    private readonly List<Cell>[] _paths = new List<Cell>[Boards];
    private readonly byte[][] _floor = new byte[Boards][];
    private int _next;

    [Params(256)]
    public int Size { get; set; }

    [IterationSetup(Target = nameof(Walk))]
    public void SetupWalk()
    {
        _next = 0;
        for (var i = 0; i < Boards; i++)
        {
            var board = new CaptureBoard(Size, Size);
            _paths[i] = CaptureCaseLayout.Lay(CaptureCase.SplitInTwo, Size, (x, y) => board.MarkTerritory(x, y), (x, y) => board.MarkTrail(x, y));
            _boards[i] = board;
        }
    }

    [IterationSetup(Target = nameof(OnePass))]
    public void SetupOnePass()
    {
        _next = 0;
        for (var i = 0; i < Boards; i++)
        {
            _floor[i] = new byte[Size * Size];
            _floor[i].AsSpan().Fill(1);
        }
    }

    [Benchmark(Baseline = true)]
    public int OnePass() => OnePassFloor.CountZeros(_floor[_next++]);

    [Benchmark]
    public int Walk()
    {
        var i = _next++;
        return _boards[i].Fill(CollectionsMarshal.AsSpan(_paths[i])).NewTrailCount;
    }
}
