namespace Inkway.SoundSynth;

/// <summary>Amplitude shapes, all as functions of time since the note started (seconds).</summary>
public static class Envelope
{
    /// <summary>
    /// Percussive shape: a smooth (sine-squared) rise over <paramref name="attack"/> seconds, then
    /// an exponential fall with time constant <paramref name="decay"/>. The smooth rise is what keeps
    /// note onsets from clicking.
    /// </summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            double s = Math.Sin(0.5 * Math.PI * t / attack);
            return s * s;
        }

        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A single smooth hump over <paramref name="length"/> seconds peaking at <paramref name="peakAt"/> (0..1 of the length).</summary>
    public static double Swell(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }

        double x = t / length;
        double phase = x < peakAt ? 0.5 * x / peakAt : 0.5 + (0.5 * (x - peakAt) / (1 - peakAt));
        double s = Math.Sin(Math.PI * phase);
        return s * s;
    }

    /// <summary>A half-cosine ramp from 0 at <paramref name="t"/> = 0 to 1 at <paramref name="length"/>.</summary>
    public static double Ramp(double t, double length)
    {
        if (t <= 0)
        {
            return 0;
        }

        return t >= length ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * t / length));
    }
}
