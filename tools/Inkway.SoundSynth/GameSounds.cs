namespace Inkway.SoundSynth;

/// <summary>Recipes for the play and reward sounds.</summary>
public static class GameSounds
{
    private static readonly double[] s_bellRatios = [1.0, 2.0, 3.0, 4.17];
    private static readonly double[] s_bellAmps = [1.0, 0.32, 0.12, 0.05];

    /// <summary>Level complete: a quick major arpeggio up to a shimmering chord.</summary>
    public static void LevelComplete(Track track)
    {
        double[] notes = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
        {
            Bell(track, i * 0.085, 0.5, Pitch.Midi(notes[i]), 0.2, 0.7);
        }

        double chordAt = 0.34;
        foreach (double note in (double[])[84, 88, 91])
        {
            Bell(track, chordAt, 0.76, Pitch.Midi(note), 0.32, 0.45);
        }

        // Glassy FM sparkle an octave above the chord, and a soft low root for body.
        track.Fm(chordAt, 0.7, Pitch.Fixed(Pitch.Midi(96)), 3.5, t => 1.2 * Math.Exp(-t / 0.15), t => Envelope.Perc(t, 0.004, 0.18), 0.18);
        track.Partials(0, 1.1, Pitch.Fixed(Pitch.Midi(60)), [1.0, 2.0], [1.0, 0.2], t => Envelope.Perc(t, 0.03, 0.35), 0.35);
    }

    /// <summary>Reward: a brassy two-step fanfare with deterministic sparkles scattered over it.</summary>
    public static void CarRewardGet(Track track)
    {
        Brass(track, 0, 0.2, Pitch.Midi(79), 0.12, 0.6);
        foreach (double note in (double[])[84, 88, 91])
        {
            Brass(track, 0.13, 0.77, Pitch.Midi(note), 0.4, 0.42);
        }

        var random = new Noise(5150);
        for (int i = 0; i < 11; i++)
        {
            double at = 0.1 + (i * 0.064) + random.Range(0, 0.03);
            double hz = random.Range(2600, 5200);
            track.Sine(at, 0.12, Pitch.Fixed(hz), t => Envelope.Perc(t, 0.001, 0.035), 0.16);
        }
    }

    /// <summary>Capture: a round, rising "plop".</summary>
    public static void Capture(Track track)
    {
        track.Partials(0, 0.24, Pitch.Glide(170, 640, 0.028), [1.0, 2.0], [1.0, 0.12], t => Envelope.Perc(t, 0.003, 0.055), 1.0);
        track.Sine(0.05, 0.15, Pitch.Glide(520, 780, 0.03), t => Envelope.Perc(t, 0.003, 0.04), 0.25);
    }

    /// <summary>Death: a falling, gritty FM tone over a darkening noise crunch.</summary>
    public static void Death(Track track)
    {
        track.Fm(0, 0.52, t => 440 * Math.Exp(-t * 3.2), 1.41, t => 3.5 * Math.Exp(-t / 0.25), t => Envelope.Perc(t, 0.004, 0.17), 1.0);
        track.FilteredNoise(0, 0.35, 41, FilterMode.LowPass, Pitch.Sweep(3500, 250, 0.3), 1.2, t => Envelope.Perc(t, 0.002, 0.08), 0.9);
    }

    /// <summary>Enemy break: inharmonic glass partials struck twice, over a bright hiss.</summary>
    public static void EnemyBreak(Track track)
    {
        double[] ratios = [1.0, 1.52, 2.03, 2.61, 3.37, 4.21];
        for (int strike = 0; strike < 2; strike++)
        {
            double at = strike * 0.045;
            double root = strike == 0 ? 1760 : 2093;
            for (int p = 0; p < ratios.Length; p++)
            {
                double decay = 0.16 / (1 + (p * 0.45));
                double level = 0.5 / (1 + (p * 0.5)) * (strike == 0 ? 1.0 : 0.7);
                track.Sine(at, 0.4, Pitch.Fixed(root * ratios[p]), t => Envelope.Perc(t, 0.0008, decay), level);
            }
        }

        track.FilteredNoise(0, 0.12, 51, FilterMode.HighPass, Pitch.Fixed(5000), 0.9, t => Envelope.Perc(t, 0.0008, 0.025), 0.7);
    }

    /// <summary>Coin: the classic two-note ding, a fourth apart.</summary>
    public static void Coin(Track track)
    {
        double[] ratios = [1.0, 2.0, 3.0];
        double[] amps = [1.0, 0.25, 0.1];
        track.Partials(0, 0.07, Pitch.Fixed(Pitch.Midi(83)), ratios, amps, t => Envelope.Perc(t, 0.002, 0.3), 0.8);
        track.Partials(0.07, 0.31, Pitch.Fixed(Pitch.Midi(88)), ratios, amps, t => Envelope.Perc(t, 0.002, 0.1), 0.8);
    }

    private static void Bell(Track track, double at, double length, double hz, double decay, double gain) =>
        track.Partials(at, length, Pitch.Vibrato(hz, 5.5, 0.003, 0.12), s_bellRatios, s_bellAmps, t => Envelope.Perc(t, 0.004, decay), gain);

    // Harmonics falling as 1/n^1.3 and a slightly slower attack give a soft horn colour.
    private static void Brass(Track track, double at, double length, double hz, double decay, double gain) =>
        track.Partials(
            at,
            length,
            Pitch.Vibrato(hz, 6, 0.006, 0.15),
            [1.0, 2.0, 3.0, 4.0, 5.0, 6.0],
            [1.0, 0.41, 0.24, 0.16, 0.12, 0.1],
            t => Envelope.Perc(t, 0.018, decay),
            gain);
}
