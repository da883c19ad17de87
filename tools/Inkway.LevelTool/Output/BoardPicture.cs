/*
 * Builds a grid of characters from the board's free cells, then writes over it in a fixed order:
 * each enemy's patrol, that enemy's start, and last the board's own start cell. Mark makes the
 * enemy writes, rounding positions to cells. The grid is indexed [x, y] with y growing upwards, so
 * the rows are printed from the highest y down.
 */
using System.Numerics;
using System.Text;
using Inkway.Game.Level;

namespace Inkway.LevelTool.Output;

/// <summary>
/// A text picture of a board, top row first: "." free, "#" wall, "S" the start cell, "E" an enemy's start and
/// "o" the cells its patrol passes at way-points. For looking over boards while tuning them.
/// </summary>
public static class BoardPicture
{
    public static string Draw(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var free = LevelGeometry.FreeCells(model);
        var w = free.GetLength(0);
        var h = free.GetLength(1);
        var map = new char[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                map[x, y] = free[x, y] ? '.' : '#';
            }
        }

        foreach (var e in model.EnemyModels)
        {
            var origin = new Vector2(e.StartPosition.X, e.StartPosition.Y);
            // Shifts the whole path so that its first point falls on the start position: a path
            // beginning at (2, 3) with a start of (5, 3) moves by (3, 0).
            var offset = e.Path.Count > 0 ? origin - e.Path[0] : Vector2.Zero;
            var points = e.Path.Select(p => p + offset).Prepend(origin).ToList();
            for (var i = 0; i < points.Count; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Count];
                // At least four samples per cell, so a leg of 3 cells takes 13 steps. The extra
                // one keeps the divisor above zero when both ends coincide, as the prepended
                // origin and the shifted first point do.
                var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * 4) + 1;
                for (var s = 0; s <= steps; s++)
                {
                    Mark(map, Vector2.Lerp(a, b, s / (float)steps), 'o');
                }
            }

            Mark(map, origin, 'E');
        }

        var start = LevelGeometry.StartCell(model.Dimensions);
        if (start.x < w && h > 0)
        {
            map[start.x, start.y] = 'S';
        }

        var text = new StringBuilder();
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                text.Append(map[x, y]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static void Mark(char[,] map, Vector2 p, char c)
    {
        var x = (int)MathF.Floor(p.X + 0.5f);
        var y = (int)MathF.Floor(p.Y + 0.5f);
        // Cells off the board are dropped, and an 'E' outlasts the 'o' marks of enemies drawn
        // later.
        if (x >= 0 && y >= 0 && x < map.GetLength(0) && y < map.GetLength(1) && (map[x, y] != 'E' || c == 'E'))
        {
            map[x, y] = c;
        }
    }
}
