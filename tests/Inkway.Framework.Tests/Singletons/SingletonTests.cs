using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Singletons;

[Collection(FrameworkStatics.Name)]
public sealed class SingletonTests
{
    private sealed class Service
    {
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
        var e = Assert.Throws<FormatException>(Singleton<Failing>.Create);
        Assert.Equal("broken service", e.Message);
        Assert.Null(Singleton<Failing>.Instance);
    }

    [Fact]
    public void A_new_world_empties_every_slot()
    {
        Singleton<Service>.Create();
        Singleton<List<int>>.Create();

        using var world = new World();

        Assert.Null(Singleton<Service>.Instance);
        Assert.Null(Singleton<List<int>>.Instance);
    }
}
