using BenchmarkDotNet.Attributes;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// One frame of the real game with the bot playing: the main scene on the headless host with the shipped content,
/// level after level. The mean covers every kind of frame (driving, captures, level changes, result screens); the
/// per-frame split into quiet and eventful frames comes from the "--alloc-probe" mode of this program.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private PlayWorld _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _play = new PlayWorld(level: 1);

        // The first drives and captures, so that every path has been taken once before measuring.
        _play.Host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    [Benchmark]
    public void Frame() => _play.Step();
}
