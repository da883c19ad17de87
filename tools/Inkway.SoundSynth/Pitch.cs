namespace Inkway.SoundSynth;

/// <summary>Equal-tempered pitches and glide shapes used by the clip recipes.</summary>
public static class Pitch
{
    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A constant pitch.</summary>
    public static Func<double, double> Fixed(double hz) => _ => hz;

    /// <summary>An exponential approach from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static Func<double, double> Glide(double from, double to, double tau) =>
        t => to + ((from - to) * Math.Exp(-t / tau));

    /// <summary>A sweep that is geometric in frequency (even in pitch) over <paramref name="length"/> seconds.</summary>
    public static Func<double, double> Sweep(double from, double to, double length) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / length, 0, 1));

    /// <summary>A gentle vibrato around <paramref name="hz"/> that fades in after <paramref name="delay"/> seconds.</summary>
    public static Func<double, double> Vibrato(double hz, double rate, double depth, double delay) =>
        t => hz * (1 + (depth * Envelope.Ramp(t - delay, 0.15) * Math.Sin(2 * Math.PI * rate * t)));
}
