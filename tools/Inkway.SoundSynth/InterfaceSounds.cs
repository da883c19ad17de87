namespace Inkway.SoundSynth;

/// <summary>Recipes for the menu and shop sounds: short, soft, never tiring when repeated.</summary>
public static class InterfaceSounds
{
    /// <summary>Button tap: a tiny downward sine blip over a muffled click.</summary>
    public static void ButtonTap(Track track)
    {
        track.Partials(0, 0.09, Pitch.Glide(940, 610, 0.018), [1.0, 2.0], [1.0, 0.18], t => Envelope.Perc(t, 0.0015, 0.022), 1.0);
        track.FilteredNoise(0, 0.012, 11, FilterMode.LowPass, Pitch.Fixed(3800), 0.7, t => Envelope.Perc(t, 0.0008, 0.003), 0.5);
    }

    /// <summary>Page slide: band-passed noise whose centre sweeps upward, swelling and fading like air.</summary>
    public static void PageSlide(Track track)
    {
        const double length = 0.25;
        track.FilteredNoise(0, length, 21, FilterMode.BandPass, Pitch.Sweep(450, 2600, length), 1.1, t => Envelope.Swell(t, length, 0.4), 1.0);
        // A second, darker layer keeps the whoosh from sounding thin.
        track.FilteredNoise(0, length, 22, FilterMode.LowPass, Pitch.Sweep(300, 900, length), 0.7, t => Envelope.Swell(t, length, 0.35), 0.45);
    }

    /// <summary>Car select: a rising pop with a bright click on top.</summary>
    public static void CarSelect(Track track)
    {
        track.Partials(0, 0.15, Pitch.Glide(330, 880, 0.012), [1.0, 2.0, 3.0], [1.0, 0.3, 0.08], t => Envelope.Perc(t, 0.002, 0.035), 1.0);
        track.Sine(0.018, 0.1, Pitch.Fixed(1320), t => Envelope.Perc(t, 0.002, 0.03), 0.35);
        track.FilteredNoise(0, 0.01, 31, FilterMode.BandPass, Pitch.Fixed(3200), 1.5, t => Envelope.Perc(t, 0.0005, 0.002), 0.6);
    }

    /// <summary>Roulette tick: a woody FM knock, very short so fast runs stay distinct.</summary>
    public static void RouletteTick(Track track)
    {
        track.Fm(0, 0.075, Pitch.Fixed(1480), 2.0, t => 2.5 * Math.Exp(-t / 0.006), t => Envelope.Perc(t, 0.0008, 0.012), 1.0);
        track.Sine(0, 0.05, Pitch.Fixed(2960), t => Envelope.Perc(t, 0.0005, 0.006), 0.25);
    }
}
