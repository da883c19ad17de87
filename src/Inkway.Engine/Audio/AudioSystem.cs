using Inkway.Engine.Scene;

namespace Inkway.Engine.Audio;

/// <summary>The world's voices and master volume, forwarded to an <see cref="IAudioOutput"/>.</summary>
public sealed class AudioSystem : WorldSystem
{
    /// <summary>Where sound goes; silent until a backend sets its own.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>Clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => Output.MasterVolume;
        set => Output.MasterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
