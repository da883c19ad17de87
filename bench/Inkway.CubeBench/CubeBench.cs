using System.Diagnostics;
using System.Numerics;
using Inkway.Engine.Raylib.Capture;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Scene;
using Raylib_cs;
using Mathematics = Inkway.Engine.Mathematics;
using Rendering = Inkway.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Window = Inkway.Engine.Raylib.Window;

namespace Inkway.CubeBench;

/// <summary>How the cube benchmark draws its board.</summary>
public enum CubeBenchMode
{
    /// <summary>Static chunk meshes of 32×32 cells (the game's path).</summary>
    Chunked,

    /// <summary>One immediate-mode cube per cell: the baseline.</summary>
    PerCube,

    /// <summary>
    /// A world of static mesh renderers drawn by the host's scene renderer: the chunk meshes plus the
    /// per-frame polling that notices changes.
    /// </summary>
    Scene,
}

/// <summary>The colouring of the benchmark board.</summary>
public enum CubeBenchPattern
{
    /// <summary>A round painted area with scattered painted cells: tops merge into large rectangles.</summary>
    Blob,

    /// <summary>Alternating colours: no two neighbouring tops merge (the worst case for the chunk builder).</summary>
    Checker,
}

/// <summary>Frames per second of one benchmark run, how many vertices the chunked path uploaded, and (scene mode) how many chunk builds the whole run took.</summary>
public readonly record struct CubeBenchResult(int Cubes, CubeBenchMode Mode, int Frames, double Seconds, long ChunkVertices, double BuildMilliseconds, int ChunkBuilds = 0)
{
    public double FramesPerSecond => Frames / Seconds;
}

/// <summary>
/// Draws a square board of unit cubes in two colours (a painted area and the rest) in a portrait window
/// with vsync off, and times a number of frames. Used to check the chunk meshes against the per-cube
/// baseline on the machine at hand.
/// </summary>
public static class CubeBench
{
    public static CubeBenchResult Run(int cubes, CubeBenchMode mode, int frames = 120, int width = 540, int height = 960, string? screenshotPath = null, CubeBenchPattern pattern = CubeBenchPattern.Blob)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cubes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var side = (int)Math.Ceiling(Math.Sqrt(cubes));
        var opened = !RL.IsWindowReady();
        if (opened)
        {
            OpenWindow(width, height);
        }

        if (mode == CubeBenchMode.Scene)
        {
            try
            {
                return RunScene(cubes, side, frames, pattern);
            }
            finally
            {
                if (opened)
                {
                    RL.CloseWindow();
                }
            }
        }

        var meshes = new List<GpuMesh>();
        var material = RL.LoadMaterialDefault();
        try
        {
            var cells = Cells(cubes, side, pattern);
            long vertices = 0;
            var sw = Stopwatch.StartNew();
            if (mode == CubeBenchMode.Chunked)
            {
                foreach (var part in BuildChunks(cells))
                {
                    vertices += part.VertexCount;
                    meshes.Add(new GpuMesh(part));
                }
            }

            var buildMs = sw.Elapsed.TotalMilliseconds;
            // Framed so the whole board fits the portrait view, seen a little from below as the game does.
            var distance = side * 2.3f;
            var camera = new View3D(new Vector3(side / 2f, (side / 2f) - (side * 0.3f), distance), new Vector3(side / 2f, side / 2f, 0), Vector3.UnitY, 45f, distance * 0.3f, distance * 2f);

            // Warm-up frames are not timed: the driver compiles and uploads lazily.
            for (var i = 0; i < 10; i++)
            {
                DrawFrame(camera, mode, cells, meshes, material);
            }

            sw.Restart();
            for (var i = 0; i < frames; i++)
            {
                DrawFrame(camera, mode, cells, meshes, material);
            }

            if (screenshotPath is not null)
            {
                DrawFrame(camera, mode, cells, meshes, material, screenshotPath);
            }

            return new CubeBenchResult(cubes, mode, frames, sw.Elapsed.TotalSeconds, vertices, buildMs);
        }
        finally
        {
            foreach (var m in meshes)
            {
                m.Dispose();
            }

            RL.UnloadMaterial(material);
            if (opened)
            {
                RL.CloseWindow();
            }
        }
    }

    /// <summary>
    /// Opens the benchmark window (portrait, vsync off) while the display check still holds its connection: raylib
    /// goes on after its platform fails to start and dies in the GL calls that follow, so the server must not be
    /// left without clients (it would reset and refuse the window) between the check and the window.
    /// </summary>
    public static void OpenWindow(int width = 540, int height = 960)
    {
        using (Window.GameWindow.EnsureDisplay())
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.HighDpiWindow);
            RL.InitWindow(width, height, "Inkway cube bench");
        }

        if (!RL.IsWindowReady())
        {
            throw new Window.WindowUnavailableException("the benchmark window could not be opened (is DISPLAY set?)");
        }
    }

    private static CubeBenchResult RunScene(int cubes, int side, int frames, CubeBenchPattern pattern)
    {
        using var world = new World();
        world.MakeCurrent();
        var materials = new Dictionary<Rgba, Rendering.Material>();
        foreach (var (x, y, colour) in Cells(cubes, side, pattern))
        {
            if (!materials.TryGetValue(colour, out var m))
            {
                m = new Rendering.Material($"cell {colour}", new Mathematics.Color(colour.R / 255f, colour.G / 255f, colour.B / 255f));
                materials[colour] = m;
            }

            var cell = new GameObject("cell");
            cell.Transform.Position = new Vector3(x, y, 0);
            var r = cell.AddComponent<Rendering.MeshRenderer>();
            r.SharedMaterial = m;
            r.IsStatic = true;
        }

        // The same framing as the other modes, in the engine's coordinates (negative z toward the camera).
        var distance = side * 2.3f;
        var cam = new GameObject("camera");
        var camera = cam.AddComponent<Rendering.Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = distance * 0.3f;
        camera.FarClip = distance * 2f;
        cam.Transform.Position = new Vector3(side / 2f, (side / 2f) - (side * 0.3f), -distance);
        cam.Transform.Rotation = Mathematics.MathUtil.LookRotation(new Vector3(side / 2f, side / 2f, 0) - cam.Transform.Position);
        world.Device.ScreenWidth = RL.GetRenderWidth();
        world.Device.ScreenHeight = RL.GetRenderHeight();

        using var textures = new TextureCache();
        using var renderer = new SceneRenderer(textures);
        var sw = Stopwatch.StartNew();
        StepAndDraw(world, renderer);
        var buildMs = sw.Elapsed.TotalMilliseconds;
        for (var i = 0; i < 10; i++)
        {
            StepAndDraw(world, renderer);
        }

        sw.Restart();
        for (var i = 0; i < frames; i++)
        {
            StepAndDraw(world, renderer);
        }

        return new CubeBenchResult(cubes, CubeBenchMode.Scene, frames, sw.Elapsed.TotalSeconds, 0, buildMs, renderer.Batcher.Rebuilds);
    }

    private static void StepAndDraw(World world, SceneRenderer renderer) =>
        world.Step(1f / 60f, () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(40, 44, 70, 255));
            renderer.Draw(world);
            RL.DrawFPS(10, 10);
            RL.EndDrawing();
        });

    private static List<(int X, int Y, Rgba Colour)> Cells(int cubes, int side, CubeBenchPattern pattern)
    {
        var painted = new Rgba(86, 204, 242);
        var free = new Rgba(236, 238, 246);
        var list = new List<(int, int, Rgba)>(cubes);
        for (var i = 0; i < cubes; i++)
        {
            int x = i % side, y = i / side;
            // A blob of territory and a ragged edge, so merging meets more than one flat run.
            var inBlob = ((x - (side * 0.4)) * (x - (side * 0.4))) + ((y - (side * 0.55)) * (y - (side * 0.55))) < side * side * 0.08 || (x * 7 % 13) + (y * 3 % 11) == 0;
            var isPainted = pattern == CubeBenchPattern.Checker ? ((x + y) & 1) == 0 : inBlob;
            list.Add((x, y, isPainted ? painted : free));
        }

        return list;
    }

    private static IEnumerable<MeshData> BuildChunks(List<(int X, int Y, Rgba Colour)> cells)
    {
        var chunks = new Dictionary<(int, int), ChunkMeshBuilder>();
        foreach (var (x, y, colour) in cells)
        {
            var key = (x >> 5, y >> 5);
            if (!chunks.TryGetValue(key, out var b))
            {
                b = new ChunkMeshBuilder { DropFarFaces = true };
                chunks[key] = b;
            }

            var m = Matrix4x4.CreateTranslation(x, y, 0);
            b.AddBox(m, colour);
        }

        return chunks.Values.SelectMany(b => b.Build());
    }

    private static void DrawFrame(View3D camera, CubeBenchMode mode, List<(int X, int Y, Rgba Colour)> cells, List<GpuMesh> meshes, Material material, string? screenshotPath = null, CubeBenchPattern pattern = CubeBenchPattern.Blob)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(40, 44, 70, 255));
        camera.Begin();
        if (mode == CubeBenchMode.Chunked)
        {
            foreach (var m in meshes)
            {
                m.Draw(material);
            }
        }
        else
        {
            foreach (var (x, y, colour) in cells)
            {
                RL.DrawCube(new Vector3(x, y, 0), 1, 1, 1, colour.ToRaylib());
            }
        }

        View3D.End();
        RL.DrawFPS(10, 10);
        if (screenshotPath is not null)
        {
            Screenshot.Save(screenshotPath);
        }

        RL.EndDrawing();
    }
}
