using Inkway.Engine.Mathematics;
using Inkway.Game.Actors;
using Inkway.Game.Board;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// A closed trail round the edge of a 100 × 100 block of a 128 × 128 board, in one direction: the capture that
/// closes it turns the 10,000 cells inside into territory.
/// </summary>
internal static class LargeCapture
{
    public const int Side = 128;
    private const int Low = 10;
    private const int High = 111;

    public static IReadOnlyList<Vec2i> Loop { get; } = RectLoop(Low, Low, High, High);

    private static PlayerController Car => GameManager.Instance?.PlayerController ?? throw new InvalidOperationException("no car");

    /// <summary>Makes the loop's cells trail, as driving round it would.</summary>
    public static void DrawLoop(GameManager board) => DrawLoop(board, Loop);

    public static void DrawLoop(GameManager board, IReadOnlyList<Vec2i> loop)
    {
        foreach (var c in loop)
        {
            board.CellDict[c].SetDrawing();
        }
    }

    /// <summary>Hands the loop to the car as its trail, ready for <see cref="Fill"/>.</summary>
    public static void Start() => Start(Loop);

    public static void Start(IReadOnlyList<Vec2i> loop)
    {
        var car = Car;
        car.PaintPath.Clear();
        car.PaintPath.AddRange(loop);
        if (GameManager.Instance!.Capture.TerritoryCount != 0)
        {
            throw new InvalidOperationException("the board should start with no territory");
        }
    }

    public static void Fill() => Car.Fill();

    /// <summary>A closed trail round the rectangle from (lowX, lowY) to (highX, highY), its corners included, in one direction.</summary>
    public static List<Vec2i> RectLoop(int lowX, int lowY, int highX, int highY)
    {
        var loop = new List<Vec2i>();
        for (var x = lowX; x < highX; x++)
        {
            loop.Add(new Vec2i(x, lowY));
        }

        for (var y = lowY; y < highY; y++)
        {
            loop.Add(new Vec2i(highX, y));
        }

        for (var x = highX; x > lowX; x--)
        {
            loop.Add(new Vec2i(x, highY));
        }

        for (var y = highY; y > lowY; y--)
        {
            loop.Add(new Vec2i(lowX, y));
        }

        loop.Add(new Vec2i(lowX, lowY));
        return loop;
    }
}
