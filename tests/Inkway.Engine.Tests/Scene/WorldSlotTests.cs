/*
 * Checks storage that is declared once as a static but holds a separate value for each world.
 * Plain reads and writes go through the current world, while `In` addresses a given one. Creating
 * a world makes it current, `MakeCurrent` switches back, and the choice follows async flows, so
 * each test controls which world is current before it touches a slot.
 */
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Scene;

public sealed class WorldSlotTests
{
    private static readonly WorldSlot<string> Named = new();
    /// <summary>
    /// The factory receives the world being filled, so the list shows which world it was made for.
    /// </summary>
    private static readonly WorldSlot<List<World>> Made = new(static w => [w]);
    private static readonly WorldValue<int> Counter = new(-1);

    private sealed class Service : Component
    {
        public static readonly WorldSlot<Service> Slot = new();

        public World? SeenAtDestroy { get; private set; }

        public List<Service?> SeenInSlot { get; } = [];

        /// <summary>
        /// Uses the component's own world, not whichever is current.
        /// </summary>
        protected override void Awake() => Slot.In(World) = this;

        /// <summary>
        /// Records what static code would see during destruction: the current world, and the slot
        /// read through it.
        /// </summary>
        protected override void OnDestroy()
        {
            SeenAtDestroy = World.Current;
            SeenInSlot.Add(Slot.Value);
        }
    }

    [Fact]
    public void Each_world_keeps_its_own_values_and_a_filling_slot_fills_once_per_world()
    {
        using var a = new World();
        Named.Value = "a";
        Counter.Value = 3;
        var madeInA = Made.Get();

        using var b = new World();
        Assert.Null(Named.Value);
        Assert.Equal(-1, Counter.Value);
        // `Get` must run the factory afresh for `b` and pass it `b`; a list shared with `a` would
        // hold the other world.
        Assert.Same(b, Assert.Single(Made.Get()));
        Named.Value = "b";

        a.MakeCurrent();
        Assert.Equal("a", Named.Value);
        Assert.Equal(3, Counter.Value);
        Assert.Same(madeInA, Made.Get());
        // Reads `b`'s value while `a` stays current.
        Assert.Equal("b", Named.In(b));
    }

    [Fact]
    public void Without_a_world_a_slot_reads_empty_and_refuses_writes()
    {
        // Disposing the only world leaves none current, which is the state under test.
        using (new World())
        {
        }

        Assert.Null(World.Current);
        Assert.Null(Named.Value);
        Assert.Null(Made.Value);
        Assert.Equal(-1, Counter.Value);
        Assert.Throws<InvalidOperationException>(() => Named.Value = "x");
        // Reading `Value` does not fill a slot and so gives null above; `Get` would have to store
        // something, and there is no world to store it in.
        Assert.Throws<InvalidOperationException>(() => Made.Get());
        Assert.Throws<InvalidOperationException>(() => Counter.Value = 1);
    }

    [Fact]
    public async Task The_current_world_follows_each_flow_across_awaits_and_threads()
    {
        using var start = new Barrier(8);
        var flows = Enumerable.Range(0, 8).Select(n => Task.Run(async () =>
        {
            using var world = new World();
            Named.Value = $"flow {n}";
            // Holds every flow until all eight have written their value, so a slot shared between
            // them would already be overwritten when the checks begin.
            start.SignalAndWait();
            for (var i = 0; i < 20; i++)
            {
                // The code may continue on another pool thread after this, so a current world kept
                // per thread would fail the next line.
                await Task.Delay(1);
                Assert.Same(world, World.Current);
                Assert.Equal($"flow {n}", Named.Value);
                world.Step(1f / 60f);
            }
        })).ToArray();

        await Task.WhenAll(flows);
    }

    [Fact]
    public async Task Background_work_started_from_a_world_sees_that_world()
    {
        using var world = new World();

        // `Task.Run` carries the caller's execution context to the pool thread, and the current
        // world travels with it.
        var seen = await Task.Run(() => World.Current);

        Assert.Same(world, seen);
    }

    [Fact]
    public void Disposing_a_world_runs_its_destruction_callbacks_in_it_and_leaves_the_newer_world_current()
    {
        var older = new World();
        var service = new GameObject("service").AddComponent<Service>();
        using var newer = new World();

        // `newer` is current at this point. The disposal has to switch to `older` for the
        // callbacks and restore `newer` afterwards.
        older.Dispose();

        Assert.Same(older, service.SeenAtDestroy);
        // The slot still holds its value during OnDestroy, so it must not be emptied before the
        // callbacks have run.
        Assert.Same(service, Assert.Single(service.SeenInSlot));
        Assert.Same(newer, World.Current);
    }
}
