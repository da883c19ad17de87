using System.Diagnostics;
using Inkway.Engine.Logging;
using Inkway.Engine.Raylib.Capture;
using Inkway.Engine.Raylib.Input;
using Inkway.Engine.Raylib.Window;
using Inkway.Engine.Scene;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib;

/// <summary>Runs a world in a raylib window until the window closes or the frame budget of a scripted run is spent.</summary>
public static class RaylibHost
{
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

        var feed = new DeviceInputFeed();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!RL.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = options.FixedFrameDelta ?? (float)(now - last);
            last = now;
            var mapping = window.Mapping;
            window.Update(acceptKeys: true);
            world.Device.SetFocus(RL.IsWindowFocused());
            if (script is not null)
            {
                script.Feed(world.Clock.RealTime, world.Input, mapping);
            }
            else
            {
                feed.Feed(world.Input, mapping);
            }

            var last_frame = options.Frames is { } n && frames + 1 >= n;
            world.Step(delta, () =>
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
                if (last_frame && options.ScreenshotPath is not null)
                {
                    Screenshot.Save(options.ScreenshotPath);
                }

                RL.EndDrawing();
            });
            frames++;
            if (last_frame)
            {
                break;
            }
        }

        Log.Info($"Window closed after {frames} frames");
        return 0;
    }
}
