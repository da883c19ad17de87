using Inkway.Engine.Scene;

namespace Inkway.Engine.Hosting;

/// <summary>
/// Runs a world without a window or audio device: a fixed frame delta per step, input fed by code.
/// Tools, benchmarks and the command line's headless mode use it; tests use <see cref="TestHost"/>.
/// </summary>
public class HeadlessHost : IDisposable
{
    public HeadlessHost(WorldOptions? options = null)
    {
        World = new World(options);
    }

    public World World { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public long FramesStepped { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            World.Step(FrameDelta);
            FramesStepped++;
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunRealSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>
    /// Runs until <paramref name="seconds"/> of game time have passed. Gives up (returns false) after
    /// <paramref name="maxRealSeconds"/> of real time, so a frozen clock cannot hang a test.
    /// </summary>
    public bool RunGameSeconds(float seconds, float maxRealSeconds = 600f)
    {
        var target = World.Clock.FrameGameTime + seconds - 1e-6;
        var budget = FramesFor(maxRealSeconds);
        for (var i = 0; i < budget; i++)
        {
            if (World.Clock.FrameGameTime >= target)
            {
                return true;
            }

            Step();
        }

        return World.Clock.FrameGameTime >= target;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxRealSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds = 60f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var budget = FramesFor(maxRealSeconds);
        for (var i = 0; i < budget; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    private int FramesFor(float seconds) => Math.Max(1, (int)Math.Ceiling((seconds / FrameDelta) - 1e-4));

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            World.Dispose();
        }
    }
}
