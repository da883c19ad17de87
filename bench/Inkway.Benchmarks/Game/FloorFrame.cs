using System.Diagnostics;
using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Scene;
using RL = Raylib_cs.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>
/// The floor an idle board frame is measured against: the board's clear, its camera, and one quad that fills the
/// whole window, drawn with the board's own shader and material (the chunk meshes' one) in a lit floor
/// colour, then the buffer swap. Every pixel is shaded once with the same shader the board uses; no frame that
/// shows a board over the whole view can cost less than that, so the ratio says what the board adds.
/// </summary>
internal sealed class FloorFrame : IDisposable
{
    private readonly World _world;
    private readonly GpuMesh _quad;
    private Raylib_cs.Material _material = RL.LoadMaterialDefault();

    public FloorFrame(World world, Inkway.Engine.Rendering.Camera camera, Inkway.Engine.Mathematics.Color floor)
    {
        _world = world;
        var view = SceneRenderer.ViewOf(camera);
        var forward = Vector3.Normalize(view.Target - view.Eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);

        // Square on to the view at the board's distance, a little larger than the view there.
        var distance = MathF.Abs(camera.Transform.Position.Z);
        var half = distance * MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f) * 1.2f;
        var aspect = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetRenderHeight());
        var centre = view.Eye + (forward * distance);
        var colour = Lighting.Lit(Rgba.From(floor), -forward, SceneRenderer.LightOf(world));
        var data = new MeshData();
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            data.Positions.Add(centre + (right * x * half * aspect) + (up * y * half));
            data.Colours.Add(colour);
        }

        data.Indices.AddRange([0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3]);
        _quad = new GpuMesh(data);
        Camera = camera;
    }

    public Inkway.Engine.Rendering.Camera Camera { get; }

    /// <summary>PNG written from the next frame drawn.</summary>
    public string? ShotPath { get; set; }

    /// <summary>Draws one floor frame; its time up to the swap, in milliseconds.</summary>
    public double RunOne()
    {
        var start = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        RL.ClearBackground(SceneRenderer.Background(_world));
        SceneRenderer.ViewOf(Camera).Begin();
        _quad.Draw(_material);
        View3D.End();
        if (ShotPath is { } shot)
        {
            Inkway.Engine.Raylib.Capture.Screenshot.Save(shot);
            ShotPath = null;
        }

        RL.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose() => _quad.Dispose();
}
