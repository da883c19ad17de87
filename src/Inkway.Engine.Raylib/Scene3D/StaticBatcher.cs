using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using EngineMaterial = Inkway.Engine.Rendering.Material;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// Keeps static mesh renderers in chunk meshes of 32 × 32 world units of the board plane (x, y; every
/// depth in one chunk, so raised walls still hide the faces of the cells they stand on). Every frame it polls the
/// listed renderers for changes (transform, renderer and material versions are plain integers, so this
/// stays cheap at tens of thousands); a chunk is rebuilt only when a member joins, leaves, moves or
/// changes. Unlit and textured static renderers are baked per material instead (<see cref="FlatBatch"/>).
/// Renderers that cannot be baked (moving, see-through) are handed out as dynamic.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const int ChunkSize = 32;

    /// <summary>Frames a moved static renderer must stay still before it is baked again.</summary>
    private const int SettleFrames = 10;

    private readonly Dictionary<MeshRenderer, Entry> _entries = [];
    private Slot[] _slots = [];
    private int _slotCount;
    private readonly Dictionary<(int, int), Chunk> _chunks = [];
    private readonly HashSet<Chunk> _dirty = [];
    private readonly Dictionary<EngineMaterial, FlatBatch> _flat = [];
    private readonly HashSet<FlatBatch> _dirtyFlat = [];
    private readonly List<MeshRenderer> _dynamic = [];
    private readonly List<CellGridRenderer> _grids = [];

    // Kept across resyncs: renderers come and go in play (an effect switched on and off), and an entry made anew
    // each time would allocate in frames that should allocate nothing.
    private readonly List<MeshRenderer> _gone = [];
    private readonly Stack<Entry> _spareEntries = new();
    private int _listVersion = -1;
    private int _generation;
    private int _frame;
    private readonly Func<MeshData, IChunkPart> _upload;
    private LightRig _light = LightRig.Default;

    /// <param name="upload">Turns a built part into something drawable; by default it goes to the GPU.</param>
    public StaticBatcher(Func<MeshData, IChunkPart>? upload = null) => _upload = upload ?? (static d => new GpuMesh(d));

    /// <summary>Renderers to draw one by one this frame (not baked into a chunk).</summary>
    /// <remarks>The list itself, not an interface over it: a foreach over an interface boxes its enumerator, an allocation every frame.</remarks>
    public List<MeshRenderer> Dynamic => _dynamic;

    public int ChunkCount => _chunks.Count;

    /// <summary>The cell grids among the listed renderers (drawn by their own drawer).</summary>
    public List<CellGridRenderer> Grids => _grids;

    /// <summary>The baked sets of unlit or textured static renderers, one per material.</summary>
    public Dictionary<EngineMaterial, FlatBatch>.ValueCollection FlatBatches => _flat.Values;

    /// <summary>Vertices in all chunk meshes.</summary>
    public int ChunkVertices { get; private set; }

    /// <summary>Chunks rebuilt since the batcher was made (for diagnostics and tests).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the chunks up to date with <paramref name="list"/> and the scene light.</summary>
    public void Sync(RenderList<Renderer> list, in LightRig light)
    {
        if (light != _light)
        {
            _light = light;
            foreach (var c in _chunks.Values)
            {
                _dirty.Add(c);
            }
        }

        if (list.Version != _listVersion)
        {
            Resync(list);
        }

        _frame++;
        _dynamic.Clear();
        var slots = _slots.AsSpan(0, _slotCount);
        for (var i = 0; i < slots.Length; i++)
        {
            // The hot path of a still board: four integer compares on objects the slot points at directly.
            ref var slot = ref slots[i];
            if (slot.Entry is not { } e)
            {
                continue;
            }

            var r = slot.Renderer!;
            var m = slot.Material;
            if (slot.Unsettled || slot.Transform!.Version != slot.TransformVersion || r.Version != slot.RendererVersion || !ReferenceEquals(r.SharedMaterial, m) || (m?.Version ?? -1) != slot.MaterialVersion)
            {
                Poll(e);
                slot = Slot.Of(e);
            }

            if (!slot.Baked)
            {
                _dynamic.Add(r);
            }
        }

        foreach (var c in _dirty)
        {
            Rebuild(c);
        }

        _dirty.Clear();
        foreach (var f in _dirtyFlat)
        {
            Rebuilds++;
            f.Rebuild(_upload);
            if (f.Members.Count == 0)
            {
                _flat.Remove(f.Material);
            }
        }

        _dirtyFlat.Clear();
    }

    public void Draw(Raylib_cs.Material material)
    {
        foreach (var c in _chunks.Values)
        {
            foreach (var m in c.Meshes)
            {
                m.Draw(material);
            }
        }
    }

    private void Resync(RenderList<Renderer> list)
    {
        _listVersion = list.Version;
        _generation++;
        var span = list.AsSpan();
        if (_slots.Length < span.Length)
        {
            _slots = new Slot[Math.Max(span.Length, _slots.Length * 2)];
        }

        Array.Clear(_slots);
        _slotCount = span.Length;
        _dynamic.EnsureCapacity(span.Length);
        _grids.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i] is not MeshRenderer r)
            {
                if (span[i] is CellGridRenderer grid)
                {
                    _grids.Add(grid);
                }

                continue;
            }

            if (!_entries.TryGetValue(r, out var e))
            {
                e = _spareEntries.TryPop(out var spare) ? spare.Reset(r) : new Entry(r);
                _entries[r] = e;
            }

            e.Generation = _generation;
            _slots[i] = Slot.Of(e);
        }

        // Room for every entry to go, made here while entries are being added, not in a later frame where many go at once.
        _gone.EnsureCapacity(_entries.Count);
        _spareEntries.EnsureCapacity(_entries.Count);
        foreach (var (r, e) in _entries)
        {
            if (e.Generation != _generation)
            {
                Leave(e);
                _gone.Add(r);
            }
        }

        foreach (var r in _gone)
        {
            if (_entries.Remove(r, out var e))
            {
                _spareEntries.Push(e.Reset(null));
            }
        }

        _gone.Clear();
    }

    private void Poll(Entry e)
    {
        var r = e.Renderer;
        var material = r.SharedMaterial;
        var tv = r.Transform.Version;
        var mv = material?.Version ?? -1;
        if (e.Known && tv == e.TransformVersion && r.Version == e.RendererVersion && ReferenceEquals(material, e.Material) && mv == e.MaterialVersion)
        {
            if (!e.Restless || _frame - e.LastMoveFrame < SettleFrames)
            {
                return;
            }

            // Still for a while again: back into its chunk.
            e.Restless = false;
        }
        else if (e.Known && tv != e.TransformVersion)
        {
            // A "static" renderer that keeps moving would rebuild its chunk every frame; it is drawn on its own until it settles.
            e.Restless = _frame - e.LastMoveFrame < SettleFrames;
            e.LastMoveFrame = _frame;
        }

        e.Known = true;
        e.TransformVersion = tv;
        e.RendererVersion = r.Version;
        e.Material = material;
        e.MaterialVersion = mv;
        Leave(e);
        if (e.Restless)
        {
            return;
        }

        if (Flat(r, material))
        {
            if (!_flat.TryGetValue(material!, out var batch))
            {
                batch = new FlatBatch(material!);
                _flat[material!] = batch;
            }

            batch.Members.Add(r);
            e.Flat = batch;
            _dirtyFlat.Add(batch);
            return;
        }

        if (!Bakeable(r, material))
        {
            return;
        }

        var p = r.Transform.Position;
        var key = (FloorDiv(p.X), FloorDiv(p.Y));
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk(key);
            _chunks[key] = chunk;
        }

        chunk.Members.Add(e);
        e.Chunk = chunk;
        _dirty.Add(chunk);
    }

    private static bool Bakeable(MeshRenderer r, EngineMaterial? m) =>
        r.IsStatic && (m is null || (m.Texture is null && !m.Unlit && m.Color.a >= 0.999f));

    // Unlit and textured surfaces take no baked light: they go into one batch per material, drawn with its texture.
    private static bool Flat(MeshRenderer r, EngineMaterial? m) =>
        r.IsStatic && m is not null && (m.Texture is not null || m.Unlit) && m.Color.a >= 0.999f;

    private void Leave(Entry e)
    {
        if (e.Flat is { } f)
        {
            f.Members.Remove(e.Renderer);
            e.Flat = null;
            _dirtyFlat.Add(f);
        }

        if (e.Chunk is { } c)
        {
            c.Members.Remove(e);
            e.Chunk = null;
            _dirty.Add(c);
        }
    }

    private void Rebuild(Chunk c)
    {
        ChunkVertices -= c.Vertices;
        c.Vertices = 0;
        c.Release();
        Rebuilds++;
        if (c.Members.Count == 0)
        {
            _chunks.Remove(c.Key);
            return;
        }

        var builder = new ChunkMeshBuilder { DropFarFaces = true, Light = _light };
        foreach (var e in c.Members)
        {
            var r = e.Renderer;
            var colour = Rgba.From(r.SharedMaterial?.Color ?? Mathematics.Color.White);
            var world = r.Transform.LocalToWorldMatrix;
            var mesh = r.Mesh;
            if (mesh.Shape == MeshShape.Box && ReferenceEquals(mesh, Mesh.Box))
            {
                builder.AddBox(world, colour);
            }
            else
            {
                builder.AddMesh(world, mesh.Vertices.ToArray(), mesh.Normals.ToArray(), mesh.Triangles.ToArray(), colour, mesh.HasColors ? ToRgba(mesh.Colors) : null);
            }
        }

        foreach (var part in builder.Build())
        {
            if (part.VertexCount > 0)
            {
                c.Meshes.Add(_upload(part));
                c.Vertices += part.VertexCount;
            }
        }

        ChunkVertices += c.Vertices;
    }

    private static Rgba[] ToRgba(ReadOnlySpan<Mathematics.Color> colours)
    {
        var a = new Rgba[colours.Length];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = Rgba.From(colours[i]);
        }

        return a;
    }

    private static int FloorDiv(float v) => (int)MathF.Floor(v / ChunkSize);

    public void Dispose()
    {
        foreach (var c in _chunks.Values)
        {
            c.Release();
        }

        _chunks.Clear();
        foreach (var f in _flat.Values)
        {
            f.Release();
        }

        _flat.Clear();
        _entries.Clear();
        _spareEntries.Clear();
        _slots = [];
        _slotCount = 0;
    }

    /// <summary>What the per-frame check reads, copied out of the entry so a still renderer costs no visit to it.</summary>
    private struct Slot
    {
        public Entry? Entry;
        public MeshRenderer? Renderer;
        public Transform? Transform;
        public EngineMaterial? Material;
        public int TransformVersion;
        public int RendererVersion;
        public int MaterialVersion;
        public bool Baked;

        /// <summary>Not yet seen, or moved lately: looked at every frame until it settles.</summary>
        public bool Unsettled;

        public static Slot Of(Entry e) => new()
        {
            Entry = e,
            Renderer = e.Renderer,
            Transform = e.Renderer.Transform,
            Material = e.Material,
            TransformVersion = e.TransformVersion,
            RendererVersion = e.RendererVersion,
            MaterialVersion = e.MaterialVersion,
            Baked = e.Chunk is not null || e.Flat is not null,
            Unsettled = !e.Known || e.Restless,
        };
    }

    private sealed class Entry(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; private set; } = renderer;
        public bool Known;
        public bool Restless;
        public int LastMoveFrame = int.MinValue / 2;
        public int Generation;
        public int TransformVersion;
        public int RendererVersion;
        public int MaterialVersion;
        public EngineMaterial? Material;
        public Chunk? Chunk;
        public FlatBatch? Flat;

        /// <summary>The entry as new, for <paramref name="renderer"/> (null while it waits to be reused).</summary>
        public Entry Reset(MeshRenderer? renderer)
        {
            Renderer = renderer!;
            Known = false;
            Restless = false;
            LastMoveFrame = int.MinValue / 2;
            Generation = 0;
            TransformVersion = 0;
            RendererVersion = 0;
            MaterialVersion = 0;
            Material = null;
            Chunk = null;
            Flat = null;
            return this;
        }
    }

    private sealed class Chunk((int, int) key)
    {
        public (int, int) Key { get; } = key;
        public HashSet<Entry> Members { get; } = [];
        public int Vertices;
        public List<IChunkPart> Meshes { get; } = [];

        public void Release()
        {
            foreach (var m in Meshes)
            {
                m.Dispose();
            }

            Meshes.Clear();
        }
    }
}
