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

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDeath || other.GameObject.Layer != EnemyLayer)
        {
            return;
        }

        if (other.GameObject.GetComponent<EnemyActor>() is { IsExploded: false })
        {
            Death();
        }
    }
}
