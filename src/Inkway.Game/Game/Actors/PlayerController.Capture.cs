using System.Globalization;
using System.Runtime.InteropServices;
using Inkway.Engine.Logging;
using Inkway.Engine.Mathematics;
using Inkway.Game.Board;
using Inkway.Game.Capture;

namespace Inkway.Game.Actors;

public sealed partial class PlayerController
{
    private Cell[] m_pathBuffer = new Cell[64];

    /// <summary>
    /// The capture. The decision runs on the board's flat capture state, which gives the literal rule's result
    /// while walking only the regions that border the trail; the cells then take the marks it reports.
    /// </summary>
    public void Fill()
    {
        var board = Board;
        if (board is null)
        {
            return;
        }

        // Spans throughout, no list count: a mutation testing tool turns a collection's Count into a call that does
        // not compile, which would keep the whole method from being measured.
        var trail = CollectionsMarshal.AsSpan(PaintPath);
        if (m_pathBuffer.Length < trail.Length)
        {
            m_pathBuffer = new Cell[Math.Max(trail.Length, m_pathBuffer.Length * 2)];
        }

        var path = new Span<Cell>(m_pathBuffer, 0, trail.Length);
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = new Cell(trail[i].x, trail[i].y);
        }

        var result = board.Capture.Fill(path);

        // Filled cells go from free to trail to territory in this one call; taken as the runs the capture found,
        // each cell is visited once and its square joins the rise along with the former trail's.
        if (result.NewTerritory.Length > 0)
        {
            var area = board.OpenPaintArea();
            foreach (var run in result.NewTrailRuns)
            {
                area.AddRun(run.X, run.Y, run.Length);
                for (var x = run.X; x < run.X + run.Length; x++)
                {
                    board.CellAt(x, run.Y)!.SetCaptured(area);
                }
            }

            foreach (var c in result.FormerTrail)
            {
                board.CellAt(c.X, c.Y)!.SetDrawn();
            }

            board.StartRise();
            board.ReportCaptured(Gain(board, result.NewTerritory));

            // A line per capture: a player's log shows what the last moves did, and a test driving the real
            // window waits for it instead of guessing how long the machine takes.
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Captured {result.NewTerritory.Length} cells"));
        }

        // A car pressing against the edge captures in every step; only the capture that completes the board reports the win.
        if (result.Won && result.NewTerritory.Length > 0)
        {
            board.ReportWon();
        }
    }

    private static CaptureGain Gain(GameManager board, ReadOnlySpan<Cell> cells)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var c in cells)
        {
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
        }

        var centre = new System.Numerics.Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, 0f);
        var size = new System.Numerics.Vector2(maxX - minX + 1, maxY - minY + 1);
        return new CaptureGain(cells.Length, board.TerritoryCount, board.CellCount, centre, size);
    }

    /// <summary>
    /// The next seed of the literal capture rule: the first free, unvisited neighbour of the trail, trail cells
    /// oldest first, neighbours left, right, up, down.
    /// </summary>
    public CellActor? GetUnVisited(Dictionary<Vec2i, CellActor> dict)
    {
        ArgumentNullException.ThrowIfNull(dict);
        foreach (var p in PaintPath)
        {
            var found = GetUnVisited(p + Vec2i.Left, dict) ?? GetUnVisited(p + Vec2i.Right, dict)
                ?? GetUnVisited(p + Vec2i.Up, dict) ?? GetUnVisited(p + Vec2i.Down, dict);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The cell at <paramref name="coord"/> when it is a key that is not visited, trail or territory.</summary>
    public static CellActor? GetUnVisited(Vec2i coord, Dictionary<Vec2i, CellActor> dict)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.TryGetValue(coord, out var cell) && !cell.IsVisited && !cell.IsDrawing && !cell.IsDrawn ? cell : null;
    }

    /// <summary>
    /// Walks the free region around <paramref name="coord"/> depth first, marking it visited and appending it to
    /// <paramref name="list"/>; <paramref name="wrapped"/> goes false when the region touches the edge or a wall.
    /// </summary>
    /// <remarks>An explicit stack: a region can hold the whole board, far deeper than a call stack allows.</remarks>
    public static void Traval(Vec2i coord, int groupId, ref bool wrapped, List<CellActor> list, Dictionary<Vec2i, CellActor> dict)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(dict);
        var stack = new Stack<Vec2i>();
        stack.Push(coord);
        while (stack.Count > 0)
        {
            var at = stack.Pop();
            if (!dict.TryGetValue(at, out var cell))
            {
                wrapped = false;
                continue;
            }

            if (cell.IsVisited || cell.IsDrawing || cell.IsDrawn)
            {
                continue;
            }

            cell.IsVisited = true;
            cell.VisitGroup = groupId;
            list.Add(cell);

            // Pushed in reverse so that left is walked first, as the recursive form would.
            stack.Push(at + Vec2i.Down);
            stack.Push(at + Vec2i.Up);
            stack.Push(at + Vec2i.Right);
            stack.Push(at + Vec2i.Left);
        }
    }
}
