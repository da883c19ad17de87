using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Game.Actors;
using Inkway.Game.Feedback;

namespace Inkway.Game.Board;

/// <summary>The templates the board is built from, under the names the template registry files them by.</summary>
public static class BoardTemplates
{
    public const string WallActor = "WallActor";
    public const string CellActor = "CellActor";
    public const string EnemyActor = "EnemyActor";
    public const string GroundActor = "GroundActor";
    public const string PaintAreaActor = "PaintAreaActor";

    /// <summary>Height of the car and enemy bodies above the board plane: over the highest territory square.</summary>
    public const float BodyLift = -1.6f;

    /// <summary>The five registry entries, each built with the board's shared materials.</summary>
    public static PoolInfo[] CreatePool(GameManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var wall = board.WallMaterial;
        board.BorderMaterial ??= new Material("Border", board.Palette.Border);
        // The floor is flat and seen head-on: light would only grey it, so it shows its own bright colours.
        var ground = new Material("Ground", Color.White, BoardLook.GroundChecker) { Unlit = true };
        var enemy = board.EnemyMaterial;
        var skull = new Material("Skull", Color.White);
        return
        [
            Entry(WallActor, parent => Wall(parent, wall)),
            Entry(CellActor, Cell),
            Entry(EnemyActor, parent => Enemy(parent, enemy, skull)),
            Entry(GroundActor, parent => Ground(parent, ground)),
            Entry(PaintAreaActor, Area),
        ];
    }

    /// <summary>The hidden board-sized plane the level editor lays the board out on.</summary>
    public static Template CreateDebugTemplate() => new("DebugPlane", parent =>
    {
        var go = new GameObject("DebugPlane", parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("Debug", new Color(1f, 0f, 1f, 0.3f));
        return go;
    });

    /// <summary>The car, drawn with the model of the skin selected when it is created.</summary>
    public static Template CreateCarTemplate(Func<string?> currentModel, Material material)
    {
        ArgumentNullException.ThrowIfNull(currentModel);
        ArgumentNullException.ThrowIfNull(material);
        Material[] debris = [new Material("CarDebris", BoardLook.Confetti), new Material("CarDebrisDark", BoardLook.SkullEyes)];
        return new Template("Player", parent =>
        {
            var go = new GameObject("Player", parent) { Layer = GameLayers.Car };
            var body = new GameObject("Body", go.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0f, BodyLift);
            body.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1.35f);
            body.AddComponent<CarHeading>();
            var mesh = body.AddComponent<MeshRenderer>();
            mesh.Mesh = CarModels.Load(currentModel());
            mesh.SharedMaterial = material;
            var burst = new GameObject("DyingParticle", go.Transform);
            burst.Transform.LocalPosition = new Vector3(0f, 0f, BodyLift);
            var particle = BoardEffects.AddBurst(burst, BoardLook.Hex(0xFFFFFF), 60, 6f);
            var rigidbody = go.AddComponent<Rigidbody2D>();
            rigidbody.BodyType = RigidbodyType2D.Kinematic;
            var contact = go.AddComponent<CircleCollider2D>();
            contact.Radius = 0.35f;
            contact.IsTrigger = true;
            var actor = go.AddComponent<PlayerActor>();
            actor.Mesh = mesh;
            actor.DyingParticle = particle;
            actor.Rigidbody = rigidbody;
            actor.EnemyLayer = GameLayers.Enemy;
            actor.MovingSpeed = 5f;
            actor.DebrisMaterials = debris;
            return go;
        });
    }

    private static PoolInfo Entry(string name, Func<Transform?, GameObject> build) =>
        new() { poolName = name, template = new Template(name, build), poolSize = 0, fixedSize = false };

    /// <summary>Name of the child that draws a wall's block.</summary>
    public const string WallBlock = "Block";

    // The wall object keeps its file's transform; its block stands taller than the territory squares, so a wall
    // reads as a raised obstacle whose shaded sides show against the board.
    private static GameObject Wall(Transform? parent, Material material)
    {
        var go = new GameObject("Wall", parent);
        var block = new GameObject(WallBlock, go.Transform);
        block.Transform.LocalPosition = new Vector3(0f, 0f, BoardLook.WallLift);
        block.Transform.LocalScale = new Vector3(1f, 1f, BoardLook.WallDepth);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return go;
    }

    // Cells draw nothing themselves (their renderers are hidden at start): the ground shows the board and the
    // squares show the paint, so a cell is an index entry and costs nothing per frame.
    private static GameObject Cell(Transform? parent)
    {
        var go = new GameObject("Cell", parent);
        go.AddComponent<CellActor>();
        return go;
    }

    private static GameObject Ground(Transform? parent, Material material)
    {
        var go = new GameObject("Ground", parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardLook.GroundTile;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return go;
    }

    // The squares themselves are cells of the board's paint grid; the area holds their rise and their contact shapes.
    private static GameObject Area(Transform? parent)
    {
        var go = new GameObject("PaintArea", parent) { Layer = GameLayers.Trail };
        go.AddComponent<PaintAreaActor>();
        return go;
    }

    private static GameObject Enemy(Transform? parent, Material body, Material skull)
    {
        var go = new GameObject("Enemy", parent) { Layer = GameLayers.Enemy };
        var mesh = new GameObject("Mesh", go.Transform);
        mesh.Transform.LocalPosition = new Vector3(0f, 0f, BodyLift + 0.1f);
        mesh.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.5f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = body;
        var skullParent = new GameObject("SkullParent", mesh.Transform);
        skullParent.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
        skullParent.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.6f);
        var skullRenderer = skullParent.AddComponent<MeshRenderer>();
        skullRenderer.Mesh = BoardLook.Skull;
        skullRenderer.SharedMaterial = skull;
        var burst = new GameObject("BreakParticle", go.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 0f, BodyLift);
        // Read when the enemy is made, so its pieces take the colour the board is drawn in now.
        var particle = BoardEffects.AddBurst(burst, body.Color, 40, 5f);
        var rigidbody = go.AddComponent<Rigidbody2D>();
        rigidbody.BodyType = RigidbodyType2D.Kinematic;
        var contact = go.AddComponent<BoxCollider2D>();
        contact.Size = new Vector2(0.7f, 0.7f);
        contact.IsTrigger = true;
        var actor = go.AddComponent<EnemyActor>();
        actor.Mesh = mesh;
        actor.MeshRenderer = renderer;
        actor.Skull = skullRenderer;
        actor.SkullParent = skullParent;
        actor.BreakParticle = particle;
        actor.Rigidbody = rigidbody;
        actor.Collider = contact;
        actor.PaintLayer = GameLayers.Paint;
        actor.DebrisMaterials = [body, skull];
        return go;
    }
}
