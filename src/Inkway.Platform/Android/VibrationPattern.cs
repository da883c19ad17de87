namespace Inkway.Game.Platform.Android;

/// <summary>
/// A vibration pattern in the Android convention: alternating pause and vibration lengths in milliseconds,
/// starting with a pause. <see cref="Pulses"/> lists each vibration with its start after the beginning.
/// </summary>
public sealed class VibrationPattern
{
    private VibrationPattern(IReadOnlyList<(long StartMs, long LengthMs)> pulses) => Pulses = pulses;

    public IReadOnlyList<(long StartMs, long LengthMs)> Pulses { get; }

    /// <summary>
    /// Reads <paramref name="timings"/> with <paramref name="repeat"/> -1 (play once) or an index into the
    /// timings, failing where the device would (no timings, a negative length, a repeat index outside the timings).
    /// </summary>
    public static VibrationPattern Parse(long[]? timings, int repeat)
    {
        var pulses = new List<(long, long)>();
        Read(timings, repeat, pulses);
        return new VibrationPattern(pulses);
    }

    /// <summary>
    /// Checks <paramref name="timings"/> as <see cref="Parse"/> does and puts each vibration in <paramref name="pulses"/>
    /// in place of what it held, for a caller that keeps one list for every pattern it plays. After a failure the
    /// list's contents mean nothing.
    /// </summary>
    public static void Read(long[]? timings, int repeat, List<(long StartMs, long LengthMs)> pulses)
    {
        ArgumentNullException.ThrowIfNull(pulses);
        pulses.Clear();
        ReadInto(timings, repeat, pulses);
    }

    private static void ReadInto(long[]? timings, int repeat, List<(long StartMs, long LengthMs)> pulses)
    {
        if (timings is null || timings.Length == 0)
        {
            throw new AndroidJavaException("SetVibrator: the pattern has no timings");
        }

        if (repeat < -1 || repeat >= timings.Length)
        {
            throw new AndroidJavaException($"SetVibrator: java.lang.ArrayIndexOutOfBoundsException: repeat index {repeat} for a pattern of {timings.Length}");
        }

        long at = 0;
        for (var i = 0; i < timings.Length; i++)
        {
            var length = timings[i];
            if (length < 0)
            {
                throw new AndroidJavaException($"SetVibrator: timing {i} is negative ({length} ms)");
            }

            if (i % 2 == 1 && length > 0)
            {
                pulses.Add((at, length));
            }

            if (length > long.MaxValue - at)
            {
                throw new AndroidJavaException($"SetVibrator: the pattern lasts longer than a device can count ({string.Join(", ", timings)})");
            }

            at += length;
        }
    }
}
