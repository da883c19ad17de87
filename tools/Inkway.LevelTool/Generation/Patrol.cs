using Inkway.Engine.Mathematics;

namespace Inkway.LevelTool.Generation;

/// <summary>A patrol of whole-cell way-points; the enemy starts on the first and returns to it after the last.</summary>
public sealed record Patrol(IReadOnlyList<Vec2i> Points)
{
    /// <summary>Every cell the patrol passes, the closing leg included.</summary>
    public IEnumerable<Vec2i> Cells()
    {
        for (var i = 0; i < Points.Count; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % Points.Count];
            var step = new Vec2i(Math.Sign(b.x - a.x), Math.Sign(b.y - a.y));
            for (var c = a; c != b; c += step)
            {
                yield return c;
            }

            yield return b;
        }
    }
}
