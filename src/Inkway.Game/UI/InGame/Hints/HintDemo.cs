using Inkway.Engine.Mathematics;

namespace Inkway.Game.UI.InGame.Hints;

/// <summary>
/// The little board a hint plays on: the car drives up from the bottom edge and across until it meets the right
/// edge (or a wall), and the corner it closed off is painted; on the enemy's hint a guard paces inside that corner
/// and breaks when the paint reaches it. One loop lasts <see cref="Loop"/> seconds.
/// </summary>
public static class HintDemo
{
    public const int Columns = 6;
    public const int Rows = 4;

    /// <summary>Seconds the car takes from one cell centre to the next.</summary>
    public const float CellTime = 0.3f;

    /// <summary>Seconds the painted corner stays before the loop starts again.</summary>
    public const float Hold = 1.3f;

    private static readonly Vec2i Start = new(1, 0);
    private static readonly Vec2i Turn = new(1, 2);

    public static float Loop(HintKind kind) => (Cells(kind) * CellTime) + Hold;

    /// <summary>The wall of the walls hint: the right-hand column.</summary>
    public static bool IsWall(HintKind kind, int x, int y) => kind == HintKind.Walls && x == Columns - 1;

    /// <summary>Where the run ends: against the right edge, or against the wall in front of it.</summary>
    public static Vec2i End(HintKind kind) => new(kind == HintKind.Walls ? Columns - 2 : Columns - 1, Turn.y);

    /// <summary>The car's place (in cells, fractional between centres) at <paramref name="t"/> seconds into the loop.</summary>
    public static (float X, float Y) Car(HintKind kind, float t)
    {
        var cells = Math.Clamp(t / CellTime, 0f, Cells(kind));
        var up = Turn.y - Start.y;
        return cells <= up ? (Start.x, Start.y + cells) : (Turn.x + (cells - up), Turn.y);
    }

    /// <summary>The direction of the run the car is on: up, then right; it keeps the last once the car stands.</summary>
    public static Vec2i Heading(HintKind kind, float t) => t / CellTime < Turn.y - Start.y ? Vec2i.Up : Vec2i.Right;

    /// <summary>Whether the run has closed and the corner is painted.</summary>
    public static bool Painted(HintKind kind, float t) => t >= Cells(kind) * CellTime;

    /// <summary>Whether cell (x, y) is trail at <paramref name="t"/>: passed by the car and not yet painted.</summary>
    public static bool IsTrail(HintKind kind, int x, int y, float t)
    {
        var (cx, cy) = Car(kind, t);
        var onUp = x == Start.x && y >= Start.y && y <= Turn.y && (y <= cy || cx > Turn.x);
        var onAcross = y == Turn.y && x >= Turn.x && x <= End(kind).x && x <= cx;
        return !Painted(kind, t) && (onUp || onAcross);
    }

    /// <summary>The corner the run closes off: from the car's column to the run's end, from the bottom edge to its row.</summary>
    public static bool InCorner(HintKind kind, int x, int y) => x >= Start.x && x <= End(kind).x && y >= Start.y && y <= Turn.y;

    /// <summary>The guard of the enemy's hint: pacing to and fro inside the corner, at a third of the car's speed.</summary>
    public static (float X, float Y) Guard(float t)
    {
        var phase = t / (CellTime * 6f) % 2f;
        return (3f + (phase < 1f ? phase : 2f - phase), 1f);
    }

    private static int Cells(HintKind kind) => (Turn.y - Start.y) + (End(kind).x - Turn.x);
}
