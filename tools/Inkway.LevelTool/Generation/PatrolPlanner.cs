using Inkway.Engine.Mathematics;

namespace Inkway.LevelTool.Generation;

/// <summary>
/// Places enemy patrols: lines to and fro and rectangular loops on free cells, one free cell clear of walls,
/// of each other and of the board edge, and above the start rows, so the car always has room to pass them.
/// </summary>
public static class PatrolPlanner
{
    /// <summary>Rows at the bottom no patrol enters: the car stands there before the first swipe.</summary>
    public const int StartRows = 5;

    public static List<Patrol> Plan(LevelRecipe recipe, IReadOnlyList<CellRect> walls, Random random)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(walls);
        ArgumentNullException.ThrowIfNull(random);
        var taken = new HashSet<Vec2i>();
        var patrols = new List<Patrol>();
        for (var tries = 0; patrols.Count < recipe.Enemies && tries < 1000; tries++)
        {
            var patrol = Propose(recipe, random);
            var cells = patrol.Cells().ToList();
            if (cells.All(c => Clear(c, recipe, walls, taken)))
            {
                patrols.Add(patrol);
                foreach (var c in cells)
                {
                    taken.Add(c);
                }
            }
        }

        return patrols;
    }

    private static Patrol Propose(LevelRecipe r, Random random)
    {
        var reach = Math.Max(2, r.Reach);
        var x = random.Next(1, r.Columns - 1);
        var y = random.Next(StartRows, r.Rows - 1);
        var a = random.Next(2, reach + 1);
        var b = random.Next(2, Math.Max(3, (reach / 2) + 1));
        var shape = random.Next(3);
        var start = new Vec2i(x, y);
        return shape switch
        {
            0 => new Patrol([start, new Vec2i(x + a, y)]),
            1 => new Patrol([start, new Vec2i(x, y + a)]),
            _ => new Patrol([start, new Vec2i(x + a, y), new Vec2i(x + a, y + b), new Vec2i(x, y + b)]),
        };
    }

    private static bool Clear(Vec2i c, LevelRecipe r, IReadOnlyList<CellRect> walls, HashSet<Vec2i> taken)
    {
        if (c.x < 1 || c.x > r.Columns - 2 || c.y < StartRows || c.y > r.Rows - 2)
        {
            return false;
        }

        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var n = new Vec2i(c.x + dx, c.y + dy);
                if (taken.Contains(n) || walls.Any(w => w.Contains(n.x, n.y)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
