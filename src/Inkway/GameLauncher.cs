/*
 * Takes the process from its arguments to an exit code. Main handles what needs no game, such as
 * usage errors, help and version, and prepares a replay; Launch then claims the data folder, opens
 * the log and turns exceptions into exit codes. Run builds the world in a fixed order, loads the
 * first scene and hands over to either the window host or the headless loop. Both hosts drive the
 * same optional recorder and replay player after each frame, and both end early through the same
 * stop token. The recorder is also kept in a static field, so that a crash report can save a copy
 * of it.
 */
using System.Runtime.InteropServices;
using Inkway.Automation;
using Inkway.Automation.Soak;
using Inkway.CommandLine;
using Inkway.CubeBench;
using Inkway.Demo;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Raylib;
using Inkway.Engine.Raylib.Input;
using Inkway.Engine.Raylib.Window;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;
using Inkway.Game.Analytics;
using Inkway.Game.Device;
using Inkway.Game.Locale;
using Inkway.Game.Platform.Ads;
using Inkway.Game.Platform.RemoteConfig;
using Inkway.Game.Play;
using Inkway.Game.Replay;
using Inkway.Game.Scenes;
using Inkway.Replay;

namespace Inkway;

/// <summary>Parses the command line, prepares the data folder and the world, and runs it in a window or headless.</summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitReplayDiffers = 1;
    /// <summary>
    /// Covers more than bad options: an unreadable replay or input script, a data folder that
    /// cannot be chosen, missing content and an unknown scene name also end with this code.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitNewerData = 65;
    public const int ExitUnsaved = 74;
    public const int ExitNoWindow = 69;
    public const int ExitCrash = 70;
    public const int ExitNoOpenGl = 72;
    public const int ExitAlreadyRunning = 75;

    public static int Main(string[] args)
    {
        // Comes first, ahead of the first line written to the console.
        WindowsConsole.AttachToParent();
        // Recognised only as the first argument and taken out before the parser runs; the
        // remaining arguments go to the benchmark unparsed.
        if (args.Length > 0 && args[0] == CubeBenchCommand.Flag)
        {
            // A developer's measurement, kept out of the help on purpose.
            return CubeBenchCommand.Run(args[1..], Console.Out);
        }

        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"inkway: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.Write(CommandLineParser.HelpText());
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Inkway {Version}");
            return ExitOk;
        }

        // Done before Launch opens the log, so a bad replay file is reported on the console alone.
        ReplayRecording? replay = null;
        try
        {
            replay = options.ReplayPath is null ? null : ReplayStart.Prepare(options);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"inkway: {e.Message}");
            return ExitUsage;
        }

        // Must precede Launch, because Run reads the seed for the world, the simulated ads and the
        // shared random generator.
        ReplayStart.ChooseSeed(options);
        // Read only after Prepare has had the options. The parser refuses --data-dir together with
        // --replay, so a folder found here was not named by the player, which is what permits
        // deleting it below. Keep that refusal if either place changes.
        var replayFolder = replay is null ? null : options.DataDir;
        try
        {
            return Launch(options, replay);
        }
        finally
        {
            if (replayFolder is not null)
            {
                try
                {
                    // By now Launch has returned, so its log file is closed and its folder lock
                    // released. An IOException leaves the folder behind without changing the exit
                    // code.
                    Directory.Delete(replayFolder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>
    /// The order of the steps matters: folder, report, lock, log, signals, then the game. Each may
    /// return early, and the earlier ones leave nothing open for the later ones to close.
    /// </summary>
    private static int Launch(LaunchOptions options, ReplayRecording? replay)
    {
        string dataFolder;
        try
        {
            // A report only reads: a mistyped folder must be named, not created.
            dataFolder = options.AnalyticsReport
                ? DataFolder.Choose(options.DataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux())
                : DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            // No folder, so no log; shown in a window like the second copy's message, so a game started from a
            // menu still tells why it stops.
            StopNotice.Tell(e.Message, options, logOpen: false, alwaysWindow: true);
            return ExitUsage;
        }

        // Returns before the lock is claimed and the log is opened, so a report does not need the
        // folder to itself.
        if (options.AnalyticsReport)
        {
            return AnalyticsReport.Run(dataFolder, options.HtmlReportPath, Console.Out, Console.Error);
        }

        // Claimed before the file sink exists, so a second copy leaves without opening a log in a
        // folder that is in use. The lock is disposed when this method returns, after the finally
        // block below has closed the log.
        using var folderLock = SingleInstance.Claim(dataFolder, options);
        if (folderLock is null)
        {
            return ExitAlreadyRunning;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        var file = new FileLogSink(dataFolder);
        Log.AddSink(file);
        Log.Info($"Inkway {AppVersion.Full} starting on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}) from {AppContext.BaseDirectory}");
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's crash: the main thread may hold the window, so no second one is opened.
            if (e.ExceptionObject is Exception ex)
            {
                ReportCrash(dataFolder, ex, null);
            }
        };

        using var signals = new StopSignals();
        try
        {
            var code = Run(options, dataFolder, replay, signals.Token);
            // A signal ends the frame loop through the token and Run returns in the normal way, so
            // the code stays the one Run gave.
            if (signals.Received is { } signal)
            {
                Log.Info($"Closed on {signal}, as by the window's close button");
            }

            return code;
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"inkway: {e.Message}");
            return ExitUsage;
        }
        catch (NewerStoreFileException e)
        {
            Log.Error($"Saved data: {e.Message}; the game does not start, so that nothing is lost.");
            StopNotice.Tell(NewerDataMessage(e), options, logOpen: false, alwaysWindow: true);
            return ExitNewerData;
        }
        catch (WindowUnavailableException e)
        {
            // Logged, so the data folder's log tells it too; the console sink shows it on stderr.
            Log.Error(e.Message);
            return ExitNoWindow;
        }
        catch (OpenGlUnavailableException e)
        {
            // The display answers, so a window drawn without OpenGL can say it too.
            StopNotice.Tell(e.Message, options, logOpen: true, alwaysWindow: true);
            return ExitNoOpenGl;
        }
        catch (Exception e)
        {
            // Anything the catches above do not name counts as a crash. Passing the options,
            // unlike the handler for other threads, lets the report go through StopNotice.
            ReportCrash(dataFolder, e, options);
            return ExitCrash;
        }
        finally
        {
            // Runs after the catch blocks, so their messages still reach both sinks. The file sink
            // is removed before it is disposed, or a later log call could write to a closed one.
            Log.RemoveSink(file);
            file.Dispose();
            Log.RemoveSink(console);
            console.Flush();
        }
    }

    public static string Version => AppVersion.Short;

    private static string NewerDataMessage(NewerStoreFileException e) =>
        $"The saved progress in '{e.FilePath}' comes from a newer version of Inkway (this is {Version}). It is left exactly as it is: "
        + "play with that newer version, or start this one with another --data-dir.";

    // The run being recorded, so a crash report can carry its replay.
    private static ReplaySession? s_recording;

    private static void ReportCrash(string dataFolder, Exception e, LaunchOptions? options)
    {
        // Logged before the report is written, so the exception is in the log whatever happens
        // next.
        Log.Exception(e);
        var path = CrashReporter.Write(dataFolder, e);
        // An empty path means there is no report to put a replay beside. ChangeExtension swaps the
        // ending, so a report "crash.txt" would get "crash.replay.jsonl". The message mentions the
        // replay only if SaveCopy returned true.
        var replay = path.Length > 0 && s_recording is { } session && session.SaveCopy(Path.ChangeExtension(path, ".replay.jsonl"))
            ? $", the replay of the run in {Path.ChangeExtension(path, ".replay.jsonl")}"
            : string.Empty;
        var message = $"Inkway stopped because of an unexpected error. A report was written to {path}{replay}; attach it and inkway.log beside it when you report the problem.";
        if (options is null)
        {
            Log.Error(message);
        }
        else
        {
            StopNotice.Tell(message, options, logOpen: true);
        }
    }

    /// <summary>
    /// Everything a scene may ask the world for has to be in place before Scenes.Load, so new
    /// set-up belongs above that call. The world is disposed on return, whichever way the method
    /// ends.
    /// </summary>
    private static int Run(LaunchOptions options, string dataFolder, ReplayRecording? replay, CancellationToken stop)
    {
        var device = new DeviceInfo { Platform = ParsePlatform(options.Platform) };
        using var world = new World(new WorldOptions { Seed = options.Seed, Device = device });
        RemoteConfigService.Options = new RemoteConfigOptions { Source = options.RemoteConfig };
        Inkway.Game.Platform.Analytics.AnalyticsService.For(world).CollectorFromCommandLine = options.OtlpEndpoint;
        UsageDataChoice.FromCommandLine = options.ShareUsageData;
        world.DataFolder = dataFolder;
        // Held in a local as well as in the world because UnsavedProgress.Check needs it after the
        // last frame.
        var store = new FileKeyValueStore(dataFolder);
        world.Store = store;
        world.GetSystem<SaveNotice>();
        var content = ContentLocator.FindContentRoot();
        if (content is null)
        {
            StopNotice.Tell($"Inkway cannot start: its content folder was not found next to the program ({AppContext.BaseDirectory}) or above it. Reinstall the game, or run it from the repository.", options, logOpen: true, alwaysWindow: true);
            return ExitUsage;
        }

        world.Resources = new ResourceStore(content);
        if (options.Seed is { } seed)
        {
            // Menu and reward picks have their own generator; a seeded run must repeat those too.
            GGame.RandomTools.Rand = new Random(seed);
        }

        SimulatedAds.TryConfigure(options.Ads, options.Seed);
        Inkway.Game.Device.Logger.Enable = options.DebugLog;
        if (Language.Find(options.Language) is { } language)
        {
            Texts.ForceForRun(language);
        }

        // The recording's settings go in before its player is created and before a scene is
        // loaded.
        if (replay is not null)
        {
            ReplayStart.ApplySettings(world, replay);
        }

        // The parser refuses --record with --replay, so at most one of session and player is set.
        // The static copy is what ReportCrash reads.
        var session = s_recording = options.RecordPath is null ? null : ReplayStart.Record(world, options);
        var player = replay is null ? null : new ReplayPlayer(world, replay);
        if (options.Level is { } level)
        {
            LevelSelect.Apply(world, level);
        }

        if (options.Autoplay)
        {
            AutoplayBot.Attach(world);
        }

        if (options.SoakChaos)
        {
            SoakChaos.Attach(world);
        }

        GameScenes.Register(world);
        // Registered only if GameScenes has not already taken that name.
        if (!world.Scenes.IsRegistered(DemoScene.Name))
        {
            world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        }

        var scene = options.Scene ?? GameScenes.StartScene;
        // Checked after both registrations, so the list of known names in the message is complete.
        if (!world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"inkway: no scene named '{scene}' (known: {string.Join(", ", world.Scenes.Registered)})");
            return ExitUsage;
        }

        // Checked here for both hosts, before the first frame: a missing script or a pipe stops either run alike.
        var script = options.Headless && options.InputScriptPath is { } scriptPath ? new InputScriptPlayer(InputScript.Load(scriptPath)) : null;
        // From this call on the scene may use the store, resources, language and level set above.
        world.Scenes.Load(scene);
        try
        {
            var code = options.Headless
                ? RunHeadless(world, options, script, session, player, stop)
                : RunWindow(world, options, dataFolder, content, session, player, stop);
            // The replay's verdict is applied first, then the check for unsaved progress receives
            // that code and has the last word on what is returned.
            code = player is null ? code : ReplayEnd(player, code);
            return UnsavedProgress.Check(store, dataFolder, options, code);
        }
        finally
        {
            // Also after a crash: the levels played up to it are what a report needs.
            session?.Finish();
        }
    }

    private static int RunWindow(World world, LaunchOptions options, string dataFolder, string content, ReplaySession? session, ReplayPlayer? player, CancellationToken stop)
    {
        // Linked so that either an outside stop or the end of the replay closes the window.
        // Cancelling this source does not cancel the outer token.
        using var replayStop = CancellationTokenSource.CreateLinkedTokenSource(stop);
        // Null means no fixed frame time. "--frames 300 --fps 30" gives 1/30 s a frame, ten
        // seconds of game time in all, whereas "--fps 30" alone stays null and only caps the rate.
        // A recording without --fps uses 1/60 s.
        var fixedDelta = options.Frames is null && session is null ? (float?)null : 1f / (options.Fps ?? 60);
        return RaylibHost.Run(world, new RaylibHostOptions
        {
            DataFolder = dataFolder,
            ContentFolder = content,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.ScreenshotFrames ?? 0,
            InputScriptPath = options.InputScriptPath,
            Playback = player?.Input,
            FrameEnded = session is null && player is null ? null : _ =>
            {
                // The player has to count the frame before Done is read, so the host is told to
                // stop right after the recording's last frame.
                session?.AfterFrame();
                player?.AfterFrame();
                if (player?.Done == true)
                {
                    replayStop.Cancel();
                }
            },
            Seed = options.Seed,
            ReportAudio = options.ReportAudio,
            // A run of a set number of frames is a scripted one: the same frame time every frame makes it repeatable.
            // A recorded one keeps one frame time too, so its file holds none per frame; a replay plays at its pace.
            FixedFrameDelta = fixedDelta,
            TargetFps = options.Fps ?? (session is not null || player is not null ? 60 : null),
            VSync = !options.Uncapped,
            Stop = replayStop.Token,
        });
    }

    private static int RunHeadless(World world, LaunchOptions options, InputScriptPlayer? script, ReplaySession? session, ReplayPlayer? player, CancellationToken stop)
    {
        // The step for each frame unless a replay supplies its own.
        const float frameDelta = 1f / 60f;
        var frames = options.Frames;

        // No window: the script's pixels are the engine's own screen, top-left origin as in a window.
        var screen = new ScreenMapping(world.Device.ScreenWidth, world.Device.ScreenHeight, world.Device.ScreenWidth, world.Device.ScreenHeight);
        var ran = 0;
        // A null frame count leaves only the stop token and the replay's end to finish the loop.
        // With "--frames 3" it runs for 0, 1 and 2 and reports 3. Without a player, Done is null
        // rather than true, so the last test passes.
        for (; (frames is null || ran < frames) && !stop.IsCancellationRequested && player?.Done != true; ran++)
        {
            // Input is fed before Step so that the step sees it, which is why the frame number is
            // one ahead of the clock. The script's time looks ahead likewise: at 1.0 s it is fed
            // about 1.017.
            var delta = player?.Input.Feed(world.Input, world.Clock.FrameCount + 1, world.Device) ?? frameDelta;
            script?.Feed(world.Clock.RealTime + delta, world.Input, screen);
            world.Step(delta);
            session?.AfterFrame();
            player?.AfterFrame();
        }

        Log.Info($"Ran {ran} frames headless");
        return ExitOk;
    }

    private static int ReplayEnd(ReplayPlayer player, int code)
    {
        // A divergence replaces whatever code the run ended with, even if the run was also cut
        // short.
        if (player.Divergence is { } differs)
        {
            Console.Error.WriteLine($"inkway: {differs}");
            return ExitReplayDiffers;
        }

        // Not done without a divergence means that something else ended the run, such as a signal
        // or a frame limit. That is reported but keeps the code.
        Console.WriteLine(player.Done
            ? $"inkway: {player.Outcome()}"
            : $"inkway: the replay was stopped before its end, at frame {player.Frame} of {player.Recording.LastFrame}");
        return code;
    }

    /// <summary>
    /// The parser stores only lower-case names from its own list, so the last arm is the one for
    /// "android", which is also the default.
    /// </summary>
    private static RuntimePlatform ParsePlatform(string name) => name switch
    {
        "ios" => RuntimePlatform.IPhonePlayer,
        "desktop" => RuntimePlatform.Desktop,
        _ => RuntimePlatform.Android,
    };
}
