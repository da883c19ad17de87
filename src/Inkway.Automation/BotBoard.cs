using System.Runtime.InteropServices;
using Inkway.Engine.Mathematics;
using Inkway.Game.Capture;
using Inkway.Game.Play;

namespace Inkway.Automation;

/// <summary>
/// A scratch copy of the capture state on which the bot tries a drive before making it: the same capture
/// rule runs on it at the same points the car would run it (arriving on territory, running against the edge
/// or a wall). One instance is reused for every drive tried; <see cref="Reset"/> takes the live state again.
/// </summary>
internal sealed class BotBoard
{
    private readonly List<Cell> m_path = [];
    private readonly List<Cell> m_startPath = [];
    private CaptureBoard? m_source;
    private int m_before;

    public CaptureBoard Board { get; private set; } = new(1, 1);

    /// <summary>Cells the car entered since the last <see cref="Reset"/>, in order.</summary>
    public List<Vec2i> Route { get; } = [];

    /// <summary>Territory gained since the last <see cref="Reset"/>.</summary>
    public int Gain => Board.TerritoryCount - m_before;

    public bool Won { get; private set; }

    /// <summary>Remembers the live state that <see cref="Reset"/> copies from.</summary>
    public void Take(CaptureBoard source, IReadOnlyList<Vec2i> paintPath)
    {
        m_source = source;
        if (Board.Width != source.Width || Board.Height != source.Height)
        {
            Board = new CaptureBoard(source.Width, source.Height);
        }

        m_startPath.Clear();
        foreach (var p in paintPath)
        {
            m_startPath.Add(new Cell(p.x, p.y));
        }

        Reset();
    }

    /// <summary>Back to the state given to <see cref="Take"/>.</summary>
    public void Reset()
    {
        var source = m_source ?? throw new InvalidOperationException("the bot's scratch board has no source");
        Board.CopyFrom(source);
        m_before = Board.TerritoryCount;
        m_path.Clear();
        m_path.AddRange(m_startPath);
        Route.Clear();
        Won = false;
    }

    /// <summary>
    /// Drives from <paramref name="at"/> in <paramref name="dir"/> for <paramref name="steps"/> cells, or until the
    /// edge or a wall stops the car when negative (the capture then runs there). Returns the cells entered.
    /// </summary>
    public int Drive(ref Vec2i at, Vec2i dir, int steps)
    {
        var moved = 0;
        while (steps < 0 || moved < steps)
        {
            var target = at + dir;
            if (!Board.IsKey(target.x, target.y))
            {
                Capture(at);
                return moved;
            }

            at = target;
            moved++;
            Route.Add(target);
            var wasTerritory = Board[target.x, target.y] == CellState.Territory;
            Board.MarkTrail(target.x, target.y);
            m_path.Add(new Cell(target.x, target.y));
            if (wasTerritory)
            {
                Capture(at);
            }
        }

        return moved;
    }

    private void Capture(Vec2i at)
    {
        var result = Board.Fill(CollectionsMarshal.AsSpan(m_path));
        Won |= result.Won;
        m_path.Clear();
        m_path.Add(new Cell(at.x, at.y));
    }
}
