using Inkway.Engine.Scene;
using Inkway.Game.Play;

namespace Inkway.Automation.Soak;

/// <summary>
/// One disturbance, run a frame at a time: <see cref="Step"/> returns false once it is done. An action that
/// has not ended after <see cref="MaxFrames"/> frames is given up and reported, so a stuck screen never stalls the run.
/// </summary>
public sealed class SoakAction(string name, Func<int, bool> step)
{
    /// <summary>A minute of frames at 60 per second: far beyond any shop draw or settings visit.</summary>
    public const int MaxFrames = 3600;

    private int m_frame;

    public string Name { get; } = name;

    public bool Step(World world)
    {
        _ = world;
        if (m_frame >= MaxFrames)
        {
            SoakOutput.Write("stuck", Name);
            return false;
        }

        return step(m_frame++);
    }
}
