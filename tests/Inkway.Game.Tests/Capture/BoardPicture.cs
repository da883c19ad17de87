using System.Text;
using Inkway.Game.Capture;

namespace Inkway.Game.Tests.Capture;

/// <summary>
/// Boards drawn as text, top row first: '.' free, '#' wall, 'T' territory, '*' trail.
/// </summary>
internal static class BoardPicture
{
    public static CaptureBoard Parse(params string[] rows)
    {
        var board = new CaptureBoard(rows[0].Length, rows.Length);
        for (var row = 0; row < rows.Length; row++)
        {
            var y = rows.Length - 1 - row;
            for (var x = 0; x < rows[row].Length; x++)
            {
                switch (rows[row][x])
                {
                    case '#':
                        board.RemoveCell(x, y);
                        break;
                    case 'T':
                        board.MarkTerritory(x, y);
                        break;
                    case '*':
                        board.MarkTrail(x, y);
                        break;
                }
            }
        }

        return board;
    }

    public static string[] Render(CaptureBoard board)
    {
        var rows = new string[board.Height];
        var line = new StringBuilder();
        for (var y = board.Height - 1; y >= 0; y--)
        {
            line.Clear();
            for (var x = 0; x < board.Width; x++)
            {
                line.Append(board[x, y] switch
                {
                    CellState.Off => '#',
                    CellState.Trail => '*',
                    CellState.Territory => 'T',
                    _ => '.',
                });
            }

            rows[board.Height - 1 - y] = line.ToString();
        }

        return rows;
    }

    /// <summary>
    /// The cells a car visits driving straight from waypoint to waypoint, marking each one it
    /// enters as trail (as the game does); the first waypoint is where the trail starts.
    /// </summary>
    public static Cell[] Drive(CaptureBoard board, params (int X, int Y)[] waypoints)
    {
        var path = new List<Cell> { new(waypoints[0].X, waypoints[0].Y) };
        board.MarkTrail(waypoints[0].X, waypoints[0].Y);
        for (var i = 1; i < waypoints.Length; i++)
        {
            var (x, y) = waypoints[i - 1];
            var (dx, dy) = (Math.Sign(waypoints[i].X - x), Math.Sign(waypoints[i].Y - y));
            while ((x, y) != waypoints[i])
            {
                (x, y) = (x + dx, y + dy);
                board.MarkTrail(x, y);
                path.Add(new Cell(x, y));
            }
        }

        return [.. path];
    }
}
