using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Game.Capture;
using Inkway.Game.Play;

namespace Inkway.Automation;

/// <summary>
/// Chooses the bot's next drive. Every drive of up to three straight runs from where the car stands is tried on
/// a scratch copy of the capture state (the territory it would win); the best ones are then timed against the
/// enemies' patrols step by step, each with a few start delays, and the drive that wins most per second and
/// stays clear of every enemy all the way is taken.
/// </summary>
internal sealed class BotPlanner
{
    /// <summary>Added to the gain of a drive that completes the board.</summary>
    private const int WinBonus = 1_000_000;

    /// <summary>Seconds added to every drive's time: the cost of stopping and starting.</summary>
    private const double Overhead = 1.0;

    /// <summary>How near (each axis) an enemy centre may come to the car's centre: the contact plus a safety margin.</summary>
    public float Reach { get; set; } = BotForecast.ContactReach + 0.12f;

    /// <summary>Start delays tried, in physics steps.</summary>
    private static readonly int[] Delays = [0, 3, 6, 10, 15, 20, 30, 40, 50, 65, 80, 100, 125, 150, 200, 250, 300];

    private static readonly Vec2i[] Directions = [Vec2i.Up, Vec2i.Right, Vec2i.Down, Vec2i.Left];

    private readonly BotBoard m_sim = new();
    private readonly List<(BotPlan Plan, int Motion)> m_candidates = [];
    private readonly List<BotPlan> m_wanders = [];
    private readonly List<Vector2> m_points = [];
    private readonly List<float> m_lengths = [];
    private (int Territory, int Trail, Vec2i From, Vector2 Position, CaptureBoard? Board) m_cacheKey;

    /// <summary>
    /// Physics steps by which the enemies' timing is misjudged: the drive is checked against where they will be that
    /// many steps later (or earlier, when negative). 0 judges exactly.
    /// </summary>
    public int Misjudge { get; set; }

    /// <summary>Longest drive tried with three runs: the first two runs are at most this many cells each.</summary>
    public int ThreeLegRun { get; set; } = 40;

    /// <summary>
    /// The drive to start in the next physics step, or null to stand and look again in the next frame (the best
    /// drive needs a later start, or nothing is clear yet).
    /// </summary>
    public BotPlan? Choose(BotContext c, Random random)
    {
        Gather(c);
        BotPlan? best = null;
        var bestDelay = 0;
        var bestScore = 0.0;
        foreach (var (plan, motion) in m_candidates)
        {
            var value = Value(plan);
            if (value / ((motion * c.FixedDelta) + Overhead) <= bestScore)
            {
                // Candidates are sorted by this bound: nothing further on can do better.
                break;
            }

            foreach (var delay in Delays)
            {
                var score = value / (((motion + delay) * c.FixedDelta) + Overhead);
                if (score <= bestScore)
                {
                    break;
                }

                if (IsClear(c, plan, delay))
                {
                    best = plan;
                    bestDelay = delay;
                    bestScore = score;
                    break;
                }
            }
        }

        if (best is not null)
        {
            return bestDelay == 0 ? best : null;
        }

        // Nothing that paints is clear within the delays tried: move elsewhere over territory and look again.
        var clear = m_wanders.Where(p => IsClear(c, p, 0)).ToList();
        return clear.Count > 0 ? clear[random.Next(clear.Count)] : null;
    }

    /// <summary>Whether the whole of <paramref name="plan"/>, started after <paramref name="delay"/> steps of standing, stays clear of every enemy.</summary>
    public bool IsClear(BotContext c, BotPlan plan, int delay)
    {
        Trace(c, plan);
        var stepLength = c.MoveSpeed * c.FixedDelta;
        var total = m_lengths[^1];
        var motion = (int)MathF.Ceiling(total / stepLength);

        // Motion starts in the first coming physics step (the steer is read before it), after the delay.
        var end = delay + motion + 2;
        var segment = 0;
        for (var k = 1; k <= end; k++)
        {
            var s = Math.Clamp((k - delay) * stepLength, 0f, total);
            while (segment < m_lengths.Count - 2 && m_lengths[segment + 1] < s)
            {
                segment++;
            }

            var from = m_lengths[segment];
            var span = m_lengths[segment + 1] - from;
            var p = span <= 0f ? m_points[segment + 1] : Vector2.Lerp(m_points[segment], m_points[segment + 1], (s - from) / span);
            if (!c.Forecast.IsClear(p, Math.Max(0, k + Misjudge), Reach))
            {
                return false;
            }
        }

        return true;
    }

    private static double Value(BotPlan plan) => plan.Gain + (plan.Won ? WinBonus : 0);

    private int MotionSteps(BotContext c, BotPlan plan)
    {
        // A close estimate for ordering; the timing check traces the exact path.
        var first = Vector2.Distance(c.Position, new Vector2(plan.From.x, plan.From.y));
        return (int)MathF.Ceiling((plan.Cells + first) / (c.MoveSpeed * c.FixedDelta));
    }

    /// <summary>The points the car passes through on <paramref name="plan"/> and the path length at each.</summary>
    private void Trace(BotContext c, BotPlan plan)
    {
        m_sim.Reset();
        var at = plan.From;
        foreach (var leg in plan.Legs)
        {
            m_sim.Drive(ref at, leg.Dir, leg.Steps);
        }

        m_points.Clear();
        m_lengths.Clear();
        m_points.Add(c.Position);
        m_lengths.Add(0f);
        foreach (var cell in m_sim.Route)
        {
            var p = new Vector2(cell.x, cell.y);
            m_lengths.Add(m_lengths[^1] + Vector2.Distance(m_points[^1], p));
            m_points.Add(p);
        }

        if (m_points.Count == 1)
        {
            m_points.Add(c.Position);
            m_lengths.Add(0f);
        }
    }

    /// <summary>Tries every drive from the car's cell once per board state; the list is kept while the car stands.</summary>
    private void Gather(BotContext c)
    {
        var key = (c.Board.TerritoryCount, c.Board.TrailCount, c.From, c.Position, c.Board);
        if (key == m_cacheKey && (m_candidates.Count > 0 || m_wanders.Count > 0))
        {
            return;
        }

        m_cacheKey = key;
        m_candidates.Clear();
        m_wanders.Clear();
        m_sim.Take(c.Board, c.PaintPath);
        foreach (var d1 in Directions)
        {
            var run1 = RunLength(c.Board, c.From, d1);
            if (run1 == 0)
            {
                continue;
            }

            Try(c, [new BotLeg(d1, -1)]);
            for (var n1 = 1; n1 <= run1; n1++)
            {
                var t1 = c.From + new Vec2i(d1.x * n1, d1.y * n1);
                foreach (var d2 in Perpendicular(d1))
                {
                    var run2 = RunLength(c.Board, t1, d2);
                    if (run2 == 0)
                    {
                        continue;
                    }

                    Try(c, [new BotLeg(d1, n1), new BotLeg(d2, -1)]);
                    if (n1 > ThreeLegRun)
                    {
                        continue;
                    }

                    for (var n2 = 1; n2 <= Math.Min(run2, ThreeLegRun); n2++)
                    {
                        var t2 = t1 + new Vec2i(d2.x * n2, d2.y * n2);
                        foreach (var d3 in Perpendicular(d2))
                        {
                            if (RunLength(c.Board, t2, d3) > 0)
                            {
                                Try(c, [new BotLeg(d1, n1), new BotLeg(d2, n2), new BotLeg(d3, -1)]);
                            }
                        }
                    }
                }
            }
        }

        var dt = c.FixedDelta;
        m_candidates.Sort((a, b) => Bound(b, dt).CompareTo(Bound(a, dt)));
    }

    private static double Bound((BotPlan Plan, int Motion) p, float dt) => Value(p.Plan) / ((p.Motion * dt) + Overhead);

    private void Try(BotContext c, BotLeg[] legs)
    {
        m_sim.Reset();
        var at = c.From;
        var cells = 0;
        foreach (var leg in legs)
        {
            cells += m_sim.Drive(ref at, leg.Dir, leg.Steps);
        }

        if (cells == 0)
        {
            return;
        }

        var plan = new BotPlan(legs, c.From, m_sim.Gain, m_sim.Won, cells);
        if (plan.Gain > 0)
        {
            m_candidates.Add((plan, MotionSteps(c, plan)));
        }
        else if (at != c.From)
        {
            m_wanders.Add(plan);
        }
    }

    private static Vec2i[] Perpendicular(Vec2i d) => [new Vec2i(d.y, d.x), new Vec2i(-d.y, -d.x)];

    private static int RunLength(CaptureBoard board, Vec2i from, Vec2i dir)
    {
        var n = 0;
        var at = from + dir;
        while (board.IsKey(at.x, at.y))
        {
            n++;
            at += dir;
        }

        return n;
    }
}

/// <summary>What the planner needs to know of the moment: the board, the car and the enemies' forecast.</summary>
internal sealed record BotContext(
    CaptureBoard Board,
    IReadOnlyList<Vec2i> PaintPath,
    Vec2i From,
    Vector2 Position,
    float MoveSpeed,
    float FixedDelta,
    BotForecast Forecast);
