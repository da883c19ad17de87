using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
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

    /// <summary>Looks of the pieces the car breaks into, taken in turn; none: no pieces.</summary>
    public Material[] DebrisMaterials = [];

    /// <summary>Pieces thrown when the car dies.</summary>
    public int DebrisCount = 12;

    private double m_graceUntil = double.NegativeInfinity;

    /// <summary>The car dies: movement stops, the body bursts, the run fails.</summary>
    public void Death()
    {
        IsDeath = true;
        var board = GameManager.Instance;
        board?.PlayerController?.OnDeath();
        Mesh?.GameObject.SetActive(false);
        DyingParticle?.Play();
        ShowBreak(board);
        board?.GameFail?.Invoke();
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
    /// of it, so for <paramref name="graceSeconds"/> of game time no enemy contact kills.
    /// </summary>
    public void Revive(float graceSeconds)
    {
        IsDeath = false;
        Mesh?.GameObject.SetActive(true);
        m_graceUntil = World.Clock.GameTime + graceSeconds;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDeath || World.Clock.GameTime < m_graceUntil || other.GameObject.Layer != EnemyLayer)
        {
            return;
        }

        if (other.GameObject.GetComponent<EnemyActor>() is { IsExploded: false })
        {
            Death();
        }
    }
}
