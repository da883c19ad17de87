using System.Numerics;
using Inkway.Engine.Tweening;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Capture;
using Inkway.Game.Play;

namespace Inkway.Automation;

/// <summary>
/// Where each live enemy will be in each coming physics step. Patrols are fixed loops of eased legs that
/// advance in the physics step, so the loop and how far into it the enemy is tell every future position.
/// An enemy is taken as gone from the step its body first meets territory there is now (it breaks on it).
/// </summary>
internal sealed class BotForecast
{
    /// <summary>Half the side of the square within which an enemy centre meets the car's body.</summary>
    public const float ContactReach = 0.7f;

    /// <summary>Half the side within which an enemy centre meets a territory square (0.45 + 0.35).</summary>
    private const float TerritoryReach = 0.78f;

    /// <summary>Steps an enemy is still counted as dangerous after it is due to break.</summary>
    private const int BreakSlack = 3;

    private readonly List<Patrol> m_enemies = [];
    private readonly List<Vector2[]> m_table = [];
    private readonly List<int> m_goneAt = [];
    private CaptureBoard? m_board;
    private float m_dt;
    private int m_steps;

    /// <summary>Live enemies the forecast follows.</summary>
    public int Count => m_enemies.Count;

    /// <summary>Reads the patrols of the live enemies of <paramref name="board"/> as they stand after the last physics step.</summary>
    public void Read(GameManager board, float fixedDelta)
    {
        m_enemies.Clear();
        m_table.Clear();
        m_goneAt.Clear();
        m_board = board.Capture;
        m_dt = fixedDelta;
        m_steps = 0;
        var speed = board.EnemySpeed > 0f ? board.EnemySpeed : 1f;
        foreach (var enemy in board.Grid?.GameObject.GetComponentsInChildren<EnemyActor>() ?? [])
        {
            if (!enemy.IsAlive || enemy.IsExploded)
            {
                continue;
            }

            m_enemies.Add(Patrol.Of(enemy, speed));
            m_table.Add([]);
            m_goneAt.Add(int.MaxValue);
        }
    }

    /// <summary>Position of enemy <paramref name="index"/> after the <paramref name="step"/>-th coming physics step (0: now).</summary>
    public Vector2 At(int index, int step)
    {
        Extend(step);
        return m_table[index][step];
    }

    /// <summary>True when no enemy that is still whole at <paramref name="step"/> lies within <paramref name="reach"/> of <paramref name="car"/>.</summary>
    public bool IsClear(Vector2 car, int step, float reach)
    {
        Extend(step);
        for (var i = 0; i < m_enemies.Count; i++)
        {
            if (step > m_goneAt[i])
            {
                continue;
            }

            var e = m_table[i][step];
            if (MathF.Abs(e.X - car.X) < reach && MathF.Abs(e.Y - car.Y) < reach)
            {
                return false;
            }
        }

        return true;
    }

    private void Extend(int step)
    {
        if (step < m_steps)
        {
            return;
        }

        var steps = Math.Max(step + 1, Math.Max(64, m_steps * 2));
        for (var i = 0; i < m_enemies.Count; i++)
        {
            var table = m_table[i];
            Array.Resize(ref table, steps);
            m_table[i] = table;
            for (var k = m_steps; k < steps; k++)
            {
                table[k] = m_enemies[i].At(k * (double)m_dt);
                if (m_goneAt[i] == int.MaxValue && TouchesTerritory(table[k]))
                {
                    m_goneAt[i] = k + BreakSlack;
                }
            }
        }

        m_steps = steps;
    }

    private bool TouchesTerritory(Vector2 p)
    {
        var board = m_board!;
        var cx = (int)MathF.Round(p.X);
        var cy = (int)MathF.Round(p.Y);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var y = cy - 1; y <= cy + 1; y++)
            {
                if (board[x, y] == CellState.Territory && MathF.Abs(p.X - x) < TerritoryReach && MathF.Abs(p.Y - y) < TerritoryReach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One enemy's loop: corner points, leg durations, and how far into the loop it is now.</summary>
    private sealed class Patrol
    {
        private Vector2[] m_points = [];
        private double[] m_durations = [];
        private double m_loop;
        private double m_now;

        public static Patrol Of(EnemyActor enemy, float speed)
        {
            var p = enemy.Transform.Position;
            var patrol = new Patrol();
            var path = enemy.Model?.Path;
            if (path is null || path.Count == 0 || enemy.Patrol is not { } seq)
            {
                patrol.m_points = [new Vector2(p.X, p.Y)];
                return patrol;
            }

            // The loop as the enemy laid it out when it started: shifted so its first point is the start position.
            var start = enemy.Model is { } m ? new Vector2(m.StartPosition.X, m.StartPosition.Y) : new Vector2(p.X, p.Y);
            var offset = start - path[0];
            var points = new List<Vector2> { start };
            var durations = new List<double>();
            foreach (var w in path)
            {
                durations.Add(Vector2.Distance(points[^1], w + offset) / speed);
                points.Add(w + offset);
            }

            durations.Add(Vector2.Distance(points[^1], start) / speed);
            points.Add(start);
            patrol.m_points = [.. points];
            patrol.m_durations = [.. durations];
            patrol.m_loop = durations.Sum(d => (double)(float)d);
            patrol.m_now = seq.Elapsed;
            return patrol;
        }

        public Vector2 At(double ahead)
        {
            if (m_durations.Length == 0 || m_loop <= 0)
            {
                return m_points[0];
            }

            var t = (m_now + ahead) % m_loop;
            for (var i = 0; i < m_durations.Length; i++)
            {
                var d = (double)(float)m_durations[i];
                if (t < d)
                {
                    var u = (float)(t / d);
                    return Vector2.Lerp(m_points[i], m_points[i + 1], Easing.Evaluate(Ease.OutQuad, u));
                }

                t -= d;
            }

            return m_points[^1];
        }
    }
}
