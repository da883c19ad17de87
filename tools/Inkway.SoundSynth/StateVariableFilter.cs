namespace Inkway.SoundSynth;

/// <summary>Which output of the state-variable filter a noise layer takes.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>
/// Chamberlin state-variable filter. Its cutoff can move every sample without zipper noise, which is
/// what the swept noise layers (whoosh, crunch) need.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private readonly double _damping;
    private double _low;
    private double _band;

    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="q">Resonance; 0.7 is flat, higher rings.</param>
    public StateVariableFilter(int sampleRate, double q)
    {
        _sampleRate = sampleRate;
        _damping = 1.0 / Math.Max(q, 0.5);
    }

    /// <summary>Feeds one sample and returns the chosen output at the given cutoff (Hz).</summary>
    public double Process(double input, double cutoff, FilterMode mode)
    {
        // The Chamberlin form goes unstable near a sixth of the sample rate; every sweep here stays well below.
        double f = 2.0 * Math.Sin(Math.PI * Math.Min(cutoff, _sampleRate / 6.5) / _sampleRate);
        _low += f * _band;
        double high = input - _low - (_damping * _band);
        _band += f * high;
        return mode switch
        {
            FilterMode.LowPass => _low,
            FilterMode.BandPass => _band,
            _ => high,
        };
    }
}
