namespace Inkway.SoundSynth;

/// <summary>
/// A seeded xorshift generator. Clips must come out byte-identical on every run, so nothing here
/// may touch a shared or time-seeded random source.
/// </summary>
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value, uniform in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / 2147483648.0) - 1.0;
    }

    /// <summary>Next value, uniform in [min, max).</summary>
    public double Range(double min, double max) => min + ((Next() + 1.0) * 0.5 * (max - min));
}
