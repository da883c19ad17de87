using System.Diagnostics;
using Inkway.Engine.Audio;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Raylib.Audio;
using Inkway.Engine.Raylib.Capture;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Raylib.Gamepad;
using Inkway.Engine.Raylib.Input;
using Inkway.Engine.Raylib.Scene3D;
using Inkway.Engine.Raylib.UI;
using Inkway.Engine.Raylib.Window;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Engine.UI.Fonts;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib;

/// <summary>
/// Runs a world in a raylib window until the window closes or the frame budget of a scripted run is
/// spent: feeds the devices into the engine's input, steps the world, draws its 3D view and its
/// canvases, and plays its sound.
/// </summary>
public static class RaylibHost
{
    /// <summary>Longest frame time fed to the world: a stall (a dragged window, a breakpoint) must not fling the game ahead.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Game seconds a run stopped by a signal goes on before its screenshot is taken.</summary>
    public const double StopSettleSeconds = 0.5;

    public static int Run(World world, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var script = options.InputScriptPath is null ? null : new InputScriptPlayer(InputScript.Load(options.InputScriptPath));
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var window = GameWindow.Open(options);
        if (options.Seed is { } seed)
        {
            world.Random.InitState(seed);
        }

        var content = options.ContentFolder ?? ContentLocator.FindContentRoot();
        using var fonts = new FontCache(content is null ? [] : ShippedFonts.PathsIn(content));
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(textures);
        var ui = new UiRenderer(fonts, textures);
        var audioSystem = world.GetSystem<AudioSystem>();
        var uiSystem = world.GetSystem<UISystem>();
        using var audio = RaylibAudioOutput.Open(options.NoAudio);
        using var pad = options.NoGamepad ? null : SdlGamepad.TryStart();
        audioSystem.Output = audio;
        var measurer = uiSystem.TextMeasurer;
        uiSystem.TextMeasurer = fonts;
        if (pad is not null)
        {
            world.Rumble = pad;
        }

        var frames = (Run: 0, Drawn: 0);
        try
        {
            frames = Loop(world, options, window, script, scene, ui, textures, audio, pad);
        }
        finally
        {
            // The world outlives the window: its sounds and texts must no longer reach what closes here.
            audioSystem.Output = new SilentAudioOutput { MasterVolume = audio.MasterVolume };
            uiSystem.TextMeasurer = measurer;
            if (pad is not null)
            {
                world.Rumble = NoRumble.Instance;
            }
        }

        Log.Info($"Window closed after {frames.Run} frames ({frames.Drawn} drawn)");
        LogMemory();
        if (options.ReportAudio)
        {
            var suffix = audio.Ready ? string.Empty : " (no audio device)";
            Console.WriteLine($"audio: {RaylibAudioOutput.NonSilentSamples} non-silent samples mixed{suffix}");
        }

        return 0;
    }

    private static (int Run, int Drawn) Loop(World world, RaylibHostOptions options, GameWindow window, InputScriptPlayer? script, SceneRenderer scene, UiRenderer ui, TextureCache textures, RaylibAudioOutput audio, SdlGamepad? pad)
    {
        var feed = new DeviceInputFeed();
        var clock = Stopwatch.StartNew();
        var playback = options.Playback;
        if (script is null && playback is null)
        {
            GlfwPointerTap.TryInstall(clock);
        }

        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var drawnFrames = 0;
        var focused = true;
        var lastFrame = false;
        var period = FramePeriod(options);
        var pacer = new FramePacer(clock) { Period = period };

        // A run of a set frame time is a scripted one: it draws every frame, as fast as it is allowed to.
        var idle = options.FixedFrameDelta is null ? new IdleDrawing() : null;
        Func<bool> held = () => world.Clock.TimeScale == 0f || (world.FindSystem<FocusSystem>()?.AwaitsPlayer ?? false);

        // Made once: a lambda built inside the loop would be a new closure, an allocation, every frame.
        void Draw()
        {
            RL.BeginDrawing();
            RL.ClearBackground(SceneRenderer.Background(world));
            scene.Draw(world);
            ui.Draw(world);
            if (options.ScreenshotPath is not null)
            {
                if (lastFrame)
                {
                    Screenshot.Save(options.ScreenshotPath);
                }
                else if (options.Frames is { } total && frames + 1 >= total - options.ScreenshotFrames)
                {
                    Screenshot.Save(Screenshot.Numbered(options.ScreenshotPath, frames + 1));
                }
            }

            RL.EndDrawing();
        }

        Action draw = Draw;
        double? settleUntil = null;
        while (!RL.WindowShouldClose())
        {
            if (options.Stop.IsCancellationRequested)
            {
                if (options.ScreenshotPath is null)
                {
                    break;
                }

                // A run asked for its last frame as a picture and stopped by a signal: what the input sent just
                // before the signal did must show in it, so a little more game time runs first.
                settleUntil ??= world.Clock.RealTime + StopSettleSeconds;
            }

            var now = clock.Elapsed.TotalSeconds;
            var delta = playback?.Feed(world.Input, world.Clock.FrameCount + 1, world.Device) ?? options.FixedFrameDelta ?? (float)Math.Min(MaxFrameDelta, now - last);
            last = now;
            window.Update();
            var mapping = window.Mapping;
            UpdateScreen(world.Device, mapping);

            // Scripted runs own their input: a window manager's focus games must not pause them.
            var focusedNow = script is not null || playback is not null || RL.IsWindowFocused();
            if (focused && !focusedNow)
            {
                feed.Release(world.Input);
            }

            focused = focusedNow;
            if (playback is null)
            {
                // Focus plays on the game like input (pauses, held keys), so a recording keeps its changes.
                if (focused != world.Device.HasFocus)
                {
                    world.Input.Recorder?.NoteFocus(focused);
                }

                world.Device.SetFocus(focused);
            }
            if (script is not null)
            {
                script.Feed(world.Clock.RealTime + delta, world.Input, mapping);
            }
            else if (playback is null)
            {
                feed.Feed(world.Input, mapping, now);
            }

            if (playback is null)
            {
                pad?.Pump(world.Input);
            }

            lastFrame = (options.Frames is { } n && frames + 1 >= n) || world.Clock.RealTime + delta >= settleUntil
                || world.Clock.FrameCount + 1 >= playback?.LastFrame;
            if (world.Input.HasIncoming)
            {
                // Known before the step, so the frame that answers a press is drawn.
                idle?.Input(now);
            }

            var drawn = idle?.ShouldDraw(now, !focused || RL.IsWindowMinimized(), held) ?? true;
            world.MakeCurrent();
            world.Step(delta, drawn || lastFrame ? draw : null);
            drawnFrames += drawn || lastFrame ? 1 : 0;

            if (!drawn && !lastFrame)
            {
                // Drawing ends with the swap, which also reads the devices; a frame not drawn reads them itself.
                RL.PollInputEvents();
            }

            textures.EndFrame();
            audio.Pump();
            if (frames == 0)
            {
                LogFirstFrame();
            }

            frames++;
            options.FrameEnded?.Invoke(frames);
            if (lastFrame)
            {
                break;
            }

            pacer.Period = idle?.Waiting == true ? Math.Max(period, 1.0 / IdleStepRate) : period;
            pacer.Wait();
        }

        return (frames, drawnFrames);
    }

    /// <summary>How much faster than the display the backstop of vsync lets frames come.</summary>
    private const double VSyncHeadroom = 1.1;

    /// <summary>Steps per second of a waiting game (each cheap: nothing is drawn in most of them).</summary>
    private const int IdleStepRate = 60;

    /// <summary>
    /// Seconds between frames: 1/N with a frame rate asked for; with vsync, a little under the display's period, for
    /// the displays where the swap does not wait (a virtual or remote one) and never in the way where it does;
    /// nothing for an uncapped or scripted run.
    /// </summary>
    private static double FramePeriod(RaylibHostOptions options)
    {
        if (options.TargetFps is { } fps)
        {
            return 1.0 / fps;
        }

        if (!options.VSync || options.FixedFrameDelta is not null)
        {
            return 0;
        }

        var hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return 1.0 / ((hz is >= 30 and <= 500 ? hz : 60) * VSyncHeadroom);
    }

    private static void LogFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Log.Info($"first frame after {ms:F0} ms since process start");
    }

    private static void LogMemory()
    {
        using var process = Process.GetCurrentProcess();
        const double mb = 1024 * 1024;
        Log.Info($"memory: peak working set {process.PeakWorkingSet64 / mb:F0} MB, managed heap {GC.GetTotalMemory(false) / mb:F0} MB");
    }

    /// <summary>The engine's screen is the framebuffer: render pixels, which on a high-density display outnumber window pixels.</summary>
    private static void UpdateScreen(DeviceInfo device, ScreenMapping mapping)
    {
        device.ScreenWidth = Math.Max(1, mapping.RenderWidth);
        device.ScreenHeight = Math.Max(1, mapping.RenderHeight);
        device.Scale = mapping.ScaleX;
    }
}
