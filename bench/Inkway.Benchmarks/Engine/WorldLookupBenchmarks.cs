using BenchmarkDotNet.Attributes;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;

namespace Inkway.Benchmarks.Engine;

/// <summary>
/// What reaching a service costs: the current world (it follows the async flow), a slot of that world, and
/// the clock facade every component reads, against a thread-static read as the floor.
/// </summary>
public class WorldLookupBenchmarks
{
    private const int Reads = 1000;

    [ThreadStatic]
    private static World? t_world;

    private static readonly WorldSlot<World> s_slot = new();

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        t_world = _world;
        s_slot.Value = _world;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public int ThreadStaticRead()
    {
        var n = 0;
        for (var i = 0; i < Reads; i++)
        {
            n += t_world is null ? 0 : 1;
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int CurrentWorld()
    {
        var n = 0;
        for (var i = 0; i < Reads; i++)
        {
            n += World.Current is null ? 0 : 1;
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int SlotValue()
    {
        var n = 0;
        for (var i = 0; i < Reads; i++)
        {
            n += s_slot.Value is null ? 0 : 1;
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float DeltaTime()
    {
        var sum = 0f;
        for (var i = 0; i < Reads; i++)
        {
            sum += Time.DeltaTime;
        }

        return sum;
    }
}
