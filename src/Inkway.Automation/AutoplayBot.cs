using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Game.Actors;
using Inkway.Game.Board;
using Inkway.Game.Play;

namespace Inkway.Automation;

/// <summary>
/// Plays the game through the pointer, as a player would. At the start of a level it puts a finger down and keeps
/// it there; each turn is a quick drag of twice the swipe distance (queued by the car for its next cell centre),
/// after which the finger drifts back to the middle of the screen too slowly to steer. Whenever the car
/// stands on territory it picks its next drive with <see cref="BotPlanner"/>; on result screens and simulated
/// ads it presses what a keyboard player would (<see cref="BotScreens"/>).
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Pixels (at a 720-pixel-wide screen) each steering drag covers: twice the recognition distance.</summary>
    public float SwipePixels = 200f;

    /// <summary>
    /// Pixels per second (at a 720-pixel-wide screen) the finger drifts back: slow enough that no short stretch of
    /// the drift covers the recognition distance.
    /// </summary>
    public float DriftSpeed = 400f;

    /// <summary>
    /// Steers with keys or a pad instead of the pointer: called with each turn's direction, and no finger is held.
    /// </summary>
    public Action<Vec2i>? SteerWith;

    /// <summary>False leaves the result pop-ups, the pause overlay and the ads to someone else.</summary>
    public bool AnswersScreens = true;

    /// <summary>
    /// Seconds by which the bot may misjudge the enemies' timing, as a player does who sees where they are but not
    /// quite when they will be there: each time the car comes to stand somewhere new, the bot takes the enemies to be
    /// up to this much ahead of or behind where they really will be. 0, the default, judges exactly; the bot then
    /// wins every level.
    /// </summary>
    public float TimingError;

    /// <summary>Frames to wait for the car to take a drive's first direction before giving the drive up.</summary>
    private const int StartFrames = 10;

    private readonly BotPlanner m_planner = new();
    private readonly BotForecast m_forecast = new();
    private readonly BotScreens m_screens = new();
    private Random m_random = new(1);
    private bool m_held;
    private Vector2 m_pointer;
    private BotPlan? m_plan;
    private int m_leg;
    private bool m_started;
    private int m_waitFrames;
    private static readonly (Vec2i Cell, int Territory) Unseen = (new Vec2i(int.MinValue, int.MinValue), -1);
    private (Vec2i Cell, int Territory) m_lookedAt = Unseen;

    /// <summary>Adds a bot to <paramref name="world"/> that plays every level from now on.</summary>
    public static AutoplayBot Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var go = new GameObject(nameof(AutoplayBot));
        World.KeepAcrossLoads(go);
        return go.AddComponent<AutoplayBot>();
    }

    /// <summary>Steering drags made so far.</summary>
    public int Swipes { get; private set; }

    /// <summary>Drives started so far.</summary>
    public int Drives { get; private set; }

    /// <summary>Managed bytes the bot's own planning has allocated so far: a bot's thinking, not the game's, so measurements of play can leave it out.</summary>
    public long PlanningBytes { get; private set; }

    protected override void Awake() => m_random = new Random(World.Random.Range(0, int.MaxValue));

    protected override void Update()
    {
        var flow = GamePlay.Instance;
        var board = GameManager.Instance;
        var car = flow?.PlayerController;
        if (flow is null || board is null || car is null || !flow.IsGameState || !flow.IsStageReady || Time.TimeScale <= 0f
            || car.Player is not { IsAlive: true } player || car.IsDeath)
        {
            Lift();
            m_plan = null;

            // A new run looks afresh, also from the same start cell.
            m_lookedAt = Unseen;
            if (AnswersScreens)
            {
                m_screens.Update(World);
            }

            return;
        }

        if (SteerWith is null && !m_held)
        {
            Press();
            return;
        }

        if (SteerWith is null && !car.IsPressed)
        {
            // The press came before the board took input: lift and press again.
            Lift();
            return;
        }

        if (m_plan is { } plan && Follow(plan, car, player, board))
        {
            return;
        }

        if (m_plan is null && IsStanding(car, player, board) && StartDrive(car, player, board))
        {
            return;
        }

        Drift();
    }

    /// <summary>Steers the plan's turns; true when this frame's pointer move was used. Drops the plan once the car stands.</summary>
    private bool Follow(BotPlan plan, PlayerController car, PlayerActor player, GameManager board)
    {
        var leg = plan.Legs[m_leg];
        if (!m_started)
        {
            m_started = car.CurrentDirection == leg.Dir;
            if (!m_started && ++m_waitFrames > StartFrames)
            {
                // The car never took the drive (the steer was lost): look again from where it stands.
                m_plan = null;
            }

            return false;
        }

        if (m_leg < plan.Legs.Length - 1)
        {
            var turn = plan.TurnCell(m_leg);
            if (car.CurrentDirection == leg.Dir && player.Coord == turn - leg.Dir)
            {
                m_leg++;
                Steer(plan.Legs[m_leg].Dir);
                return true;
            }

            if (IsStanding(car, player, board))
            {
                // Stopped short of a turn (a press, a pause): the rest of the plan no longer fits.
                m_plan = null;
            }

            return false;
        }

        if (IsStanding(car, player, board))
        {
            m_plan = null;
        }

        return false;
    }

    private bool StartDrive(PlayerController car, PlayerActor player, GameManager board)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_forecast.Read(board, Time.FixedDeltaTime);
        var standing = (player.Coord, board.TerritoryCount);
        if (standing != m_lookedAt)
        {
            m_lookedAt = standing;
            m_planner.Misjudge = TimingError > 0f ? (int)MathF.Round((float)((m_random.NextDouble() * 2) - 1) * TimingError / Time.FixedDeltaTime) : 0;
        }

        var p = player.Transform.Position;
        var context = new BotContext(board.Capture, car.PaintPath, player.Coord, new Vector2(p.X, p.Y), car.MoveSpeed, Time.FixedDeltaTime, m_forecast);
        var chosen = m_planner.Choose(context, m_random);
        PlanningBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        if (chosen is not { } plan)
        {
            return false;
        }

        m_plan = plan;
        m_leg = 0;
        m_started = false;
        m_waitFrames = 0;
        Drives++;
        Steer(plan.Legs[0].Dir);
        return true;
    }

    /// <summary>The car waits for a direction: standing still, or pressing against the edge or a wall at a cell centre.</summary>
    private static bool IsStanding(PlayerController car, PlayerActor player, GameManager board)
    {
        if (car.CurrentDirection == Vec2i.Zero)
        {
            return car.NextDirection == Vec2i.Zero;
        }

        var centre = new Vector2(player.Coord.x, player.Coord.y);
        var p = player.Transform.Position;
        return car.NextDirection == car.CurrentDirection
            && !board.CellDict.ContainsKey(player.Coord + car.CurrentDirection)
            && Vector2.Distance(new Vector2(p.X, p.Y), centre) < 0.01f;
    }

    private void Press()
    {
        m_pointer = ScreenCentre();
        World.Input.PointerDown(m_pointer);
        m_held = true;
    }

    private void Lift()
    {
        if (m_held)
        {
            World.Input.PointerUp(m_pointer);
            m_held = false;
        }
    }

    private void Steer(Vec2i dir)
    {
        if (SteerWith is { } steer)
        {
            steer(dir);
            Swipes++;
            return;
        }

        m_pointer += new Vector2(dir.x, dir.y) * Pixels(SwipePixels);
        World.Input.PointerMove(m_pointer);
        Swipes++;
    }

    /// <summary>Brings the held finger back toward the middle in a move too short to steer.</summary>
    private void Drift()
    {
        if (SteerWith is not null)
        {
            return;
        }

        var offset = ScreenCentre() - m_pointer;
        if (offset == Vector2.Zero)
        {
            return;
        }

        var most = Pixels(DriftSpeed * Time.UnscaledDeltaTime);
        m_pointer += new Vector2(Math.Clamp(offset.X, -most, most), Math.Clamp(offset.Y, -most, most));
        World.Input.PointerMove(m_pointer);
    }

    private float Pixels(float at720) => at720 * World.Device.ScreenWidth / 720f;

    private Vector2 ScreenCentre() => new(World.Device.ScreenWidth * 0.5f, World.Device.ScreenHeight * 0.5f);
}
