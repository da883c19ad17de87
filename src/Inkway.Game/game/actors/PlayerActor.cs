using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Board;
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

    private double m_graceUntil = double.NegativeInfinity;

    /// <summary>The car dies: movement stops, the body bursts, the run fails.</summary>
    public void Death()
    {
        IsDeath = true;
        var board = GameManager.Instance;
        board?.PlayerController?.OnDeath();
        Mesh?.GameObject.SetActive(false);
        DyingParticle?.Play();
        board?.GameFail?.Invoke();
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
