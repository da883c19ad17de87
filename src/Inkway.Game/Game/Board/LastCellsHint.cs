using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Capture;
using Inkway.Game.Feedback;

namespace Inkway.Game.Board;

/// <summary>
/// Shows where the last free cells are once most of the board is painted: they glow in a colour of their own and
/// pulse gently, so on a board cut up by walls the player sees which thin strips are left. Under reduced motion
/// they only brighten and dim; otherwise their plates also rise and sink a little.
/// </summary>
public sealed class LastCellsHint : Component
{
    /// <summary>Share of the board painted from which the free cells show.</summary>
    public const float FromShare = 0.95f;

    /// <summary>Seconds of one pulse, dim to bright and back.</summary>
    public const float PulseSeconds = 1.4f;

    /// <summary>Opacity of the glow at the dim and at the bright end of a pulse.</summary>
    public const float DimAlpha = 0.2f;
    public const float BrightAlpha = 0.9f;

    /// <summary>How far the plates rise at the top of a pulse when motion is allowed.</summary>
    public const float Lift = 0.12f;

    /// <summary>The board whose free cells show; handed over when the board is set up.</summary>
    public GameManager? Board;

    private CellGridRenderer? m_grid;
    private int m_seenTerritory = -1;
    private double m_shownAt;

    /// <summary>True while the last free cells are shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether a board with <paramref name="territory"/> of <paramref name="total"/> cells painted shows its free cells.</summary>
    public static bool Shows(int territory, int total) => total > 0 && territory < total && territory >= FromShare * total;

    protected override void LateUpdate()
    {
        if (Board is not { } board || board.PaintGrid is not { } grid)
        {
            return;
        }

        if (!ReferenceEquals(grid, m_grid))
        {
            m_grid = grid;
            m_seenTerritory = -1;
            IsShown = false;
        }

        if (board.TerritoryCount != m_seenTerritory)
        {
            m_seenTerritory = board.TerritoryCount;
            Mark(board, grid);
        }

        var layer = grid.Layer(BoardPaint.HintLayer);
        if (!IsShown)
        {
            return;
        }

        // Bright as they appear, so the change catches the eye, then breathing.
        var phase = 0.5f + (0.5f * MathF.Cos((float)((World.Clock.GameTime - m_shownAt) * MathF.Tau / PulseSeconds)));
        layer.Tint = Engine.Mathematics.Color.White with { a = DimAlpha + ((BrightAlpha - DimAlpha) * phase) };
        layer.Z = BoardPaint.HintZ - (MotionPreference.Reduced ? 0f : Lift * phase);
    }

    // Only after a capture: the free cells change with nothing else worth a walk over the board. A hinted cell the car
    // drives over takes the trail's layer and leaves the hint by itself.
    private void Mark(GameManager board, CellGridRenderer grid)
    {
        var was = IsShown;
        IsShown = Shows(board.TerritoryCount, board.CellCount);
        if (!IsShown)
        {
            return;
        }

        if (!was)
        {
            m_shownAt = World.Clock.GameTime;
        }

        var capture = board.Capture;
        for (var y = 0; y < capture.Height; y++)
        {
            for (var x = 0; x < capture.Width; x++)
            {
                if (capture[x, y] == CellState.Free && grid[x, y] == 0)
                {
                    grid.Set(x, y, BoardPaint.HintLayer);
                }
            }
        }
    }
}
