using System.Reflection;
using System.Runtime.CompilerServices;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Tweening;
using Inkway.Game.Actors;
using Inkway.Game.Capture;
using Inkway.Game.Device;
using Inkway.Game.Flow;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Board;

/// <summary>
/// Prepares the code of a capture while a board is built, so that the player's first capture of a session does not
/// pay for it in its frame: each method is compiled on its first call, and the first capture is the first call of a
/// hundred of them (the capture itself, the rise of the squares, their contact shapes, the tween, the shake). The
/// capture proper runs for real on boards of its own, a wide one and a narrow one (the wide-vector paths and the
/// narrow ones): each closes a loop (an enclosed region), cuts the board edge to edge (an open region) and fills the
/// rest (a win), and reads every part of each result. The rest of the path is compiled ahead of its first call,
/// type by type; a build compiled ahead of time already holds most of it.
/// </summary>
public static class CaptureWarmUp
{
    private static int s_done;

    /// <summary>The types whose methods a first capture calls for the first time, beyond the capture proper.</summary>
    private static readonly Type[] CapturePath =
    [
        typeof(PlayerController), typeof(GameManager), typeof(BoardPaint), typeof(PaintAreaActor), typeof(CellActor),
        typeof(LiveGameServices), typeof(Vibrator), typeof(VibratorAndroid),
        typeof(AndroidJavaObject), typeof(Test2VireoClass), typeof(Test2VireoPeer), typeof(VibrationSystem), typeof(VibrationPattern),
        typeof(BoxCollider2D), typeof(Collider2D), typeof(Bounds2D), typeof(Physics2DSystem), typeof(Tweens), typeof(Tween),
    ];

    /// <summary>Engine types of the same path that are not public, by name.</summary>
    private static readonly string[] HiddenCapturePath =
    [
        "Inkway.Engine.Physics2D.WorldShape", "Inkway.Engine.Physics2D.StaticGrid", "Inkway.Engine.Physics2D.Overlap2D",
        "Inkway.Engine.Physics2D.LayerMatrix2D", "Inkway.Engine.Tweening.ValueTween`1",
    ];

    /// <summary>Warms the capture paths once per process; later calls return at once.</summary>
    public static void Ensure()
    {
        if (Interlocked.Exchange(ref s_done, 1) != 0)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Run(40, 40);
        Run(9, 9);
        foreach (var type in CapturePath)
        {
            Prepare(type);
        }

        foreach (var name in HiddenCapturePath)
        {
            if (typeof(Collider2D).Assembly.GetType(name) is { } type)
            {
                Prepare(type.IsGenericTypeDefinition ? type.MakeGenericType(typeof(float)) : type);
            }
        }

        Inkway.Engine.Logging.Log.Info($"capture paths prepared in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
    }

    // Compiles every method of the type and of the closures nested in it that can be compiled without more type
    // arguments: the code a first call would have compiled.
    private static void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, type.IsGenericType ? [.. type.GetGenericArguments().Select(a => a.TypeHandle)] : null);
            }
        }

        foreach (var ctor in type.GetConstructors(all))
        {
            RuntimeHelpers.PrepareMethod(ctor.MethodHandle, type.IsGenericType ? [.. type.GetGenericArguments().Select(a => a.TypeHandle)] : null);
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (!nested.ContainsGenericParameters)
            {
                Prepare(nested);
            }
        }
    }

    private static void Run(int width, int height)
    {
        var board = new CaptureBoard(width, height);
        var loop = new List<Cell>();
        for (var x = 2; x < width - 2; x++)
        {
            loop.Add(new Cell(x, 2));
        }

        for (var y = 3; y < height - 2; y++)
        {
            loop.Add(new Cell(width - 3, y));
        }

        for (var x = width - 4; x >= 2; x--)
        {
            loop.Add(new Cell(x, height - 3));
        }

        for (var y = height - 4; y >= 2; y--)
        {
            loop.Add(new Cell(2, y));
        }

        Capture(board, loop);
        Capture(board, [.. Enumerable.Range(0, width).Select(x => new Cell(x, 0))]);
        Capture(board, [.. Enumerable.Range(0, height).Select(y => new Cell(0, y))]);
        var rest = new List<Cell>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (board[x, y] == CellState.Free)
                {
                    rest.Add(new Cell(x, y));
                }
            }
        }

        Capture(board, rest);
    }

    private static void Capture(CaptureBoard board, List<Cell> path)
    {
        foreach (var c in path)
        {
            board.MarkTrail(c.X, c.Y);
        }

        var result = board.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path));
        var seen = result.NewTerritory.Length + result.NewTrail.Length + result.FormerTrail.Length + result.NewTrailRuns.Length + result.NewTrailCount;
        for (var r = 0; r < result.RegionCount; r++)
        {
            seen += result.RegionRuns(r).Length;
        }

        GC.KeepAlive(seen + (result.Won ? 1 : 0));
    }
}
