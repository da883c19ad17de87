using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Game.Actors;
using Inkway.Game.Board;

namespace Inkway.Game.Play;

/// <summary>
/// Plays the game through the pointer, as a player would: each turn is a swipe (a press in one frame, a drag
/// and a release in the next) fed into the engine's input. Before each straight drive it tries the drives it
/// could make on a copy of the capture state and takes the one that paints most per cell driven, keeping the
/// car away from the corridors that live enemies patrol.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Pixels (at a 720-pixel-wide screen) each swipe drags: twice the recognition distance.</summary>
    public float SwipePixels = 200f;

    private static readonly Vec2i[] Directions = [Vec2i.Up, Vec2i.Right, Vec2i.Down, Vec2i.Left];

    private Vec2i m_swipeDir;
    private bool m_swipePressed;
    private Vec2i? m_turnAt;
    private Vec2i m_turnDir;

    /// <summary>Adds a bot to <paramref name="world"/> that plays every level from now on.</summary>
    public static AutoplayBot Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var go = new GameObject(nameof(AutoplayBot));
        World.KeepAcrossLoads(go);
        return go.AddComponent<AutoplayBot>();
    }

    /// <summary>Swipes made so far.</summary>
    public int Swipes { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        if (m_swipePressed)
        {
            var centre = ScreenCentre();
            var to = centre + (new Vector2(m_swipeDir.x, m_swipeDir.y) * SwipePixels * World.Device.ScreenWidth / 720f);
            input.PointerMove(to);
            input.PointerUp(to);
            m_swipePressed = false;
            return;
        }

        var flow = GamePlay.Instance;
        var board = GameManager.Instance;
        if (flow is null || board is null || !flow.IsGameState || !flow.IsStageReady || Time.TimeScale <= 0f)
        {
            m_turnAt = null;
            return;
        }

        var car = flow.PlayerController;
        if (car?.Player is not { IsAlive: true } player || car.IsDeath || car.IsPressed)
        {
            return;
        }

        var coord = player.Coord;
        if (m_turnAt is { } turnAt)
        {
            if (coord == turnAt)
            {
                m_turnAt = null;
                Swipe(m_turnDir);
            }

            if (car.CurrentDirection != Vec2i.Zero)
            {
                return;
            }
        }

        if (!IsStanding(car, player, board))
        {
            return;
        }

        var plan = BotPlanner.Plan(board, car, coord, World.Random);
        if (plan is not { } p)
        {
            return;
        }

        Swipe(p.First);
        if (p.Steps > 0)
        {
            m_turnAt = new Vec2i(coord.x + (p.First.x * p.Steps), coord.y + (p.First.y * p.Steps));
            m_turnDir = p.Then;
        }
    }

    /// <summary>The car waits for a swipe: standing still, or pressing against the edge or a wall at a cell centre.</summary>
    private static bool IsStanding(PlayerController car, PlayerActor player, GameManager board)
    {
        if (car.CurrentDirection == Vec2i.Zero)
        {
            return car.NextDirection == Vec2i.Zero;
        }

        var centre = new Vector2(player.Coord.x, player.Coord.y);
        var p = player.Transform.Position;
        return !board.CellDict.ContainsKey(player.Coord + car.CurrentDirection)
            && Vector2.Distance(new Vector2(p.X, p.Y), centre) < 0.01f;
    }

    private void Swipe(Vec2i dir)
    {
        m_swipeDir = dir;
        m_swipePressed = true;
        World.Input.PointerDown(ScreenCentre());
        Swipes++;
    }

    private Vector2 ScreenCentre() => new(World.Device.ScreenWidth * 0.5f, World.Device.ScreenHeight * 0.5f);

    internal static IReadOnlyList<Vec2i> AllDirections => Directions;
}
