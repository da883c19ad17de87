using Inkway.Engine.Mathematics;

namespace Inkway.Game.Level;

/// <summary>The cells a board file leaves free: the board rectangle minus every cell centre a wall block covers.</summary>
public static class LevelGeometry
{
    /// <summary>The car's start cell on a board of <paramref name="dimensions"/>: middle column (rounded down), bottom row.</summary>
    public static GridPosition StartCell(GridPosition dimensions) => new(dimensions.x / 2, 0);

    /// <summary>
    /// The half-open cell range [X0, X1) × [Y0, Y1) whose centres <paramref name="wall"/> covers. Worked in single
    /// precision and truncated toward zero, so that the board here matches the board built for play bit for bit;
    /// rotation plays no part. The range is empty when X0 ≥ X1 or Y0 ≥ Y1.
    /// </summary>
    public static (int X0, int X1, int Y0, int Y1) CoveredRange(WallModel wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        var p = wall.Position;
        var s = wall.Scale;
        var x0 = (int)(p.X - (s.X * 0.5f) + 0.5f);
        var x1 = (int)(p.X + (s.X * 0.5f) + 0.5f);
        var y0 = (int)(p.Y - (s.Y * 0.5f) + 0.5f);
        var y1 = (int)(p.Y + (s.Y * 0.5f) + 0.5f);
        return (x0, x1, y0, y1);
    }

    /// <summary>
    /// Free-cell map of <paramref name="model"/>, indexed [x, y]. Walls outside the board remove nothing; a board
    /// with a non-positive side has no cells.
    /// </summary>
    public static bool[,] FreeCells(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var w = Math.Max(0, model.Dimensions.x);
        var h = Math.Max(0, model.Dimensions.y);
        var free = new bool[w, h];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                free[x, y] = true;
            }
        }

        foreach (var wall in model.WallModels)
        {
            var (x0, x1, y0, y1) = CoveredRange(wall);
            if (x0 >= x1)
            {
                continue;
            }

            for (var x = Math.Max(x0, 0); x < Math.Min(x1, w); x++)
            {
                for (var y = Math.Max(y0, 0); y < Math.Min(y1, h); y++)
                {
                    free[x, y] = false;
                }
            }
        }

        return free;
    }

    /// <summary>Whether <paramref name="cell"/> lies on the board and is free.</summary>
    public static bool IsFree(bool[,] free, Vec2i cell)
    {
        ArgumentNullException.ThrowIfNull(free);
        return cell.x >= 0 && cell.y >= 0 && cell.x < free.GetLength(0) && cell.y < free.GetLength(1) && free[cell.x, cell.y];
    }
}
