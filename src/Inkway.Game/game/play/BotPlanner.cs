using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Board;

namespace Inkway.Game.Play;

/// <summary>A drive of the bot: <see cref="First"/> for <see cref="Steps"/> cells (0: to the end), then <see cref="Then"/> to the end.</summary>
internal readonly record struct BotPlan(Vec2i First, int Steps, Vec2i Then);

/// <summary>Chooses the bot's next drive by trying each candidate on a copy of the capture state.</summary>
internal static class BotPlanner
{
    private const int WinBonus = 1_000_000;

    public static BotPlan? Plan(GameManager board, PlayerController car, Vec2i from, EngineRandom random)
    {
        // Wide berth first; closer to the patrols, then only clear of the enemies themselves, when nothing else paints.
        foreach (var margin in (int[])[1, 0, -1])
        {
            var danger = DangerCells(board, margin);
            var best = Best(board, car, from, c => danger.Contains(c), out var safeMoves);
            if (best is not null)
            {
                return best;
            }

            if (margin < 0 && safeMoves.Count > 0)
            {
                // Nothing paints from here: wander to another spot and look again.
                return safeMoves[random.Range(0, safeMoves.Count)];
            }
        }

        return null;
    }

    private static BotPlan? Best(GameManager board, PlayerController car, Vec2i from, Func<Vec2i, bool> danger, out List<BotPlan> safeMoves)
    {
        safeMoves = [];
        BotPlan? best = null;
        var bestScore = 0.0;
        var before = board.Capture.TerritoryCount;
        foreach (var first in AutoplayBot.AllDirections)
        {
            var length = RunLength(board, from, first);
            for (var steps = 0; steps < Math.Max(1, length); steps++)
            {
                foreach (var then in AutoplayBot.AllDirections)
                {
                    var straight = steps == 0;
                    if (straight ? then != first : (then == first || then == -first))
                    {
                        continue;
                    }

                    var sim = new BotBoard(board.Capture, car.PaintPath);
                    var at = from;
                    if (!sim.Drive(ref at, first, straight ? -1 : steps, danger, out var moved1))
                    {
                        continue;
                    }

                    var moved2 = 0;
                    if (!straight && !sim.Drive(ref at, then, -1, danger, out moved2))
                    {
                        continue;
                    }

                    var cells = moved1 + moved2;
                    if (cells == 0)
                    {
                        continue;
                    }

                    var plan = new BotPlan(first, steps, then);
                    safeMoves.Add(plan);
                    var gain = sim.Board.TerritoryCount - before + (sim.Won ? WinBonus : 0);
                    var score = gain / (cells + 3.0);
                    if (gain > 0 && score > bestScore)
                    {
                        bestScore = score;
                        best = plan;
                    }
                }
            }
        }

        return best;
    }

    private static int RunLength(GameManager board, Vec2i from, Vec2i dir)
    {
        var n = 0;
        var at = from + dir;
        while (board.CellDict.ContainsKey(at))
        {
            n++;
            at += dir;
        }

        return n;
    }

    /// <summary>Cells within <paramref name="margin"/> of the patrol loop of each live enemy.</summary>
    private static HashSet<Vec2i> DangerCells(GameManager board, int margin)
    {
        var cells = new HashSet<Vec2i>();
        foreach (var enemy in board.Grid?.GameObject.GetComponentsInChildren<EnemyActor>() ?? [])
        {
            if (enemy.IsExploded || !enemy.IsAlive)
            {
                continue;
            }

            var p = enemy.Transform.Position;
            var here = new Vector2(p.X, p.Y);
            var path = enemy.Model?.Path ?? [];
            var start = enemy.Model is { } m ? new Vector2(m.StartPosition.X, m.StartPosition.Y) : here;
            var offset = path.Count > 0 ? start - path[0] : Vector2.Zero;
            var previous = start;
            Mark(cells, here, here, Math.Max(margin, 1));
            if (margin < 0)
            {
                // Last resort: keep clear of where the enemy is now and let the patrol come round.
                continue;
            }

            foreach (var w in path)
            {
                Mark(cells, previous, w + offset, margin);
                previous = w + offset;
            }

            Mark(cells, previous, start, margin);
        }

        return cells;
    }

    private static void Mark(HashSet<Vec2i> cells, Vector2 from, Vector2 to, int margin)
    {
        var samples = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) * 4f));
        for (var i = 0; i <= samples; i++)
        {
            var q = Vector2.Lerp(from, to, i / (float)samples);
            var cx = (int)MathF.Round(q.X);
            var cy = (int)MathF.Round(q.Y);
            for (var dx = -margin - 1; dx <= margin + 1; dx++)
            {
                for (var dy = -margin - 1; dy <= margin + 1; dy++)
                {
                    // One extra ring along the axis the body spans: an enemy between two cells touches both.
                    if (Math.Abs(dx) <= margin + (MathF.Abs(q.X - cx) > 0.05f ? 1 : 0)
                        && Math.Abs(dy) <= margin + (MathF.Abs(q.Y - cy) > 0.05f ? 1 : 0))
                    {
                        cells.Add(new Vec2i(cx + dx, cy + dy));
                    }
                }
            }
        }
    }
}
