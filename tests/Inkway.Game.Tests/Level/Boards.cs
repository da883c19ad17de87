/*
 * Builds level models in memory for the board tests: Open gives an empty board, the With overloads
 * add walls or enemies to it, and FreeSet turns the free cells into a set that tests can compare.
 */
using System.Numerics;
using Inkway.Game.Level;

namespace Inkway.Game.Tests.Level;

/// <summary>Small board fixtures built in code.</summary>
internal static class Boards
{
    public static LevelModel Open(int columns, int rows) => new() { Dimensions = new GridPosition(columns, rows) };

    /// <summary>
    /// The position is the centre of the block and the size its full extent. Cells(3, 0, 3, 1)
    /// therefore becomes a wall at (4, 0), 3 wide.
    /// </summary>
    public static WallModel Wall(float x, float y, float width, float height) =>
        new() { Position = new Vector3(x, y, 0), Scale = new Vector3(width, height, 1) };

    /// <summary>A wall block over the cells x .. x + width − 1, y .. y + height − 1.</summary>
    public static WallModel Cells(int x, int y, int width, int height) =>
        Wall(x + ((width - 1) * 0.5f), y + ((height - 1) * 0.5f), width, height);

    /// <summary>
    /// Without way-points the path is empty and the enemy stands still.
    /// </summary>
    public static EnemyModel Enemy(float x, float y, params (float X, float Y)[] path) => new()
    {
        StartPosition = new Vector3(x, y, 0),
        Path = [.. path.Select(p => new Vector2(p.X, p.Y))],
    };

    /// <summary>
    /// Adds to the given model and returns that same model, so calls can be chained but a shared
    /// board would keep the walls.
    /// </summary>
    public static LevelModel With(this LevelModel model, params WallModel[] walls)
    {
        model.WallModels.AddRange(walls);
        return model;
    }

    public static LevelModel With(this LevelModel model, params EnemyModel[] enemies)
    {
        model.EnemyModels.AddRange(enemies);
        return model;
    }

    public static HashSet<(int, int)> FreeSet(LevelModel model)
    {
        // The first index is the column, the second the row.
        var free = LevelGeometry.FreeCells(model);
        var set = new HashSet<(int, int)>();
        for (var x = 0; x < free.GetLength(0); x++)
        {
            for (var y = 0; y < free.GetLength(1); y++)
            {
                if (free[x, y])
                {
                    set.Add((x, y));
                }
            }
        }

        return set;
    }
}
