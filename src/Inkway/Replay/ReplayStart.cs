using Inkway.CommandLine;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Replay;

namespace Inkway.Replay;

/// <summary>How a recorded or replayed run is set up before its world is made, and what it starts from.</summary>
internal static class ReplayStart
{
    /// <summary>
    /// Loads the replay the options name and makes the run start where it did: its seed, level, platform, ads and
    /// language, in a data folder of its own, made here, so the player's progress is not touched.
    /// </summary>
    public static ReplayRecording Prepare(LaunchOptions options)
    {
        var path = options.ReplayPath!;
        var recording = ReplayFile.Load(path);
        var header = recording.Header;
        if (VersionOf(header.Build) != AppVersion.Short)
        {
            throw new ReplayFileException($"replay '{path}' was recorded by Inkway {header.Build}; this is Inkway {AppVersion.Full}, whose play may differ, so it is not played (use the version that recorded it)");
        }

        options.Seed = header.Seed;
        options.Level = header.Level;
        options.Platform = header.Platform;
        options.Ads = header.Ads;
        options.Language = header.Language;
        options.DataDir = Directory.CreateTempSubdirectory("inkway-replay-").FullName;
        return recording;
    }

    /// <summary>A recording needs a seed: without one given, one is drawn and kept in the file.</summary>
    public static void ChooseSeed(LaunchOptions options)
    {
        if (options.RecordPath is not null && options.Seed is null)
        {
            options.Seed = Environment.TickCount & int.MaxValue;
        }
    }

    /// <summary>Stores what the recording started from; call before the level is chosen and the first scene loads.</summary>
    public static void ApplySettings(World world, ReplayRecording recording)
    {
        PlaySettings.Apply(world.Store, recording.Header.Settings);

        // A window sets its own screen each frame; a headless run takes the recording's.
        world.Device.ScreenWidth = recording.Header.ScreenWidth;
        world.Device.ScreenHeight = recording.Header.ScreenHeight;
        world.Device.Scale = recording.Header.ScreenScale;
    }

    /// <summary>Starts recording; the header is taken before anything of the run changes the store.</summary>
    public static ReplaySession Record(World world, LaunchOptions options)
    {
        var settings = PlaySettings.Snapshot(world.Store);
        var header = new ReplayHeader
        {
            Build = AppVersion.Full,
            Seed = options.Seed!.Value,
            Level = options.Level ?? Math.Max(1, world.Store.GetInt(GGame.AttrName.LevelNum, 1)),
            Platform = options.Platform,
            Ads = options.Ads,
            Language = options.Language,
            Settings = settings,
        };
        return new ReplaySession(world, header, options.RecordPath);
    }

    private static string VersionOf(string build) => build.Split('+')[0];
}
