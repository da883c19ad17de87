using BenchmarkDotNet.Attributes;
using Inkway.Engine.Storage;

namespace Inkway.Benchmarks;

/// <summary>
/// What one acknowledged change of the player's store costs: serialising every entry, writing a temporary
/// file, forcing it to disk and renaming it into place. A profile of a few dozen entries is typical.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = string.Empty;
    private FileKeyValueStore _store = null!;
    private int _next;

    [Params(30, 300)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "inkway-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new FileKeyValueStore(_folder);
        for (var i = 0; i < Entries; i++)
        {
            if (i % 2 == 0)
            {
                _store.SetInt("IntKey" + i, i);
            }
            else
            {
                _store.SetString("TextKey" + i, "value of entry " + i);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>A changed value: the whole file is rewritten and flushed to disk.</summary>
    [Benchmark]
    public void SetChangedInt() => _store.SetInt("Coins", ++_next);

    /// <summary>The same value again: memory and disk already agree, so nothing is written.</summary>
    [Benchmark]
    public void SetUnchangedInt() => _store.SetInt("IntKey0", 0);

    [Benchmark]
    public int GetInt() => _store.GetInt("IntKey0", -1);
}
