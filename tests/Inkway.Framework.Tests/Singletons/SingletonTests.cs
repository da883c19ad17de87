/*
 * Tests Singleton<T>, whose slots belong to the current world. Create fills a slot or replaces
 * what it holds, Destroy empties it, and reading Instance builds nothing. The constructor makes a
 * world for each test, and some tests open a second one to show that slots are separate and that
 * none can be filled without a current world.
 */
using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Singletons;

public sealed class SingletonTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Service
    {
        /// <summary>
        /// Private, so Create has to reach a constructor that ordinary code cannot call; the
        /// counter shows whether one ran.
        /// </summary>
        private Service()
        {
            Built++;
        }

        public static int Built { get; set; }
    }

    private sealed class Failing
    {
        private Failing() => throw new FormatException("broken service");
    }

    [Fact]
    public void Instance_is_empty_until_create_and_reading_never_creates()
    {
        Singleton<Service>.Destroy();
        Service.Built = 0;

        Assert.Null(Singleton<Service>.Instance);
        Assert.Null(Singleton<Service>.Instance);
        Assert.Equal(0, Service.Built);
    }

    [Fact]
    public void Create_twice_replaces_the_instance_and_destroy_empties_the_slot_only()
    {
        Singleton<Service>.Create();
        var first = Singleton<Service>.Instance;
        Singleton<Service>.Create();
        var second = Singleton<Service>.Instance;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);

        Singleton<Service>.Destroy();
        Assert.Null(Singleton<Service>.Instance);
    }

    [Fact]
    public void A_failing_constructor_surfaces_its_own_exception()
    {
        // Assert.Throws accepts the exact type alone, so a reflection wrapper around the
        // FormatException would fail the test.
        var e = Assert.Throws<FormatException>(Singleton<Failing>.Create);
        Assert.Equal("broken service", e.Message);
        Assert.Null(Singleton<Failing>.Instance);
    }

    [Fact]
    public void Each_world_has_its_own_slots_and_a_new_one_starts_empty()
    {
        Singleton<Service>.Create();
        Singleton<List<int>>.Create();
        var mine = Singleton<Service>.Instance;

        using (var other = new World())
        {
            Assert.Null(Singleton<Service>.Instance);
            Assert.Null(Singleton<List<int>>.Instance);
            Singleton<Service>.Create();
            Assert.NotSame(mine, Singleton<Service>.Instance);
        }

        // The inner world became current when it was created, so the first world has to be made
        // current again before its slots can be read.
        _world.MakeCurrent();
        Assert.Same(mine, Singleton<Service>.Instance);
        Assert.NotNull(Singleton<List<int>>.Instance);
    }

    [Fact]
    public void Without_a_world_the_slot_reads_empty_and_cannot_be_filled()
    {
        // Creating and disposing a second world leaves no current one, even though _world has not
        // been disposed yet.
        using (new World())
        {
        }

        Assert.Null(World.Current);
        Assert.Null(Singleton<Service>.Instance);
        Assert.Throws<InvalidOperationException>(Singleton<Service>.Create);
    }
}
