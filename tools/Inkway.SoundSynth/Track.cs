namespace Inkway.SoundSynth;

/// <summary>
/// A mono mixing buffer of fixed length. Voices are summed into it at a start time; every voice
/// gets a short release at its own end so that a cut-off note never leaves a step in the waveform.
/// </summary>
public sealed class Track
{
    /// <summary>Length of the fade every voice gets before its end (seconds).</summary>
    public const double VoiceRelease = 0.004;

    public Track(double seconds, int sampleRate = SoundClip.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        Samples = new double[(int)Math.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>The raw mix; not yet normalised.</summary>
    public double[] Samples { get; }

    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>
    /// Additive voice: sine partials at <paramref name="ratios"/> of a (possibly gliding) fundamental.
    /// Phases are integrated per sample, so pitch sweeps stay continuous.
    /// </summary>
    public void Partials(
        double start,
        double duration,
        Func<double, double> frequency,
        ReadOnlySpan<double> ratios,
        ReadOnlySpan<double> amplitudes,
        Func<double, double> envelope,
        double gain)
    {
        // Spans cannot be captured by the per-sample callback, so the partial table is copied once.
        double[] ratioTable = ratios.ToArray();
        double[] amplitudeTable = amplitudes.ToArray();
        var phases = new double[ratioTable.Length];
        Render(start, duration, t =>
        {
            double f = frequency(t) / SampleRate;
            double sum = 0;
            for (int p = 0; p < phases.Length; p++)
            {
                sum += amplitudeTable[p] * Math.Sin(2 * Math.PI * phases[p]);
                phases[p] += f * ratioTable[p];
                phases[p] -= Math.Floor(phases[p]);
            }

            return sum * envelope(t) * gain;
        });
    }

    /// <summary>A single sine with an optional glide.</summary>
    public void Sine(double start, double duration, Func<double, double> frequency, Func<double, double> envelope, double gain) =>
        Partials(start, duration, frequency, [1.0], [1.0], envelope, gain);

    /// <summary>
    /// Two-operator FM voice: a sine carrier whose phase is modulated by a sine at
    /// <paramref name="modRatio"/> times the carrier, with a time-varying index.
    /// </summary>
    public void Fm(
        double start,
        double duration,
        Func<double, double> frequency,
        double modRatio,
        Func<double, double> index,
        Func<double, double> envelope,
        double gain)
    {
        double carrier = 0;
        double modulator = 0;
        Render(start, duration, t =>
        {
            double value = Math.Sin((2 * Math.PI * carrier) + (index(t) * Math.Sin(2 * Math.PI * modulator)));
            double f = frequency(t) / SampleRate;
            carrier += f;
            carrier -= Math.Floor(carrier);
            modulator += f * modRatio;
            modulator -= Math.Floor(modulator);
            return value * envelope(t) * gain;
        });
    }

    /// <summary>Seeded white noise through a state-variable filter whose cutoff follows <paramref name="cutoff"/>.</summary>
    public void FilteredNoise(
        double start,
        double duration,
        uint seed,
        FilterMode mode,
        Func<double, double> cutoff,
        double q,
        Func<double, double> envelope,
        double gain)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(SampleRate, q);
        Render(start, duration, t => filter.Process(noise.Next(), cutoff(t), mode) * envelope(t) * gain);
    }

    private void Render(double start, double duration, Func<double, double> voice)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        int releaseSamples = Math.Max(1, (int)(VoiceRelease * SampleRate));
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= Samples.Length)
            {
                break;
            }

            double t = (double)i / SampleRate;
            double value = voice(t);
            int left = count - i;
            if (left < releaseSamples)
            {
                value *= Envelope.Ramp(left, releaseSamples);
            }

            if (index >= 0)
            {
                Samples[index] += value;
            }
        }
    }
}
