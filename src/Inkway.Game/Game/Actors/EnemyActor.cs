using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Flow;
using Inkway.Game.Level;

namespace Inkway.Game.Actors;

/// <summary>An enemy: patrols its closed path, registers on the cell under it, breaks on paint.</summary>
public sealed class EnemyActor : Component
{
    /// <summary>Seconds of game time between breaking and removal; the patrol runs on unseen meanwhile.</summary>
    public const float RemoveDelay = 3f;

    public EnemyModel? Model;
    public Rigidbody2D? Rigidbody;
    public GameObject? Mesh;
    public MeshRenderer? MeshRenderer;
    public BoxCollider2D? Collider;
    public MeshRenderer? Skull;
    public GameObject? SkullParent;
    public ParticleSystem? Trail;
    public ParticleSystem? BreakParticle;
    public ParticleSystem? Mode2Breakage;
    public bool IsExploded;
    public bool IsCornered;
    public Direction CurrentDirection;
    public CellActor? CellActor;

    /// <summary>The board the enemy patrols; handed over when the board builds it.</summary>
    public GameManager? Board;

    private Sequence? m_seq;
    public int PaintLayer = GameLayers.Paint;

    /// <summary>Looks of the pieces the enemy breaks into, taken in turn; none: no pieces.</summary>
    public Material[] DebrisMaterials = [];

    /// <summary>Pieces thrown when the enemy breaks.</summary>
    public int DebrisCount = 8;

    /// <summary>The running patrol, or null for an enemy that stands still.</summary>
    public Sequence? Patrol => m_seq;

    protected override void Awake() => IsExploded = false;

    protected override void Start()
    {
        Trail?.Stop();
        Trail?.Clear();
        var path = Model?.Path;
        if (path is null || path.Count == 0)
        {
            return;
        }

        var p = Transform.Position;
        var offset = new Vector2(p.X, p.Y) - path[0];
        var speed = Board?.EnemySpeed ?? 1f;
        m_seq?.Kill();
        m_seq = Tweens.Sequence().SetTarget(this).SetUpdate(TweenUpdate.Fixed).SetLoops(-1);
        var previous = new Vector2(p.X, p.Y);
        foreach (var w in path)
        {
            var target = w + offset;
            AppendLeg(previous, target, p.Z, speed);
            previous = target;
        }

        AppendLeg(previous, new Vector2(p.X, p.Y), p.Z, speed);
        m_seq.OnUpdate(OnUpdate);
    }

    private void AppendLeg(Vector2 from, Vector2 to, float z, float speed)
    {
        var duration = Vector2.Distance(from, to) / speed;
        m_seq!.Append(Transform.DOMove(new Vector3(to, z), duration).SetUpdate(TweenUpdate.Fixed));
    }

    /// <summary>Registers the enemy on the cell under it; called after every advance of the patrol.</summary>
    public void OnUpdate()
    {
        if (IsExploded)
        {
            return;
        }

        Unregister();
        var p = Transform.Position;

        // Truncation, not rounding: an enemy at x 3.9 counts as column 3, one at −0.4 as column 0.
        var key = new Engine.Mathematics.Vec2i((int)p.X, (int)p.Y);
        if (Board is { } board && board.CellDict.TryGetValue(key, out var cell))
        {
            cell.EnemyActor = this;
            CellActor = cell;
        }
    }

    // The pieces fly from where the enemy broke; they do not follow the patrol that runs on unseen.
    private void ShowBreak()
    {
        var at = Mesh is { } body ? body.Transform.Position : Transform.Position;
        var parent = Board?.Grid;
        if (DebrisMaterials.Length > 0)
        {
            Debris.Burst(parent, at, DebrisMaterials, DebrisCount);
        }

        Debris.Ring(parent, at, MeshRenderer?.SharedMaterial?.Color ?? Engine.Mathematics.Color.White, 1.6f);
    }

    /// <summary>Destroys the enemy object.</summary>
    public void Destroy() => GameObject.Destroy(GameObject);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsExploded || other.GameObject.Layer != PaintLayer)
        {
            return;
        }

        IsExploded = true;
        Mesh?.SetActive(false);
        BreakParticle?.Play();
        ShowBreak();
        GameServices.Feedback.VibratorMedium();
        Unregister();
        Invoke(nameof(Destroy), RemoveDelay, Destroy);
    }

    protected override void OnDestroy()
    {
        m_seq?.Kill();
        m_seq = null;
        Transform.DOKill();
        Unregister();
    }

    private void Unregister()
    {
        if (CellActor is { } cell && ReferenceEquals(cell.EnemyActor, this))
        {
            cell.EnemyActor = null;
        }

        CellActor = null;
    }
}
