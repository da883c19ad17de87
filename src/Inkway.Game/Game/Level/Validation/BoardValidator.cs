/*
 * Validates a board in two stages that fill one shared problem list. CheckShape, which ends in
 * CheckWork, decides whether the board may be built; if it refuses, nothing else runs, because the
 * later checks dereference entries, cast floats to cells and allocate maps without guards of their
 * own. The second stage checks the walls, then computes one free-cell map through LevelGeometry
 * and hands it to the flood fill from the start cell and to the patrol walk of each enemy.
 * Problems found in that stage are reported without making the board fatal.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Game.Level.Validation;

/// <summary>
/// Checks one board file against what play needs of it: a board of sensible size, walls that line up with cells
/// and stay on the board, a free start cell from which every free cell can be reached (otherwise the level can
/// never be won), and enemies whose patrols stay on free cells and keep off the start cell.
/// </summary>
public static class BoardValidator
{
    /// <summary>
    /// Slack for single-precision rounding, used for wall edges in board units and for rotation
    /// angles alike.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Problems of <paramref name="model"/>, each naming <paramref name="file"/>; empty when the board is sound.
    /// <paramref name="fatal"/> is true when the board cannot be built at all (size out of range).
    /// </summary>
    public static List<LevelProblem> Validate(LevelModel model, string file, out bool fatal)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(file);
        var problems = new List<LevelProblem>();
        void Add(string text) => problems.Add(new LevelProblem(file, text));

        // Fatal covers more than the dimensions: null lists or entries, non-finite numbers,
        // exceeded counts and too much total work also end validation here.
        fatal = !CheckShape(model, Add);
        if (fatal)
        {
            return problems;
        }

        CheckWalls(model, Add);
        var free = LevelGeometry.FreeCells(model);
        var start = LevelGeometry.StartCell(model.Dimensions);
        var startKey = new Vec2i(start.x, start.y);
        // CheckReachable marks the start cell without testing it, so it may run only when that
        // cell is on the board and free.
        if (!LevelGeometry.IsFree(free, startKey))
        {
            Add($"the start cell {start} is covered by a wall");
        }
        else
        {
            CheckReachable(free, startKey, Add);
        }

        for (var i = 0; i < model.EnemyModels.Count; i++)
        {
            CheckEnemy(model.EnemyModels[i], i, free, startKey, Add);
        }

        return problems;
    }

    /// <inheritdoc cref="Validate(LevelModel, string, out bool)"/>
    public static List<LevelProblem> Validate(LevelModel model, string file) => Validate(model, file, out _);

    /// <summary>
    /// Returns false if the board must not be built. It keeps going after most failures so that one
    /// run lists as many problems as possible.
    /// </summary>
    private static bool CheckShape(LevelModel model, Action<string> add)
    {
        var ok = true;
        var d = model.Dimensions;
        if (d.x <= 0 || d.y <= 0)
        {
            add($"dimensions {d} are not positive");
            ok = false;
        }
        else if (d.x > BoardLimits.MaxSide || d.y > BoardLimits.MaxSide)
        {
            add($"dimensions {d} exceed the largest board side of {BoardLimits.MaxSide}");
            ok = false;
        }

        // Unlike the other failures this one returns at once, since the code below reads both
        // lists' counts.
        if (model.WallModels is null || model.EnemyModels is null)
        {
            add("the wall or enemy list is null");
            return false;
        }

        if (model.WallModels.Count > BoardLimits.MaxWalls)
        {
            add($"{model.WallModels.Count} walls exceed the limit of {BoardLimits.MaxWalls}");
            ok = false;
        }

        if (model.EnemyModels.Count > BoardLimits.MaxEnemies)
        {
            add($"{model.EnemyModels.Count} enemies exceed the limit of {BoardLimits.MaxEnemies}");
            ok = false;
        }

        for (var i = 0; i < model.WallModels.Count; i++)
        {
            // NaN would slip through later tests such as "scale <= 0", which are false for it, and
            // a cast of a non-finite float to int gives no meaningful cell.
            if (model.WallModels[i] is not { } w || !IsFinite(w.Position) || !IsFinite(w.Rotation) || !IsFinite(w.Scale))
            {
                add($"wall {i} is null or holds a value that is not a finite number");
                ok = false;
            }
        }

        for (var i = 0; i < model.EnemyModels.Count; i++)
        {
            // A null path is accepted here; CheckEnemy treats it like an empty one, as an enemy
            // that stands still.
            if (model.EnemyModels[i] is not { } e || !IsFinite(e.StartPosition) || !IsFinite(e.StartRotation) || !IsFinite(e.Scale)
                || (e.Path is not null && e.Path.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))))
            {
                add($"enemy {i} is null or holds a value that is not a finite number");
                ok = false;
            }
            else if (e.Path is { Count: > BoardLimits.MaxPathPoints })
            {
                add($"enemy {i} has {e.Path.Count} way-points, more than the limit of {BoardLimits.MaxPathPoints}");
                ok = false;
            }
        }

        // CheckWork needs non-null entries and positive dimensions, so it runs only once
        // everything above has passed.
        return ok && CheckWork(model, add);
    }

    /// <summary>
    /// Refuses files whose walls or patrols, though each one is sane, add up to more work than any real board
    /// needs: loading them would stall the game instead of failing.
    /// </summary>
    private static bool CheckWork(LevelModel model, Action<string> add)
    {
        var ok = true;
        var d = model.Dimensions;
        var covered = 0L;
        foreach (var wall in model.WallModels)
        {
            // The range is clipped to the board before counting, as FreeCells does: on a board 9
            // wide, a wall with x0 = -1 and x1 = 3 counts 3 columns, not 4. Two negative spans
            // would multiply to a positive area, hence the test of both.
            var (x0, x1, y0, y1) = LevelGeometry.CoveredRange(wall);
            var columns = Math.Min(x1, d.x) - Math.Max(x0, 0);
            var rows = Math.Min(y1, d.y) - Math.Max(y0, 0);
            if (columns > 0 && rows > 0)
            {
                // Summed as long because 65536 walls of 1024 × 1024 cells exceed the range of int.
                // On the largest board, four board-sized walls just meet the limit and a fifth
                // breaks it.
                covered += (long)columns * rows;
            }
        }

        if (covered > BoardLimits.MaxWallCells)
        {
            add($"the walls cover {covered} cells in all (overlaps counted), more than the limit of {BoardLimits.MaxWallCells}");
            ok = false;
        }

        var patrol = 0.0;
        foreach (var enemy in model.EnemyModels)
        {
            if (enemy.Path is { Count: > 1 } path)
            {
                // Shifting the path onto the start position changes no leg's length; the loop closes back to the first point.
                for (var i = 1; i <= path.Count; i++)
                {
                    var a = path[i - 1];
                    // The remainder closes the loop: with 3 points, i = 3 gives the leg from point
                    // 2 back to point 0.
                    var b = path[i % path.Count];
                    patrol += Math.Sqrt(Square((double)b.X - a.X) + Square((double)b.Y - a.Y));
                }
            }
        }

        if (patrol > BoardLimits.MaxPatrolLength)
        {
            add(FormattableString.Invariant($"the enemy patrols are {patrol:0} board units long in all, more than the limit of {BoardLimits.MaxPatrolLength:0}"));
            ok = false;
        }

        return ok;
    }

    /// <summary>
    /// Takes double so that squaring the difference of two huge but finite floats does not overflow
    /// to infinity.
    /// </summary>
    private static double Square(double v) => v * v;

    /// <summary>
    /// Reports walls that would block other cells than they appear to. The first two findings end
    /// the check of a wall; the last three are independent, so one wall can collect them all.
    /// </summary>
    private static void CheckWalls(LevelModel model, Action<string> add)
    {
        var d = model.Dimensions;
        for (var i = 0; i < model.WallModels.Count; i++)
        {
            var w = model.WallModels[i];
            if (w.Scale.X <= 0 || w.Scale.Y <= 0 || w.Scale.Z <= 0)
            {
                add($"wall {i} has a scale {Show(w.Scale)} that is not positive");
                continue;
            }

            var (x0, x1, y0, y1) = LevelGeometry.CoveredRange(w);
            // A wall at x = 2 with width 0.4 gives x0 = x1 = 2, an empty range.
            if (x0 >= x1 || y0 >= y1)
            {
                add($"wall {i} at {Show(w.Position)} covers no cell centre, so it blocks nothing");
                continue;
            }

            if (x0 < 0 || y0 < 0 || x1 > d.x || y1 > d.y)
            {
                add($"wall {i} covers cells x {x0}..{x1 - 1}, y {y0}..{y1 - 1}, reaching outside the {d.x} × {d.y} board");
            }

            // Cell n spans n - 0.5 to n + 0.5, so the wall's edges must lie on the outer borders
            // of its range. At x = 2 with width 3 the range is 1 to 4 (exclusive) and the edges
            // 0.5 and 3.5 fit; at x = 2.2 the range is the same, but the left edge 0.7 misses 0.5.
            if (!Near(w.Position.X - (w.Scale.X * 0.5f), x0 - 0.5f) || !Near(w.Position.X + (w.Scale.X * 0.5f), x1 - 0.5f)
                || !Near(w.Position.Y - (w.Scale.Y * 0.5f), y0 - 0.5f) || !Near(w.Position.Y + (w.Scale.Y * 0.5f), y1 - 0.5f))
            {
                add($"wall {i} at {Show(w.Position)} with scale {Show(w.Scale)} does not line up with cell borders");
            }

            // CoveredRange ignores rotation, so only turns that keep the rectangle in place pass:
            // a half turn about Z does, a quarter turn is reported even for a square wall.
            if (!Near(w.Rotation.X, 0) || !Near(w.Rotation.Y, 0) || !Near(w.Rotation.Z % 180f, 0))
            {
                add($"wall {i} is rotated by {Show(w.Rotation)}; the cells it blocks would not match what is drawn");
            }
        }
    }

    /// <summary>
    /// Flood fill over the four side neighbours. It uses its own stack because a board may have
    /// over a million cells, too deep for recursion.
    /// </summary>
    private static void CheckReachable(bool[,] free, Vec2i start, Action<string> add)
    {
        var w = free.GetLength(0);
        var h = free.GetLength(1);
        var seen = new bool[w, h];
        var stack = new Stack<Vec2i>();
        stack.Push(start);
        seen[start.x, start.y] = true;
        Span<Vec2i> steps = [Vec2i.Left, Vec2i.Right, Vec2i.Up, Vec2i.Down];
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            foreach (var step in steps)
            {
                var n = c + step;
                // IsFree comes first because it also rejects neighbours off the board, which would
                // be out of range for seen. Marking on push keeps a cell from being stacked twice.
                if (LevelGeometry.IsFree(free, n) && !seen[n.x, n.y])
                {
                    seen[n.x, n.y] = true;
                    stack.Push(n);
                }
            }
        }

        var unreached = 0;
        Vec2i? first = null;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (free[x, y] && !seen[x, y])
                {
                    unreached++;
                    // The scan goes row by row from the bottom, so this keeps the leftmost
                    // unreached cell of the lowest such row.
                    first ??= new Vec2i(x, y);
                }
            }
        }

        if (unreached > 0)
        {
            add($"{unreached} free cell(s) cannot be reached from the start cell {start}, the first at {first}; the level could never be won");
        }
    }

    /// <summary>
    /// Reports at most one position or patrol problem per enemy, the first met along its route; a
    /// bad scale is reported separately.
    /// </summary>
    private static void CheckEnemy(EnemyModel enemy, int index, bool[,] free, Vec2i start, Action<string> add)
    {
        if (enemy.Scale.X <= 0 || enemy.Scale.Y <= 0 || enemy.Scale.Z <= 0)
        {
            add($"enemy {index} has a scale {Show(enemy.Scale)} that is not positive");
        }

        var origin = new Vector2(enemy.StartPosition.X, enemy.StartPosition.Y);
        if (!LevelGeometry.IsFree(free, Nearest(origin)))
        {
            add($"enemy {index} starts at {Show(enemy.StartPosition)}, which is not a free cell of the board");
            return;
        }

        if (enemy.Path is not { Count: > 0 } path)
        {
            if (Nearest(origin) == start)
            {
                add($"enemy {index} stands on the start cell {start}");
            }

            return;
        }

        // The patrol runs through the path shifted onto the start position and then back to it.
        var offset = origin - path[0];
        // With start (4, 6) and path (0, 0), (2, 0), the points become (4, 6), (6, 6), (4, 6). Leg
        // 0 therefore has practically no length, leg 1 leads to way-point 1, and the appended last
        // leg is the way back.
        var points = path.Select(p => p + offset).Append(origin).ToList();
        var previous = origin;
        for (var leg = 0; leg < points.Count; leg++)
        {
            var target = points[leg];
            foreach (var cell in CellsAlong(previous, target))
            {
                if (!LevelGeometry.IsFree(free, cell))
                {
                    var where = leg == points.Count - 1 ? "on its way back to the start" : $"on the leg to way-point {leg}";
                    add($"enemy {index} leaves the free cells at {cell} {where} ({Show(previous)} → {Show(target)})");
                    return;
                }

                if (cell == start)
                {
                    add($"enemy {index} patrols over the start cell {start}");
                    return;
                }
            }

            previous = target;
        }
    }

    /// <summary>Cells whose area the enemy's centre enters moving from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static IEnumerable<Vec2i> CellsAlong(Vector2 a, Vector2 b)
    {
        var length = Vector2.Distance(a, b);
        // Samples lie at most about 0.05 apart, so a leg of length 1 takes 20 steps. The minimum
        // of 1 avoids dividing by zero on a leg without length.
        var samples = Math.Max(1, (int)MathF.Ceiling(length / 0.05f));
        var last = new Vec2i(int.MinValue, int.MinValue);
        for (var i = 0; i <= samples; i++)
        {
            var cell = Nearest(Vector2.Lerp(a, b, i / (float)samples));
            // Only a change of cell is yielded; the initial value of last lies far outside any
            // board, so the first cell gets through.
            if (cell != last)
            {
                last = cell;
                yield return cell;
            }
        }
    }

    /// <summary>
    /// Floor rather than a cast, which truncates toward zero: -0.6 must give cell -1, off the
    /// board, while a cast would give 0. A point on a border goes to the higher cell, 2.5 to 3.
    /// </summary>
    private static Vec2i Nearest(Vector2 p) => new((int)MathF.Floor(p.X + 0.5f), (int)MathF.Floor(p.Y + 0.5f));

    private static bool Near(float a, float b) => MathF.Abs(a - b) < Tolerance;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Invariant formatting keeps the decimal point the same under every system culture.
    /// </summary>
    private static string Show(Vector2 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###})");

    private static string Show(Vector3 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
