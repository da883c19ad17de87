using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkway.Engine.Raylib.Drawing;

namespace Inkway.Benchmarks.Rendering;

/// <summary>
/// What rebuilding one board chunk (32 × 32 cells, one cube each) costs on the CPU when one of its cells
/// changes: face culling, merging of same-colour faces and baking the light. The GPU upload comes on top.
/// A painted blob merges into few rectangles; a checker (no two neighbours alike) is the worst case.
/// </summary>
[MemoryDiagnoser]
public class ChunkBuildBenchmarks
{
    private static readonly Rgba Painted = new(86, 204, 242);
    private static readonly Rgba Free = new(236, 238, 246);

    private readonly List<(Matrix4x4 World, Rgba Colour)> _cells = [];

    [Params("blob", "checker")]
    public string Pattern { get; set; } = "blob";

    [GlobalSetup]
    public void Setup()
    {
        _cells.Clear();
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var painted = Pattern == "checker" ? ((x + y) & 1) == 0 : ((x - 12) * (x - 12)) + ((y - 18) * (y - 18)) < 90;
                _cells.Add((Matrix4x4.CreateTranslation(x, y, 0), painted ? Painted : Free));
            }
        }
    }

    [Benchmark]
    public int BuildChunk()
    {
        var builder = new ChunkMeshBuilder { DropFarFaces = true };
        foreach (var (world, colour) in _cells)
        {
            builder.AddBox(world, colour);
        }

        var vertices = 0;
        foreach (var part in builder.Build())
        {
            vertices += part.VertexCount;
        }

        return vertices;
    }
}
