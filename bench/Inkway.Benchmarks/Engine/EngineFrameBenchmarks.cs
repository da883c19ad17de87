using BenchmarkDotNet.Attributes;

namespace Inkway.Benchmarks.Engine;

/// <summary>
/// One engine frame of a busy play scene: 1,000 components with per-frame work, 200 endless tweens (half in
/// the physics step), 4,950 static trigger boxes and 50 moving circles. The bar is under 1 ms and nothing
/// allocated per frame once the scene has settled.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private BenchScene _scene = null!;

    /// <summary>With a looping particle effect and a looping sound on top.</summary>
    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BenchScene.Build(updaters: 1000, tweens: 200, staticBoxes: 4950, movers: 50);
        if (Effects)
        {
            _scene.AddEffects();
        }

        // Let every start, first index build and first contact happen before measuring.
        for (var i = 0; i < 120; i++)
        {
            _scene.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Step();
}
