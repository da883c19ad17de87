/*
 * Gives physics tests a small world whose contacts can be read back as text. ContactScene builds
 * one object per collider and hangs a ContactProbe on it. The probes it builds write into the
 * scene's one Journal list, so a contact between a and b leaves two entries, "a<b" and "b<a". A
 * test builds its shapes, calls Step, then reads the journal or asks Physics.IsTouching, and
 * disposes the scene to dispose the world.
 */
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Physics2D;

/// <summary>Writes "self&lt;other" into a journal for every contact its object enters.</summary>
internal sealed class ContactProbe : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<ContactProbe, Collider2D>? OnEnter { get; set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The entry goes in before OnEnter runs, so it stays recorded even if the handler throws.
        Journal.Add($"{Name}<{other.Name}");
        OnEnter?.Invoke(this, other);
    }
}

/// <summary>Builds small contact scenes: one collider per object, optionally on a body, with a probe.</summary>
internal sealed class ContactScene : IDisposable
{
    public ContactScene(bool rethrow = true)
    {
        World = new World(new WorldOptions { RethrowCallbackExceptions = rethrow, Seed = 1 });
        Physics = World.GetSystem<Physics2DSystem>();
    }

    public World World { get; }

    public Physics2DSystem Physics { get; }

    public List<string> Journal { get; } = [];

    public BoxCollider2D Box(string name, float x, float y, float size = 0.5f, bool moving = false, int layer = 0) =>
        Build<BoxCollider2D>(name, x, y, moving, layer, b => b.Size = new(size, size));

    public CircleCollider2D Circle(string name, float x, float y, float radius = 0.25f, bool moving = false, int layer = 0) =>
        Build<CircleCollider2D>(name, x, y, moving, layer, c => c.Radius = radius);

    public static ContactProbe Probe(Collider2D c) => c.GameObject.GetComponent<ContactProbe>()!;

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(0.02f);
        }
    }

    public void Dispose() => World.Dispose();

    private T Build<T>(string name, float x, float y, bool moving, int layer, Action<T> shape)
        where T : Collider2D, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new(x, y, 0f);
        // Without a body the collider is static; a kinematic body makes it a moving one.
        if (moving)
        {
            go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        }

        var c = go.AddComponent<T>();
        shape(c);
        // Replaces the probe's own empty list with the shared one, which keeps entries from
        // different objects in order.
        go.AddComponent<ContactProbe>().Journal = Journal;
        return c;
    }
}
