using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using EngineMaterial = Inkway.Engine.Rendering.Material;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// Draws the world's cell grids: one uploaded mesh per layer and block, rebuilt when the block's cells, the layer's
/// look or the scene light change, and drawn at the layer's current z.
/// </summary>
internal sealed class CellGridDrawer : IDisposable
{
    private readonly Dictionary<CellGridRenderer, Built> _built = [];
    /// <summary>
    /// Holds the grids to drop until the walk over _built ends; reused so that a sweep needs no new
    /// list.
    /// </summary>
    private readonly List<CellGridRenderer> _gone = [];
    private readonly CellGridMeshBuilder _builder = new();
    /// <summary>
    /// Turns mesh data into a drawable part, which this drawer then disposes.
    /// </summary>
    private readonly Func<MeshData, IChunkPart> _upload;
    private LightRig _light = LightRig.Default;
    private int _frame;

    public CellGridDrawer(Func<MeshData, IChunkPart>? upload = null) => _upload = upload ?? GpuMesh.Growable;

    /// <summary>Block meshes rebuilt since the drawer was made (for diagnostics and tests).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Vertices in all block meshes.</summary>
    public int Vertices { get; private set; }

    /// <summary>Brings every grid's meshes up to date; grids no longer listed are released.</summary>
    public void Sync(List<CellGridRenderer> grids, in LightRig light)
    {
        _frame++;
        var relight = light != _light;
        _light = light;
        foreach (var grid in grids)
        {
            if (!_built.TryGetValue(grid, out var built) || built.ShapeVersion != grid.ShapeVersion)
            {
                built?.Release(this);
                built = new Built(grid, _upload);
                _built[grid] = built;
            }

            built.Seen = _frame;
            Update(grid, built, relight);
        }

        if (_built.Count != grids.Count)
        {
            foreach (var (grid, built) in _built)
            {
                if (built.Seen != _frame)
                {
                    built.Release(this);
                    _gone.Add(grid);
                }
            }

            foreach (var grid in _gone)
            {
                _built.Remove(grid);
            }

            _gone.Clear();
        }
    }

    public unsafe void Draw(List<CellGridRenderer> grids, Raylib_cs.Material material)
    {
        foreach (var grid in grids)
        {
            if (!_built.TryGetValue(grid, out var built))
            {
                continue;
            }

            var world = grid.Transform.LocalToWorldMatrix;
            for (var l = 1; l < CellGridRenderer.MaxLayers; l++)
            {
                var layer = grid.Layer(l);
                if (layer.Material is null)
                {
                    continue;
                }

                var at = SceneRenderer.ToRaylib(Matrix4x4.CreateTranslation(0f, 0f, layer.Z) * world);
                // Only a tinted layer touches the shared material's colour, and puts it back after itself.
                var tinted = layer.Tint != Engine.Mathematics.Color.White && material.Maps != null;
                var untinted = tinted ? material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color : default;
                if (tinted)
                {
                    material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = Rgba.From(layer.Tint).ToRaylib();
                }

                foreach (var part in built.Parts[l])
                {
                    if (part is { VertexCount: > 0 })
                    {
                        part.Draw(material, at);
                    }
                }

                if (tinted)
                {
                    material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = untinted;
                }
            }
        }
    }

    private void Update(CellGridRenderer grid, Built built, bool relight)
    {
        for (var l = 1; l < CellGridRenderer.MaxLayers; l++)
        {
            var layer = grid.Layer(l);
            var look = layer.Material is { } m ? HashCode.Combine(layer.Version, m.Version, m) : 0;
            if (look != built.Look[l] || relight)
            {
                built.Look[l] = look;
                Array.Fill(built.BlockVersions[l], -1);
            }

            if (layer.Material is not { } material)
            {
                continue;
            }

            var colour = Rgba.From(material.Color);
            var versions = built.BlockVersions[l];
            var parts = built.Parts[l];
            for (var by = 0; by < grid.BlocksY; by++)
            {
                for (var bx = 0; bx < grid.BlocksX; bx++)
                {
                    var b = (by * grid.BlocksX) + bx;
                    var v = grid.BlockVersion(bx, by);
                    if (versions[b] == v)
                    {
                        continue;
                    }

                    versions[b] = v;
                    if (grid.CellsIn(bx, by, l) > 0)
                    {
                        Replace(parts, b, _builder.Build(grid, bx, by, (byte)l, layer.Depth, colour, _light));
                    }
                    else if (parts[b] is { VertexCount: > 0 })
                    {
                        Replace(parts, b, null);
                    }
                }
            }
        }
    }

    // A block's part is refilled in place, never made anew: the trail grows a block at a time every few frames.
    private void Replace(IChunkPart?[] parts, int block, MeshData? data)
    {
        Rebuilds++;
        if (parts[block] is { } old)
        {
            Vertices -= old.VertexCount;
            old.Refill(data ?? MeshData.Empty);
            Vertices += old.VertexCount;
            return;
        }

        if (data is { VertexCount: > 0 })
        {
            parts[block] = _upload(data);
            Vertices += data.VertexCount;
        }
    }

    public void Dispose()
    {
        foreach (var built in _built.Values)
        {
            built.Release(this);
        }

        _built.Clear();
    }

    private sealed class Built
    {
        // Every block of every drawn layer gets its (empty) part now, as the board is built: a trail reaching a block
        // for the first time in the middle of play then fills a part that is there instead of making one.
        public Built(CellGridRenderer grid, Func<MeshData, IChunkPart> upload)
        {
            ShapeVersion = grid.ShapeVersion;
            var blocks = grid.BlocksX * grid.BlocksY;
            for (var l = 0; l < CellGridRenderer.MaxLayers; l++)
            {
                Parts[l] = new IChunkPart?[blocks];
                BlockVersions[l] = new int[blocks];
                Array.Fill(BlockVersions[l], -1);
                if (l > 0)
                {
                    for (var b = 0; b < blocks; b++)
                    {
                        Parts[l][b] = upload(MeshData.Empty);
                    }
                }
            }
        }

        public int ShapeVersion { get; }

        /// <summary>
        /// Number of the last Sync that listed this grid; an older one marks it for release.
        /// </summary>
        public int Seen;

        public IChunkPart?[][] Parts { get; } = new IChunkPart?[CellGridRenderer.MaxLayers][];

        public int[][] BlockVersions { get; } = new int[CellGridRenderer.MaxLayers][];

        public int[] Look { get; } = new int[CellGridRenderer.MaxLayers];

        /// <summary>
        /// Leaves BlockVersions untouched, so a released Built must be discarded: reused, it would
        /// pass its empty slots off as current.
        /// </summary>
        public void Release(CellGridDrawer owner)
        {
            foreach (var layer in Parts)
            {
                for (var i = 0; i < layer.Length; i++)
                {
                    if (layer[i] is { } p)
                    {
                        owner.Vertices -= p.VertexCount;
                        p.Dispose();
                        layer[i] = null;
                    }
                }
            }
        }
    }
}
