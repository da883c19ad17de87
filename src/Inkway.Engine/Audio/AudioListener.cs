using Inkway.Engine.Scene;

namespace Inkway.Engine.Audio;

/// <summary>The master volume of the running world, 0 to 1, applied after every source's own volume.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => World.Require().GetSystem<AudioSystem>().MasterVolume;
        set => World.Require().GetSystem<AudioSystem>().MasterVolume = value;
    }
}
