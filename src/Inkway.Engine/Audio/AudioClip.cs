namespace Inkway.Engine.Audio;

/// <summary>
/// A sound loaded from content (or made in code). The engine knows only its format and length; the window
/// backend loads the samples from <see cref="SourcePath"/> (or <see cref="Pcm"/>) and keeps its handle here.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, int channels = 1, int frequency = 44100, int bitsPerSample = 16, string? sourcePath = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' needs a finite length of 0 or more seconds");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bitsPerSample);
        Name = name;
        Length = lengthSeconds;
        Channels = channels;
        Frequency = frequency;
        BitsPerSample = bitsPerSample;
        SourcePath = sourcePath;
    }

    /// <summary>The asset name: the last segment of its resource path ("level_complete").</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    public int BitsPerSample { get; }

    /// <summary>WAV file the clip came from; null for clips made in code.</summary>
    public string? SourcePath { get; }

    /// <summary>Interleaved 16-bit PCM samples for clips made in code (no file).</summary>
    public short[]? Pcm { get; init; }

    /// <summary>Backend-owned handle; engine code never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}
