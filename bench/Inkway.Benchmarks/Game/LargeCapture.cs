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

    public static IReadOnlyList<Vec2i> Loop { get; } = BuildLoop();

    private static PlayerController Car => GameManager.Instance?.PlayerController ?? throw new InvalidOperationException("no car");

    /// <summary>Makes the loop's cells trail, as driving round it would.</summary>
    public static void DrawLoop(GameManager board)
    {
        foreach (var c in Loop)
        {
            board.CellDict[c].SetDrawing();
        }
    }

    /// <summary>Hands the loop to the car as its trail, ready for <see cref="Fill"/>.</summary>
    public static void Start()
    {
        var car = Car;
        car.PaintPath.Clear();
        car.PaintPath.AddRange(Loop);
        if (GameManager.Instance!.Capture.TerritoryCount != 0)
        {
            throw new InvalidOperationException("the board should start with no territory");
        }
    }

    public static void Fill() => Car.Fill();

    private static List<Vec2i> BuildLoop()
    {
        var loop = new List<Vec2i>();
        for (var x = Low; x < High; x++)
        {
            loop.Add(new Vec2i(x, Low));
        }

        for (var y = Low; y < High; y++)
        {
            loop.Add(new Vec2i(High, y));
        }

        for (var x = High; x > Low; x--)
        {
            loop.Add(new Vec2i(x, High));
        }

        for (var y = High; y > Low; y--)
        {
            loop.Add(new Vec2i(Low, y));
        }

        loop.Add(new Vec2i(Low, Low));
        return loop;
    }
}
