using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Raylib_cs;
using EngineCamera = Inkway.Engine.Rendering.Camera;
using EngineMaterial = Inkway.Engine.Rendering.Material;
using EngineMesh = Inkway.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// Draws a world's renderers through its main camera. This is where the engine's left-handed world
/// (x right, y up, negative z toward the camera) becomes raylib's right-handed one: z is mirrored for
/// positions, directions and transforms alike. Static renderers come from chunk meshes; the rest are
/// drawn one by one with the lit shader, see-through ones last and back to front.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly StaticBatcher _batcher = new();
    private readonly CellGridDrawer _grids = new();
    private readonly LitShader _shader = new();
    private readonly TextureCache _textures;
    private readonly List<EngineMesh> _uploaded = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = [];
    private Raylib_cs.Material _chunkMaterial;
    private Raylib_cs.Material _meshMaterial;
    private readonly Texture2D _white;
    private readonly SpriteDrawer _sprites;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _sprites = new SpriteDrawer(textures);
        _chunkMaterial = RL.LoadMaterialDefault();
        _meshMaterial = RL.LoadMaterialDefault();
        if (_shader.Valid)
        {
            _meshMaterial.Shader = _shader.Shader;
        }

        _white = _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public StaticBatcher Batcher => _batcher;

    /// <summary>Vertices in all cell grid meshes (for diagnostics).</summary>
    public int GridVertices => _grids.Vertices;

    /// <summary>Time the last frame spent bringing chunk and grid meshes up to date (building and uploading them).</summary>
    public double SyncMilliseconds { get; private set; }

    /// <summary>The colour to clear to: the main camera's background, or a dark slate without a camera.</summary>
    public static Raylib_cs.Color Background(World world) =>
        world.FindSystem<CameraSystem>()?.Main is { } cam ? Rgba.From(cam.BackgroundColor with { a = 1f }).ToRaylib() : new Raylib_cs.Color(40, 44, 52, 255);

    public void Draw(World world)
    {
        var renderSystem = world.FindSystem<RenderSystem>();
        var camera = world.FindSystem<CameraSystem>()?.Main;
        if (renderSystem is null || camera is null)
        {
            return;
        }

        var rig = LightOf(world);
        var syncStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _batcher.Sync(renderSystem.Renderers, rig);
        _grids.Sync(_batcher.Grids, rig);
        SyncMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(syncStart).TotalMilliseconds;
        var view = ViewOf(camera);
        view.Begin();
        // Nearest first: the paint stands above the board, so the board's squares under a big capture fail the depth
        // test before they are shaded instead of being shaded and then painted over.
        _grids.Draw(_batcher.Grids, _chunkMaterial);
        _batcher.Draw(_chunkMaterial);
        DrawFlat();
        var toLight = Flip(rig.ToLight);
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;
        _transparent.Clear();
        _transparent.EnsureCapacity(_batcher.Dynamic.Capacity);
        foreach (var r in _batcher.Dynamic)
        {
            var m = r.SharedMaterial;
            if (m is not null && m.Color.a < 0.999f)
            {
                _transparent.Add((Vector3.Dot(r.Transform.Position - eye, forward), r));
                continue;
            }

            DrawOne(r, m, rig, toLight);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _transparent)
            {
                DrawOne(r, r.SharedMaterial, rig, toLight);
            }

            Rlgl.EnableDepthMask();
        }

        DrawParticles(renderSystem);
        _sprites.Draw(world.FindSystem<SpriteSystem>(), eye, forward, _white);
        View3D.End();
    }

    /// <summary>The world's main light as a light rig, or the fixed default without one.</summary>
    public static LightRig LightOf(World world)
    {
        if (world.FindSystem<LightSystem>()?.Main is not { } light)
        {
            return LightRig.Default;
        }

        var c = light.Color;
        return new LightRig(light.ToLight, new Vector3(c.r, c.g, c.b) * light.Intensity);
    }

    /// <summary>The camera as a raylib view: eye, target and up mirrored in z.</summary>
    public static View3D ViewOf(EngineCamera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var near = Math.Max(0.001f, camera.NearClip);
        var far = Math.Max(near * 1.01f, camera.FarClip);
        return new View3D(Flip(eye), Flip(eye + t.Forward), Flip(t.Up), camera.FieldOfView, near, far, camera.Projection == Rendering.CameraProjection.Orthographic, camera.OrthographicSize * 2f);
    }

    /// <summary>An engine transform as the matrix raylib draws with (mirrored in z, in raylib's element order).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawOne(MeshRenderer r, EngineMaterial? m, in LightRig rig, Vector3 toLight)
    {
        var mesh = UploadedMesh.For(r.Mesh, _uploaded);
        var colour = m?.Color ?? Mathematics.Color.White;
        var texture = _white;
        if (m?.Texture is { } tex && _textures.TryGet(tex, out var gpu))
        {
            texture = gpu;
        }

        var unlit = m?.Unlit ?? false;
        _shader.SetLight(toLight, rig.Colour, unlit);
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Rgba.From(colour).ToRaylib();
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        mesh.Draw(_meshMaterial, ToRaylib(r.Transform.LocalToWorldMatrix));
    }

    private void DrawFlat()
    {
        ref var albedo = ref _chunkMaterial.Maps[(int)MaterialMapIndex.Albedo];
        foreach (var batch in _batcher.FlatBatches)
        {
            albedo.Texture = batch.Material.Texture is { } tex && _textures.TryGet(tex, out var gpu) ? gpu : _white;
            foreach (var part in batch.Parts)
            {
                part.Draw(_chunkMaterial);
            }
        }

        albedo.Texture = _white;
    }

    private static void DrawParticles(RenderSystem renderSystem)
    {
        foreach (var ps in renderSystem.ParticleSystems)
        {
            foreach (ref readonly var p in ps.Particles)
            {
                var life = p.Lifetime > 0f ? Math.Clamp(1f - (p.Age / p.Lifetime), 0f, 1f) : 1f;
                var c = p.Color with { a = p.Color.a * life };
                RL.DrawCube(Flip(p.Position), p.Size, p.Size, p.Size, Rgba.From(c).ToRaylib());
            }
        }
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _grids.Dispose();
        UploadedMesh.ReleaseAll(_uploaded);
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _shader.Dispose();
    }
}
