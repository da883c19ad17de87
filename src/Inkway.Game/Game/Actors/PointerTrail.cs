using System.Numerics;

namespace Inkway.Game.Actors;

/// <summary>
/// Where a held pointer has been lately, so that a swipe can be recognised from how far it moved within a short
/// time rather than between two events: a desktop mouse is read once per frame, and how far it travels between
/// two frames depends on the frame rate, not on the hand.
/// </summary>
internal sealed class PointerTrail
{
    // At a 1000 Hz mouse a window of a few tenths of a second still fits; older samples drop out first.
    private const int Capacity = 512;

    /// <summary>The longest time one reported move is taken to have lasted (a frame at 30 frames per second).</summary>
    private const double MoveSeconds = 1.0 / 30.0;

    private readonly Vector2[] m_positions = new Vector2[Capacity];
    private readonly double[] m_times = new double[Capacity];
    private int m_first;
    private int m_count;

    /// <summary>Forgets the trail and starts it again at <paramref name="position"/>.</summary>
    public void Restart(Vector2 position, double time)
    {
        m_count = 0;
        m_first = 0;
        Add(position, time);
    }

    public void Add(Vector2 position, double time)
    {
        if (m_count == Capacity)
        {
            m_first = (m_first + 1) % Capacity;
            m_count--;
        }

        var i = (m_first + m_count) % Capacity;
        m_positions[i] = position;
        m_times[i] = time;
        m_count++;
    }

    /// <summary>
    /// The way from a point of the last <paramref name="window"/> seconds to <paramref name="current"/> that goes
    /// farthest along one axis, when that is more than <paramref name="threshold"/>. The point where the trail
    /// stood exactly <paramref name="window"/> seconds ago is interpolated between the samples around it, so that
    /// the answer does not depend on how often the pointer was sampled.
    /// </summary>
    public bool TryFindSwipe(Vector2 current, double now, double window, float threshold, out Vector2 way)
    {
        var since = now - window;

        // Samples before the last one older than the window can never count again.
        var old = -1;
        for (var k = 0; k < m_count && m_times[At(k)] < since; k++)
        {
            old = k;
        }

        if (old > 0)
        {
            m_first = At(old);
            m_count -= old;
            old = 0;
        }

        way = Vector2.Zero;
        var best = threshold;
        var found = false;
        for (var k = 0; k < m_count; k++)
        {
            var from = m_positions[At(k)];
            if (k == old && k + 1 < m_count)
            {
                from = PositionAt(since, from, m_times[At(k)], m_positions[At(k + 1)], m_times[At(k + 1)]);
            }

            // The last sample older than the window with none after it is where the pointer rested until now.
            var d = current - from;
            var along = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            if (along > best)
            {
                best = along;
                way = d;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Where the pointer was at <paramref name="time"/>, between a sample and the next one. A pointer is reported
    /// only when it has moved, so a long gap is a rest followed by a move: the move is taken to fill at most the
    /// last <see cref="MoveSeconds"/> of the gap, in a straight line.
    /// </summary>
    private static Vector2 PositionAt(double time, Vector2 p0, double t0, Vector2 p1, double t1)
    {
        var span = Math.Min(t1 - t0, MoveSeconds);
        var start = t1 - span;
        if (span <= 0 || time <= start)
        {
            return p0;
        }

        return Vector2.Lerp(p0, p1, (float)Math.Min(1.0, (time - start) / span));
    }

    private int At(int k) => (m_first + k) % Capacity;
}
