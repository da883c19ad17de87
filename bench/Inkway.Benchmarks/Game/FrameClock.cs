/*
 * Times frames by handing World.Step a draw callback and subtracting the callback's time from the
 * whole. Draw leaves its duration in _drawTicks, which Run and RunOne clear before the step and
 * read after it. Run gathers a series into FrameStats through Summary, while RunOne returns a
 * single frame's figures to a caller that inspects frames one at a time.
 */
using System.Diagnostics;
using System.Globalization;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Raylib.UI;
using RL = Raylib_cs.Raylib;

namespace Inkway.Benchmarks.Game;

/// <summary>Runs frames the way the window host does and keeps the time of each part.</summary>
internal sealed class FrameClock
{
    private readonly Inkway.Engine.Scene.World _world;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    /// <summary>
    /// Kept as a field so that passing the method to Step does not allocate a new delegate each
    /// frame.
    /// </summary>
    private readonly Action _draw;
    /// <summary>
    /// Reset before each step; otherwise a step that did not call Draw would be charged the
    /// previous frame's drawing.
    /// </summary>
    private long _drawTicks;

    public FrameClock(Inkway.Engine.Scene.World world, SceneRenderer scene, UiRenderer ui)
    {
        _world = world;
        _scene = scene;
        _ui = ui;
        _draw = Draw;
    }

    /// <summary>PNG written from the next frame drawn.</summary>
    public string? ShotPath { get; set; }

    /// <summary>
    /// Needs at least one frame, since the summaries and step[0] read the first element. With
    /// fillFirst, the capture runs inside the timed part of frame 0 and so lands in FirstStep;
    /// LargeCapture.Start must have given the car its trail beforehand.
    /// </summary>
    public FrameStats Run(int frames, bool fillFirst = false)
    {
        var frame = new double[frames];
        var step = new double[frames];
        var draw = new double[frames];
        var work = new double[frames];
        var sync = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            _world.Device.ScreenWidth = Math.Max(1, RL.GetRenderWidth());
            _world.Device.ScreenHeight = Math.Max(1, RL.GetRenderHeight());
            _drawTicks = 0;
            var start = Stopwatch.GetTimestamp();
            if (fillFirst && i == 0)
            {
                LargeCapture.Fill();
            }

            _world.MakeCurrent();
            _world.Step(1f / 60f, _draw);
            var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var drawn = Stopwatch.GetElapsedTime(0, _drawTicks).TotalMilliseconds;
            frame[i] = total;
            draw[i] = drawn;
            step[i] = total - drawn;
            sync[i] = _scene.SyncMilliseconds;
            // Mesh upkeep counts as game work although it is not part of the step: with 5 ms in
            // total, 3.5 drawn and 0.4 of sync, step is 1.5 and work 1.9.
            work[i] = step[i] + sync[i];
        }

        return new FrameStats(Summary.Of(frame), Summary.Of(step), Summary.Of(draw), Summary.Of(work), Summary.Of(sync), step[0]);
    }

    /// <summary>Runs one frame; the game's own work in it (the step and mesh upkeep) and the whole frame, in milliseconds.</summary>
    public (double Work, double Frame) RunOne()
    {
        _world.Device.ScreenWidth = Math.Max(1, RL.GetRenderWidth());
        _world.Device.ScreenHeight = Math.Max(1, RL.GetRenderHeight());
        _drawTicks = 0;
        var start = Stopwatch.GetTimestamp();
        _world.MakeCurrent();
        _world.Step(1f / 60f, _draw);
        var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var drawn = Stopwatch.GetElapsedTime(0, _drawTicks).TotalMilliseconds;
        return (total - drawn + _scene.SyncMilliseconds, total);
    }

    private void Draw()
    {
        var start = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        RL.ClearBackground(SceneRenderer.Background(_world));
        _scene.Draw(_world);
        _ui.Draw(_world);
        // Saved before EndDrawing swaps the buffers, while the finished frame can still be read.
        // Clearing the path makes it a single shot, whose cost falls in that frame's draw time.
        if (ShotPath is { } shot)
        {
            Inkway.Engine.Raylib.Capture.Screenshot.Save(shot);
            ShotPath = null;
        }

        RL.EndDrawing();
        _drawTicks = Stopwatch.GetTimestamp() - start;
    }
}

/// <summary>
/// Each summary is sorted on its own, so the maxima of Frame, Step and Draw may come from different
/// frames and need not add up.
/// </summary>
internal readonly record struct FrameStats(Summary Frame, Summary Step, Summary Draw, Summary Work, Summary Sync, double FirstStep)
{
    public override string ToString() => $"frame {Frame}; step {Step}; draw+swap {Draw}";
}

internal readonly record struct Summary(double Min, double Median, double Max)
{
    public static Summary Of(double[] values)
    {
        // Sorts a copy because Run reads step[0] after summarising step; sorting in place would
        // turn FirstStep into the minimum. For an even count the median is the upper middle value:
        // index 2 of 4.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return new Summary(sorted[0], sorted[sorted.Length / 2], sorted[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"min {Min:0.00} / median {Median:0.00} / max {Max:0.00} ms");
}
