using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Board;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>
/// The car controller: turns swipes into queued directions, drives the car from cell centre to cell centre in
/// the physics step, keeps the trail <see cref="PaintPath"/> and runs the capture where the trail closes.
/// </summary>
public sealed partial class PlayerController : Component
{
    public Template? PlayerTemplate;

    /// <summary>The board the car drives on; handed over when the play field is built.</summary>
    public GameManager? Board;

    public PlayerActor? Player;
    public float InputSens;
    public bool IsInputDisabled;
    private bool m_isPressed;
    private Vector3 m_lastPos;
    private Camera? m_cam;
    private Plane m_plane;
    public float MoveSpeed = 5f;
    private Vec2i m_currDir;
    private Vec2i m_nextDir;
    public List<Vec2i> PaintPath = [];
    public Vec2i GridSize;
    public bool IsDeath;
    public float TouchDist = 100f;

    /// <summary>Seconds of recent pointer movement in which a move past the swipe distance counts as a swipe.</summary>
    public float SwipeWindow = 0.12f;

    private readonly PointerTrail m_trail = new();
    private readonly List<CellActor> m_visitingList = [];
    private readonly List<CellActor> m_visitList = [];

    /// <summary>A pointer is held down on the play area.</summary>
    public bool IsPressed => m_isPressed;

    /// <summary>Direction of the current move; (0, 0) while standing.</summary>
    public Vec2i CurrentDirection => m_currDir;

    /// <summary>Direction queued by the last swipe (or key).</summary>
    public Vec2i NextDirection => m_nextDir;

    /// <summary>Takes one instruction, whichever device gave it: the one way the player's input reaches the car.</summary>
    public void Take(CarInput input)
    {
        switch (input.Kind)
        {
            case CarInputKind.Press:
                OnPress(input.Position, input.Time);
                break;
            case CarInputKind.Drag:
                OnDrag(input.Position, input.Time);
                break;
            case CarInputKind.Release:
                OnPressUp();
                break;
            case CarInputKind.Steer:
                QueueDirection(input.Direction);
                break;
            case CarInputKind.Stop:
                Stop();
                break;
        }
    }

    /// <summary>
    /// A pointer went down at <paramref name="screenPosition"/> at <paramref name="time"/> (seconds of the pointer's
    /// clock): the car stops where it is until a swipe gives a new direction.
    /// </summary>
    public void OnPress(Vector2 screenPosition, double time)
    {
        m_isPressed = true;
        m_lastPos = new Vector3(screenPosition, 0f);
        m_nextDir = m_currDir = Vec2i.Zero;
        m_trail.Restart(screenPosition, time);
    }

    /// <summary>The pointer was released; the car keeps its direction.</summary>
    public void OnPressUp() => m_isPressed = false;

    /// <summary>
    /// A drag event at <paramref name="time"/> (seconds of the pointer's clock): recognises a swipe between this
    /// event and the previous one. Besides the rule between consecutive
    /// events, a pointer that has moved past the threshold along one axis within the last <see cref="SwipeWindow"/>
    /// seconds swipes too: a mouse read once per frame moves less per event the higher the frame rate.
    /// </summary>
    public void OnDrag(Vector2 screenPosition, double time)
    {
        if (!m_isPressed)
        {
            return;
        }

        var current = new Vector3(screenPosition, 0f);
        var d = current - m_lastPos;
        var threshold = SwipeThreshold;
        var swiped = MathF.Abs(d.X) > threshold || MathF.Abs(d.Y) > threshold;
        if (!swiped && m_trail.TryFindSwipe(screenPosition, time, SwipeWindow, threshold, out var way))
        {
            d = new Vector3(way, 0f);
            swiped = true;
        }

        if (swiped)
        {
            m_nextDir = MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? (d.X > 0 ? Vec2i.Right : Vec2i.Left)
                : (d.Y > 0 ? Vec2i.Up : Vec2i.Down);

            // The next swipe is measured from here: the rest of this movement must not count twice.
            m_trail.Restart(screenPosition, time);
        }
        else
        {
            m_trail.Add(screenPosition, time);
        }

        // Measured between consecutive events, not from the press: a slow drag steers nothing.
        m_lastPos = current;
    }

    /// <summary>
    /// Pixels a swipe must cover: <see cref="TouchDist"/> on the design's 720-unit width, in proportion to the board
    /// as shown, so the same hand movement over the board steers at every window size and shape.
    /// </summary>
    public float SwipeThreshold
    {
        get
        {
            var device = World.Device;
            var share = Board?.Framing.ShownShare(device.ScreenWidth, device.ScreenHeight)
                ?? (device.ScreenWidth / BoardFraming.DesignWindow.X);
            return TouchDist / Canvas.DefaultReferenceResolution.X * BoardFraming.DesignWindow.X * share;
        }
    }

    /// <summary>Queues a direction as a recognised swipe would (keyboard, gamepad). Non-unit steps are ignored.</summary>
    public void QueueDirection(Vec2i direction)
    {
        if (Math.Abs(direction.x) + Math.Abs(direction.y) == 1)
        {
            m_nextDir = direction;
        }
    }

    /// <summary>Stops the car as a press would, without holding a pointer (keyboard, gamepad).</summary>
    public void Stop() => m_nextDir = m_currDir = Vec2i.Zero;

    /// <summary>Places a new car on the freshly built board.</summary>
    public void Reset(LevelModel levelModel)
    {
        ArgumentNullException.ThrowIfNull(levelModel);
        var board = Board;
        IsDeath = false;
        m_cam = board?.GameCamera;
        m_plane = new Plane(new Vector3(0, 0, -1), -0.4f);
        if (Player is not null && Player.IsAlive)
        {
            GameObject.Destroy(Player.GameObject);
        }

        var template = PlayerTemplate ?? throw new InvalidOperationException("the car controller has no car template");
        Player = template.Instantiate<PlayerActor>();
        Player.Controller = this;
        var d = levelModel.Dimensions;
        Player.Transform.Position = new Vector3((d.x * 0.5f) - 0.5f, 0f, 0f);
        Player.Coord = new Vec2i(d.x / 2, 0);
        if (board is not null && board.CellDict.TryGetValue(Player.Coord, out var start))
        {
            start.SetDrawing();
        }

        PaintPath.Clear();

        // A trail visits each cell at most once: room for the longest one now, so that a trail longer than any before
        // does not grow the list in the middle of a drive.
        PaintPath.EnsureCapacity((d.x * d.y) + 1);
        PaintPath.Add(Player.Coord);
        GridSize = new Vec2i(d.x, d.y);
        m_isPressed = false;
        m_nextDir = m_currDir = Vec2i.Zero;
    }

    public void OnDeath() => IsDeath = true;

    /// <summary>Game seconds after a revive during which enemies cannot kill the car.</summary>
    public const float ReviveGraceSeconds = 2f;

    /// <summary>Undoes the car's death for a revive: the board and the trail stay, the car stands where it died.</summary>
    public void Revive()
    {
        if (!IsDeath || Player is null || !Player.IsAlive)
        {
            return;
        }

        IsDeath = false;
        m_isPressed = false;
        m_nextDir = m_currDir = Vec2i.Zero;
        Player.Revive(ReviveGraceSeconds);
    }

    /// <summary>The point of the car's plane (z = −0.4) under <paramref name="screenPoint"/>.</summary>
    public Vector3 S2W(Vector3 screenPoint)
    {
        var cam = m_cam ?? throw new InvalidOperationException("the car controller has no camera before its first reset");
        var ray = cam.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var denom = Vector3.Dot(m_plane.Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return ray.Origin;
        }

        var t = -(Vector3.Dot(m_plane.Normal, ray.Origin) + m_plane.D) / denom;
        return ray.GetPoint(t);
    }
}
