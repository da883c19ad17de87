namespace Inkway.Engine.Audio;

/// <summary>
/// Where engine audio goes: the window backend plays voices on the sound device; headless runs use
/// <see cref="SilentAudioOutput"/>. Calls come from the main thread only.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; the output keeps it until <see cref="Stop"/> or until a non-looping voice ends.</summary>
    void Play(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Volume, pitch or pause state of a playing voice changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>Applied after every voice's own volume.</summary>
    float MasterVolume { get; set; }
}

/// <summary>One playing sound: a clip with the settings it was started with.</summary>
public sealed class AudioVoice(AudioClip clip, float volume, float pitch, bool loop)
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public float Pitch { get; set; } = pitch;

    public bool Loop { get; } = loop;

    public bool Paused { get; set; }

    /// <summary>Game-independent seconds the voice has played; the audio system advances it in real time.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>
    /// True once a non-looping voice has played its clip. Frame deltas are single-precision, so a clip counts as
    /// played within a microsecond of its end rather than one frame late.
    /// </summary>
    public bool Finished => !Loop && Elapsed + 1e-6 >= Clip.Length / (double)Math.Max(0.01f, Pitch);

    /// <summary>Backend-owned handle; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The source that started the voice; null for voices started by the audio system directly.</summary>
    public AudioSource? Source { get; internal set; }

    /// <summary>The source's own volume is multiplied by this (a one-shot's volume scale; 1 for the main clip).</summary>
    internal float VolumeScale { get; set; } = 1f;

    /// <summary>Frame in which the voice started; its first real-time advance comes with the following frame.</summary>
    internal long StartFrame { get; set; }

    /// <summary>True while the audio system keeps the voice (from Play to Stop or its end).</summary>
    public bool IsLive { get; internal set; }
}

/// <summary>Plays nothing; keeps the master volume so settings round-trip in headless runs.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public float MasterVolume { get; set; } = 1f;

    public void Play(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }

    public void Update(AudioVoice voice)
    {
    }
}
