using Inkway.Engine.Mathematics;
using Inkway.Game.Capture;

namespace Inkway.Game.Play;

/// <summary>
/// A scratch copy of the capture state on which the bot tries a drive before making it: the same capture
/// rule runs on it at the same points the car would run it.
/// </summary>
internal sealed class BotBoard
{
    private readonly List<Cell> m_path = [];

    public BotBoard(CaptureBoard source, IReadOnlyList<Vec2i> paintPath)
    {
        Board = new CaptureBoard(source.Width, source.Height);
        for (var x = 0; x < source.Width; x++)
        {
            for (var y = 0; y < source.Height; y++)
            {
                switch (source[x, y])
                {
                    case CellState.Off:
                        Board.RemoveCell(x, y);
                        break;
                    case CellState.Trail:
                        Board.MarkTrail(x, y);
                        break;
                    case CellState.Territory:
                        Board.MarkTerritory(x, y);
                        break;
                }
            }
        }

        foreach (var p in paintPath)
        {
            m_path.Add(new Cell(p.x, p.y));
        }
    }

    public CaptureBoard Board { get; }

    public bool Won { get; private set; }

    /// <summary>
    /// Drives from <paramref name="at"/> in <paramref name="dir"/> for at most <paramref name="steps"/> cells
    /// (until the edge or a wall when negative). False when a cell on the way is in <paramref name="danger"/>.
    /// </summary>
    public bool Drive(ref Vec2i at, Vec2i dir, int steps, Func<Vec2i, bool> danger, out int moved)
    {
        moved = 0;
        while (steps < 0 || moved < steps)
        {
            var target = at + dir;
            if (!Board.IsKey(target.x, target.y))
            {
                Capture(at);
                return true;
            }

            if (danger(target))
            {
                return false;
            }

            at = target;
            moved++;
            var wasTerritory = Board[target.x, target.y] == CellState.Territory;
            Board.MarkTrail(target.x, target.y);
            m_path.Add(new Cell(target.x, target.y));
            if (wasTerritory)
            {
                Capture(at);
            }
        }

        return true;
    }

    private void Capture(Vec2i at)
    {
        var result = Board.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_path));
        Won |= result.Won;
        m_path.Clear();
        m_path.Add(new Cell(at.x, at.y));
    }
}
