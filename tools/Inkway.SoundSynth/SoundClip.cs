namespace Inkway.SoundSynth;

/// <summary>One clip recipe: the file name (without extension), its length and how to compose it.</summary>
public sealed record SoundClip(string Name, double Seconds, Action<Track> Compose)
{
    public const int SampleRate = 44100;

    /// <summary>File name in the clip folder.</summary>
    public string FileName => Name + ".wav";

    /// <summary>Composes, masters and returns the finished samples.</summary>
    public short[] Render()
    {
        var track = new Track(Seconds, SampleRate);
        Compose(track);
        return Mastering.Finish(track);
    }

    /// <summary>The finished WAV file image.</summary>
    public byte[] RenderWav() => WavFile.Encode(Render(), SampleRate);
}
