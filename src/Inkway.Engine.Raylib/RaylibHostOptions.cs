using Inkway.Engine.Input.Replay;
using Inkway.Engine.Platform;

namespace Inkway.Engine.Raylib;

/// <summary>How the window host runs: window settings and the automation switches of scripted runs.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Window title; it carries the version so that a player's screenshot says which build they run.</summary>
    public string Title { get; init; } = "Inkway " + AppVersion.Short;

    /// <summary>Window size in logical pixels when no saved size applies (portrait by default).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Forces the window size for this run, ignoring (and not overwriting) the saved window state;
    /// scripted runs use it so their screenshots have a known size.
    /// </summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Player data folder: the window state is kept there. Null keeps nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder of shipped content (fonts, icons, clips); null looks beside the executable and up from the working folder.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Runs this many frames and then quits with exit code 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the framebuffer after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How many frames before the last are saved too, each beside <see cref="ScreenshotPath"/> with its frame number.</summary>
    public int ScreenshotFrames { get; init; }

    /// <summary>File of timed pointer and key events fed into the engine's input (see <see cref="Input.InputScript"/>).</summary>
    public string? InputScriptPath { get; init; }

    /// <summary>A recording to play in place of the devices: its input, its frame times, and its end.</summary>
    public InputPlayback? Playback { get; init; }

    /// <summary>Frame time in seconds fed to the world every frame instead of the measured one (deterministic runs).</summary>
    public float? FixedFrameDelta { get; init; }

    /// <summary>Re-seeds the world's random source before the first frame.</summary>
    public int? Seed { get; init; }

    /// <summary>Prints "audio: N non-silent samples mixed" at exit.</summary>
    public bool ReportAudio { get; init; }

    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Caps the frame rate (frames per second) instead of waiting for the display's refresh; null leaves vsync in charge.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Opens no audio device (silence without a warning).</summary>
    public bool NoAudio { get; init; }

    /// <summary>Opens no gamepad subsystem.</summary>
    public bool NoGamepad { get; init; }

    /// <summary>
    /// Called after each frame (the world stepped, drawn and swapped, sound pumped) with the number of frames run so far;
    /// probes measure the real host's frames through it.
    /// </summary>
    public Action<int>? FrameEnded { get; init; }

    /// <summary>Cancelled to close the window as its close button would (a stop signal).</summary>
    public CancellationToken Stop { get; init; }
}
