using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Inkway.Game.Capture;
using Inkway.Game.Tests.Capture;

namespace Inkway.Benchmarks.Capture;

/// <summary>
/// One capture on a prepared board: the game's <see cref="CaptureBoard"/> against the literal rule that the
/// tests hold as the oracle. A capture changes its board, so every invocation gets a board of its own,
/// built before the iteration starts.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Boards)]
public class CaptureBenchmarks
{
    private const int Boards = 4;

    // The literal rule walks regions recursively; a region of a million cells needs a deep stack.
    private const int LiteralStackBytes = 1 << 30;

    private readonly CaptureBoard[] _fast = new CaptureBoard[Boards];
    private readonly LiteralCapture[] _literal = new LiteralCapture[Boards];
    private readonly List<Cell>[] _paths = new List<Cell>[Boards];
    private readonly byte[][] _floor = new byte[Boards][];
    private int _next;

    [Params(32, 128, 256, 1024)]
    public int Size { get; set; }

    [Params(CaptureCase.SmallEnclosure, CaptureCase.SplitInTwo, CaptureCase.NothingEnclosed)]
    public CaptureCase Case { get; set; }

    [IterationSetup(Target = nameof(Fast))]
    public void SetupFast()
    {
        _next = 0;
        for (var i = 0; i < Boards; i++)
        {
            var board = new CaptureBoard(Size, Size);
            _paths[i] = CaptureCaseLayout.Lay(Case, Size, (x, y) => board.MarkTerritory(x, y), (x, y) => board.MarkTrail(x, y));
            _fast[i] = board;
        }
    }

    [IterationSetup(Target = nameof(OnePass))]
    public void SetupOnePass()
    {
        // One fresh array per invocation, written once like a board being built, so the floor reads memory
        // in the same state the captures find theirs.
        _next = 0;
        for (var i = 0; i < Boards; i++)
        {
            _floor[i] = new byte[Size * Size];
            _floor[i].AsSpan().Fill(1);
        }
    }

    [IterationSetup(Target = nameof(Literal))]
    public void SetupLiteral()
    {
        _next = 0;
        for (var i = 0; i < Boards; i++)
        {
            var board = new LiteralCapture(Size, Size);
            _paths[i] = CaptureCaseLayout.Lay(Case, Size, board.SetTerritory, board.SetDrawing);
            _literal[i] = board;
        }
    }

    [Benchmark(Baseline = true)]
    public void Literal()
    {
        var i = _next++;
        if (Size <= 128)
        {
            _literal[i].Fill(_paths[i]);
            return;
        }

        var worker = new Thread(() => _literal[i].Fill(_paths[i]), LiteralStackBytes);
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// The floor: one vectorised pass over as many cell bytes as the board holds, which is what a walk over
    /// the whole board cannot beat.
    /// </summary>
    [Benchmark]
    public int OnePass()
    {
        return OnePassFloor.CountZeros(_floor[_next++]);
    }

    [Benchmark]
    public int Fast()
    {
        var i = _next++;
        return _fast[i].Fill(CollectionsMarshal.AsSpan(_paths[i])).NewTrailCount;
    }
}
