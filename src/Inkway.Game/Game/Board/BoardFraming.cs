using System.Numerics;
using Inkway.Engine.Rendering;
using Inkway.Engine.UI;
using Inkway.Game.UI;
using Inkway.Game.UI.InGame;
using Inkway.Game.UI.Settings;

namespace Inkway.Game.Board;

/// <summary>
/// Where the camera stands over the board during play: the whole board between the screens' top and bottom rows,
/// kept so when the window or the rows change.
/// </summary>
public sealed class BoardFraming
{
    private readonly GameManager m_board;

    public BoardFraming(GameManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        m_board = board;
    }

    /// <summary>
    /// Room the in-game screen's top row (level, restart, settings and the coin counter under them) takes, in the
    /// screens' reference units: the board is framed below it.
    /// </summary>
    public float FrameTop = 250f;

    /// <summary>
    /// Room the bottom row (skip offer and skin button) takes above its base, in reference units; the base itself
    /// keeps the banner's area free.
    /// </summary>
    public float FrameBottom = 132f;

    /// <summary>Rim kept free at the left and right, in reference units: the border shows on both sides.</summary>
    public float FrameSide = 26f;

    private Vector3 m_framedAt;
    private (float Left, float Right, float Bottom, float Top) m_framedFor;
    private bool m_framed;

    /// <summary>
    /// Where the camera stands during play: keeping the camera's orientation, far enough back that the whole board,
    /// raised squares included, fits between the screens' top and bottom rows, and shifted so it sits in the middle
    /// of that band (never nearer than the board's <see cref="GameManager.CamGamePos"/> is to it).
    /// </summary>
    public Vector3 GetCameraGamePosition()
    {
        var d = m_board.LevelModel.Dimensions;
        var centre = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, 0f);
        var cam = m_board.GameCamera;
        var fallback = m_board.CamGamePos is { } marker
            ? new Vector3(centre.X, marker.Position.Y, marker.Position.Z)
            : new Vector3(centre.X, centre.Y, -Math.Max(d.x, d.y) * 1.5f);
        if (cam is null || cam.Projection != CameraProjection.Perspective)
        {
            return fallback;
        }

        var band = ViewBand(cam.PixelWidth, cam.PixelHeight);
        var position = Frame(cam, centre, fallback, cam.PixelWidth, cam.PixelHeight, band, out _);
        m_framedAt = position;
        m_framedFor = band;
        m_framed = true;
        return position;
    }

    /// <summary>
    /// How large the board is drawn on a screen of this size against the window's opening size at the design's
    /// text size, as the framing would show it there: 1 in that window, 2 on a screen twice as large each way, and on
    /// a wide window what its height allows.
    /// </summary>
    public float ShownShare(float pixelWidth, float pixelHeight)
    {
        var cam = m_board.GameCamera;
        if (cam is null || cam.Projection != CameraProjection.Perspective || m_board.LevelModel is null || !(pixelWidth > 0f && pixelHeight > 0f))
        {
            return pixelWidth / DesignWindow.X;
        }

        var d = m_board.LevelModel.Dimensions;
        var centre = new Vector3((d.x * 0.5f) - 0.5f, (d.y * 0.5f) - 0.5f, 0f);
        var fallback = m_board.CamGamePos is { } marker ? new Vector3(centre.X, marker.Position.Y, marker.Position.Z) : centre;
        Frame(cam, centre, fallback, pixelWidth, pixelHeight, ViewBand(pixelWidth, pixelHeight), out var now);
        Frame(cam, centre, fallback, DesignWindow.X, DesignWindow.Y, ViewBand(DesignWindow.X, DesignWindow.Y, 1f), out var design);
        // Pixels per unit of board at its centre: the screen's height over the view's height at the board's distance.
        var share = pixelHeight / now / (DesignWindow.Y / design);
        return share > 0f && float.IsFinite(share) ? share : pixelWidth / DesignWindow.X;
    }

    /// <summary>The window's size when it first opens, in pixels.</summary>
    public static readonly Vector2 DesignWindow = new(540f, 960f);

    private Vector3 Frame(Camera cam, Vector3 centre, Vector3 fallback, float pixelWidth, float pixelHeight, (float Left, float Right, float Bottom, float Top) band, out float distance)
    {
        var d = m_board.LevelModel.Dimensions;
        var rotation = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * pixelWidth / pixelHeight;

        // The board's outline on the floor and at the height of territory squares, relative to its centre, on the camera's axes.
        Span<Vector3> points = stackalloc Vector3[8];
        var n = 0;
        foreach (var z in (ReadOnlySpan<float>)[0f, BoardLook.TerritoryTop])
        {
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.5f, -0.5f), (d.x - 0.5f, -0.5f), (-0.5f, d.y - 0.5f), (d.x - 0.5f, d.y - 0.5f)])
            {
                var p = new Vector3(x, y, z) - centre;
                points[n++] = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
            }
        }

        distance = m_board.CamGamePos is null ? 0f : Vector3.Dot(centre - fallback, forward);
        distance = MathF.Max(distance, cam.NearClip - MinDepth(points) + 0.5f);
        distance = MathF.Max(distance, Needed(points, static p => p.X, band.Left, band.Right, tanH));
        distance = MathF.Max(distance, Needed(points, static p => p.Y, band.Bottom, band.Top, tanV));
        var ox = Offset(points, static p => p.X, band.Left, band.Right, tanH, distance);
        var oy = Offset(points, static p => p.Y, band.Bottom, band.Top, tanV, distance);
        return centre - (forward * distance) + (right * ox) + (up * oy);
    }

    /// <summary>
    /// The part of the view the board may fill, in normalised device coordinates (−1 to 1, y up): the screens'
    /// rows scale with the canvas, so their room is converted the same way. A window too small for the rows
    /// leaves the whole view to the board.
    /// </summary>
    public (float Left, float Right, float Bottom, float Top) ViewBand(float pixelWidth, float pixelHeight) =>
        ViewBand(pixelWidth, pixelHeight, UiScaleSetting.InForce(m_board.World));

    private (float Left, float Right, float Bottom, float Top) ViewBand(float pixelWidth, float pixelHeight, float uiScale)
    {
        var reference = Canvas.DefaultReferenceResolution;
        var scale = MathF.Min(pixelWidth / reference.X, pixelHeight / reference.Y) * uiScale;
        var canvas = new Vector2(pixelWidth, pixelHeight) / scale;
        float top, bottom, column;
        if (PlayColumn.IsDesk(canvas))
        {
            // A desk: the controls stand beside the board, so it takes the height, down to the banner's area.
            top = 1f - (2f * FrameSide * scale / pixelHeight);
            bottom = -1f + (2f * (GameScreenLayout.BottomRowBase(scale) - GameScreenLayout.BannerGap) * scale / pixelHeight);
            column = PlayColumn.DeskBoardWidth(canvas) * scale;
        }
        else
        {
            top = 1f - (2f * FrameTop * scale / pixelHeight);
            bottom = -1f + (2f * (GameScreenLayout.BottomRowBase(scale) + FrameBottom) * scale / pixelHeight);
            // In a wide window the board keeps to the play area, with the screens' controls round it.
            column = PlayColumn.Width(canvas) * scale;
        }

        var side = (column - (2f * FrameSide * scale)) / pixelWidth;
        if (!(top - bottom > 0.2f) || !(side > 0.2f))
        {
            return (-0.95f, 0.95f, -0.95f, 0.95f);
        }

        return (-side, side, bottom, top);
    }

    /// <summary>
    /// Follows a window resize or a banner that changes the screens' rows, while the camera stands where the last
    /// framing put it (no move or sweep running).
    /// </summary>
    public void Follow()
    {
        if (!m_framed || m_board.GameCamera is not { IsAlive: true } cam)
        {
            return;
        }

        if (ViewBand(cam.PixelWidth, cam.PixelHeight) == m_framedFor)
        {
            return;
        }

        if (Vector3.DistanceSquared(cam.Transform.Position, m_framedAt) > 1e-6f)
        {
            return;
        }

        cam.Transform.Position = GetCameraGamePosition();
    }

    private static float MinDepth(ReadOnlySpan<Vector3> points)
    {
        var min = float.MaxValue;
        foreach (var p in points)
        {
            min = MathF.Min(min, p.Z);
        }

        return min;
    }

    // Seen from `distance` back and shifted by o, a point (a, z) lands at (a − o) / ((z + distance) tan) on the view axis.
    // Every point must land within [lo, hi]; for a pair this bounds the distance from below, whatever the shift.
    private static float Needed(ReadOnlySpan<Vector3> points, Func<Vector3, float> axis, float lo, float hi, float tan)
    {
        var needed = 0f;
        foreach (var i in points)
        {
            foreach (var j in points)
            {
                var d = (axis(i) - axis(j) - (tan * ((hi * i.Z) - (lo * j.Z)))) / (tan * (hi - lo));
                needed = MathF.Max(needed, d);
            }
        }

        return needed;
    }

    // The shift that centres the points in [lo, hi]: the middle of the shifts that keep every point inside.
    private static float Offset(ReadOnlySpan<Vector3> points, Func<Vector3, float> axis, float lo, float hi, float tan, float distance)
    {
        var lower = float.MinValue;
        var upper = float.MaxValue;
        foreach (var p in points)
        {
            lower = MathF.Max(lower, axis(p) - (hi * tan * (p.Z + distance)));
            upper = MathF.Min(upper, axis(p) - (lo * tan * (p.Z + distance)));
        }

        return (lower + upper) * 0.5f;
    }
}
