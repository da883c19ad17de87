namespace Inkway.SoundSynth;

/// <summary>Turns a raw mix into finished 16-bit samples: DC removed, edges faded, peak normalised.</summary>
public static class Mastering
{
    /// <summary>−3 dBFS as a linear fraction of full scale.</summary>
    public static readonly double TargetPeak = Math.Pow(10, -3.0 / 20.0);

    /// <summary>Fade applied to the first samples (seconds).</summary>
    public const double FadeIn = 0.002;

    /// <summary>Fade applied to the last samples (seconds); long enough that a tail never ends in a step.</summary>
    public const double FadeOut = 0.015;

    public static short[] Finish(Track track)
    {
        double[] mix = (double[])track.Samples.Clone();
        RemoveDc(mix, track.SampleRate);
        ApplyEdgeFades(mix, track.SampleRate);

        double peak = 0;
        foreach (double s in mix)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak <= 0)
        {
            throw new InvalidOperationException("The clip is silent: nothing was mixed into its track.");
        }

        double scale = TargetPeak * short.MaxValue / peak;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Round(mix[i] * scale, MidpointRounding.AwayFromZero);
        }

        return pcm;
    }

    // A 20 Hz one-pole high-pass: pitch glides and noise bursts can leave an offset that would
    // thump when the clip starts and stops on a speaker.
    private static void RemoveDc(double[] mix, int sampleRate)
    {
        double r = 1.0 - (2 * Math.PI * 20.0 / sampleRate);
        double previousIn = 0;
        double previousOut = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double output = mix[i] - previousIn + (r * previousOut);
            previousIn = mix[i];
            previousOut = output;
            mix[i] = output;
        }
    }

    private static void ApplyEdgeFades(double[] mix, int sampleRate)
    {
        int fadeIn = Math.Min(mix.Length / 2, (int)(FadeIn * sampleRate));
        int fadeOut = Math.Min(mix.Length / 2, (int)(FadeOut * sampleRate));
        for (int i = 0; i < fadeIn; i++)
        {
            mix[i] *= Envelope.Ramp(i, fadeIn);
        }

        for (int i = 0; i < fadeOut; i++)
        {
            mix[mix.Length - 1 - i] *= Envelope.Ramp(i, fadeOut);
        }
    }
}
