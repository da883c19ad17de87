using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Flow;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>The car object: its contact with live enemies and its death.</summary>
public sealed class PlayerActor : Component
{
    public GridPosition CurrentGrid;
    public GridPosition LastSafeGrid;
    public bool IsMoving;
    public Direction MovingDirection;
    public bool IsDrawing;
    public float MovingSpeed;
    public Direction DirectionAfterGridChange;
    public Rigidbody2D? Rigidbody;
    public float TimeSpentOutside;
    public ParticleSystem? DyingParticle;
    public MeshRenderer? Mesh;
    public GridPosition GridOffset;
    public PaintAreaActor? DrawingPaintArea;
    public Vec2i Coord;
    public int EnemyLayer;
    public bool IsDeath;

    /// <summary>The controller that placed this car, and through it the board it drives on.</summary>
    public PlayerController? Controller;

    /// <summary>Looks of the pieces the car breaks into, taken in turn; none: no pieces.</summary>
    public Material[] DebrisMaterials = [];

    /// <summary>Pieces thrown when the car dies.</summary>
    public int DebrisCount = 12;

    private double m_graceUntil = double.NegativeInfinity;
    private bool m_graceRunning;

    // Enemy contacts that began while they could not kill (the car dead or in its grace), and the one that killed.
    // Contacts are reported only when they begin, so these are checked again when the grace ends.
    private readonly List<Collider2D> m_heldContacts = [];

    /// <summary>The car dies: movement stops, the body bursts, the run fails.</summary>
    public void Death()
    {
        IsDeath = true;
        var board = Controller?.Board;
        Controller?.OnDeath();
        Mesh?.GameObject.SetActive(false);
        DyingParticle?.Play();
        ShowBreak(board);
        GameServices.Feedback.PlaySound(FeedbackSounds.Death, 1f);
        board?.ReportCarDied();
    }

    // The camera shakes with a white flash, the car flies apart and a ring spreads where it was: a death must
    // read at a glance, even on a big board where the car is small.
    private void ShowBreak(GameManager? board)
    {
        board?.GameCamera?.GetComponent<CameraShake>()?.ShakeIt();
        var at = Mesh is { } body ? body.Transform.Position : Transform.Position;
        var parent = board?.Grid;
        if (DebrisMaterials.Length > 0)
        {
            Debris.Burst(parent, at, DebrisMaterials, DebrisCount);
        }

        Debris.Ring(parent, at, BoardLook.Confetti, 2.2f);
    }

    /// <summary>
    /// Brings the car back after a paid revive, where it died. The enemy that killed it is usually still on top
    /// of it, so for <paramref name="graceSeconds"/> of game time no enemy contact kills; a car that still
    /// touches a live enemy when the grace ends dies then.
    /// </summary>
    public void Revive(float graceSeconds)
    {
        IsDeath = false;
        Mesh?.GameObject.SetActive(true);
        m_graceUntil = World.Clock.GameTime + graceSeconds;
        m_graceRunning = true;
    }

    protected override void FixedUpdate()
    {
        if (!m_graceRunning || World.Clock.GameTime < m_graceUntil)
        {
            return;
        }

        m_graceRunning = false;
        var killed = StillTouchesLiveEnemy();
        m_heldContacts.Clear();
        if (!IsDeath && killed)
        {
            Death();
        }
    }

    // A plain loop, not a predicate: a lambda over these locals would cost a closure in every physics step,
    // grace or not, as the compiler makes it where the locals' scope begins.
    private bool StillTouchesLiveEnemy()
    {
        var own = GetComponent<Collider2D>();
        var physics = World.FindSystem<Physics2DSystem>();
        if (own is null || physics is null)
        {
            return false;
        }

        foreach (var contact in m_heldContacts)
        {
            if (IsLiveEnemy(contact) && physics.IsTouching(own, contact))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != EnemyLayer)
        {
            return;
        }

        // The killer is kept too: after a revive it usually still stands on the car.
        var kills = !IsDeath && !m_graceRunning && IsLiveEnemy(other);
        if ((kills || IsDeath || m_graceRunning) && !m_heldContacts.Contains(other))
        {
            m_heldContacts.Add(other);
        }

        if (kills)
        {
            Death();
        }
    }

    private static bool IsLiveEnemy(Collider2D collider) =>
        collider.IsAlive && collider.GameObject.GetComponent<EnemyActor>() is { IsExploded: false };
}
