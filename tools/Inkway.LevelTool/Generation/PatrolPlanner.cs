/*
 * Turns a recipe's patrol shapes into closed loops of way-points by trial: propose one at random,
 * check its cells, then keep it or draw again. Walls must be settled first, since they decide
 * which cells are free and are what a ring circles. Proposals may run off the board or through a
 * wall; the cell check is what rejects them. Cells of accepted patrols carry over to later shapes,
 * so shapes early in the recipe get first choice of the space.
 */
using Inkway.Engine.Mathematics;

namespace Inkway.LevelTool.Generation;

/// <summary>
/// Places enemy patrols of the recipe's shapes on free cells, one free cell clear of walls, of each other and of
/// the board edge, and above the start rows, so the car always has room to pass them.
/// </summary>
public static class PatrolPlanner
{
    /// <summary>Rows at the bottom no patrol enters: the car stands there before the first swipe.</summary>
    public const int StartRows = 5;

    /// <summary>
    /// The list keeps the recipe's order but can be shorter than it: a shape that finds no room in
    /// 1000 tries is left out without an error. Rejected tries also advance the random source, so
    /// they affect what is drawn afterwards.
    /// </summary>
    public static List<Patrol> Plan(LevelRecipe recipe, IReadOnlyList<CellRect> walls, Random random)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(walls);
        ArgumentNullException.ThrowIfNull(random);
        var taken = new HashSet<Vec2i>();
        var patrols = new List<Patrol>();
        foreach (var shape in recipe.Patrols ?? [])
        {
            for (var tries = 0; tries < 1000; tries++)
            {
                if (Propose(shape, recipe, walls, random) is not { } patrol)
                {
                    continue;
                }

                var cells = patrol.Cells().ToList();
                // The patrol's own cells are not in the taken set yet, so it may retrace itself,
                // as the L, U and pacer do.
                if (cells.All(c => Clear(c, recipe, walls, taken)))
                {
                    patrols.Add(patrol);
                    taken.UnionWith(cells);
                    break;
                }
            }
        }

        return patrols;
    }

    private static Patrol? Propose(PatrolShape shape, LevelRecipe r, IReadOnlyList<CellRect> walls, Random random)
    {
        var reach = Math.Max(2, r.Reach);
        var start = new Vec2i(random.Next(1, r.Columns - 1), random.Next(StartRows, r.Rows - 1));
        var along = random.Next(2) == 0 ? new Vec2i(random.Next(2) == 0 ? 1 : -1, 0) : new Vec2i(0, random.Next(2) == 0 ? 1 : -1);
        // Swapping the components gives a right angle to the first direction: (1, 0) yields (0, 1)
        // or (0, -1).
        var side = random.Next(2) == 0 ? new Vec2i(along.y, along.x) : new Vec2i(-along.y, -along.x);
        var a = random.Next(2, reach + 1);
        // The short side of a box, from 2 to half the reach: 2 to 4 for reach 9, just 2 for reach
        // 5 or less.
        var b = random.Next(2, Math.Max(3, (reach / 2) + 1));
        return shape switch
        {
            PatrolShape.Line => new Patrol([start, start + Times(along, a)]),
            PatrolShape.Box => new Patrol([start, start + Times(along, a), start + Times(along, a) + Times(side, b), start + Times(side, b)]),
            PatrolShape.LShape => LShape(start, along, side, a, random.Next(2, reach + 1)),
            PatrolShape.UShape => UShape(start, along, side, a, random.Next(2, reach + 1)),
            PatrolShape.Loop => Loop(start, along, side, reach, random),
            PatrolShape.Pacer => Pacer(start, along, random.Next(Math.Min(3, reach), reach + 1)),
            PatrolShape.Ring => Ring(r, walls, random),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown patrol shape"),
        };
    }

    // Out and back the same way: the loop closes at the start without cutting a corner.
    private static Patrol LShape(Vec2i start, Vec2i along, Vec2i side, int a, int b)
    {
        var corner = start + Times(along, a);
        return new Patrol([start, corner, corner + Times(side, b), corner]);
    }

    private static Patrol UShape(Vec2i start, Vec2i along, Vec2i side, int depth, int width)
    {
        // Each leg must stay on one row or column. Patrol.Cells steps by the sign of both
        // differences, so a leg of (3, 2) would step diagonally past its end.
        var first = start + Times(along, depth);
        var second = first + Times(side, width);
        return new Patrol([start, first, second, second - Times(along, depth), second, first]);
    }

    private static Patrol Loop(Vec2i start, Vec2i along, Vec2i side, int reach, Random random)
    {
        var a = random.Next(reach + 1, (reach * 2) + 1);
        var b = random.Next(2, reach + 1);
        return new Patrol([start, start + Times(along, a), start + Times(along, a) + Times(side, b), start + Times(side, b)]);
    }

    /// <summary>Two cells on, one back, to the end of the line; then the same way home.</summary>
    private static Patrol Pacer(Vec2i start, Vec2i along, int length)
    {
        var points = new List<Vec2i> { start };
        // For length 3 the offsets from the start run 0, 2, 1, 3, 2, 3, 1, 2, 0, 1, and the
        // closing leg steps back to 0.
        for (var k = 1; k < length; k++)
        {
            points.Add(start + Times(along, k + 1));
            points.Add(start + Times(along, k));
        }

        points.Add(start + Times(along, length));
        for (var k = length - 1; k > 0; k--)
        {
            points.Add(start + Times(along, k - 1));
            points.Add(start + Times(along, k));
        }

        return new Patrol(points);
    }

    /// <summary>Round a wall block that stands free of the edges, starting at one of the four corners.</summary>
    private static Patrol? Ring(LevelRecipe r, IReadOnlyList<CellRect> walls, Random random)
    {
        // Corners lie two cells outside the block, so three columns on each side keep them off the
        // edge columns. Rows are left to the cell check.
        var blocks = walls.Where(w => w.X >= 3 && w.Right <= r.Columns - 3 && w.Width >= 2 && w.Height >= 2).ToList();
        if (blocks.Count == 0)
        {
            return null;
        }

        var w = blocks[random.Next(blocks.Count)];
        // Right and Top are already one past the block, hence + 1 here against - 2 on the near
        // sides.
        Vec2i[] corners = [new(w.X - 2, w.Y - 2), new(w.Right + 1, w.Y - 2), new(w.Right + 1, w.Top + 1), new(w.X - 2, w.Top + 1)];
        var first = random.Next(4);
        return new Patrol([.. Enumerable.Range(0, 4).Select(i => corners[(first + i) % 4])]);
    }

    private static Vec2i Times(Vec2i d, int n) => new(d.x * n, d.y * n);

    private static bool Clear(Vec2i c, LevelRecipe r, IReadOnlyList<CellRect> walls, HashSet<Vec2i> taken)
    {
        if (c.x < 1 || c.x > r.Columns - 2 || c.y < StartRows || c.y > r.Rows - 2)
        {
            return false;
        }

        // The neighbours count too, diagonals included, which leaves at least one free cell
        // between a patrol and any wall or earlier patrol.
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
