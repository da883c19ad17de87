using System.Numerics;
using Inkway.Engine.Audio;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.Tweening;

namespace Inkway.Benchmarks.Engine;

/// <summary>
/// A play-sized world: components with per-frame work, running tweens, and a board of trigger boxes with
/// a few moving circles crossing it, all built once and then stepped frame after frame.
/// </summary>
internal sealed class BenchScene : IDisposable
{
    public const float FrameDelta = 1f / 60f;
    private const int BoardLayer = 8;
    private const int MoverLayer = 9;

    private BenchScene(World world) => World = world;

    public World World { get; }

    /// <summary>Adds what plays on top of the board during a capture: a looping particle effect and a looping sound.</summary>
    public void AddEffects()
    {
        var fx = new GameObject("effects");
        var particles = fx.AddComponent<ParticleSystem>();
        (particles.EmissionRate, particles.Loop, particles.StartLifetime, particles.MaxParticles) = (200f, true, 1f, 500);
        particles.Play();
        var music = fx.AddComponent<AudioSource>();
        (music.Clip, music.Loop) = (new AudioClip("loop", 2f), true);
        music.Play();
    }

    public static BenchScene Build(int updaters, int tweens, int staticBoxes, int movers)
    {
        var world = new World(new WorldOptions { Seed = 42 });
        var scene = new BenchScene(world);

        var ticking = new GameObject("ticking");
        for (var i = 0; i < updaters; i++)
        {
            new GameObject("ticker", ticking.Transform).AddComponent<Ticker>();
        }

        var tweened = new GameObject("tweened");
        for (var i = 0; i < tweens; i++)
        {
            var t = new GameObject("tweened", tweened.Transform).Transform;
            t.Position = new Vector3(i % 20, i / 20, -1f);
            var tween = t.DOMove(t.Position + new Vector3(0f, 1f, 0f), 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            if (i % 2 == 0)
            {
                tween.SetUpdate(TweenUpdate.Fixed);
            }
        }

        // A square board of unit boxes; the movers bounce inside it so that contacts keep starting and ending.
        var side = (int)Math.Ceiling(Math.Sqrt(staticBoxes));
        var board = new GameObject("board");
        for (var i = 0; i < staticBoxes; i++)
        {
            var cell = new GameObject("cell", board.Transform) { Layer = BoardLayer };
            cell.Transform.Position = new Vector3(i % side, i / side, 0f);
            cell.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        }

        for (var i = 0; i < movers; i++)
        {
            var mover = new GameObject("mover") { Layer = MoverLayer };
            mover.Transform.Position = new Vector3(world.Random.Range(0f, side - 1), world.Random.Range(0f, side - 1), 0f);
            mover.AddComponent<CircleCollider2D>().Radius = 0.4f;
            var body = mover.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(world.Random.Range(-4f, 4f), world.Random.Range(-4f, 4f));
            var bouncer = mover.AddComponent<Bouncer>();
            bouncer.Body = body;
            bouncer.Max = side - 1;
        }

        world.GetSystem<Physics2DSystem>().SetLayerCollision(BoardLayer, BoardLayer, false);
        return scene;
    }

    public void Step() => World.Step(FrameDelta);

    public void Dispose() => World.Dispose();

    /// <summary>Trivial per-frame work, enough that the call cannot be skipped.</summary>
    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    /// <summary>Keeps a mover on the board by turning it back at the edges, and counts its contacts.</summary>
    private sealed class Bouncer : Component
    {
        public Rigidbody2D Body { get; set; } = null!;

        public float Max { get; set; }

        public int Contacts { get; private set; }

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            var v = Body.Velocity;
            if ((p.X < 0f && v.X < 0f) || (p.X > Max && v.X > 0f))
            {
                v.X = -v.X;
            }

            if ((p.Y < 0f && v.Y < 0f) || (p.Y > Max && v.Y > 0f))
            {
                v.Y = -v.Y;
            }

            Body.Velocity = v;
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
    }
}
