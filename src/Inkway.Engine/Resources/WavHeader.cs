/*
 * Checks that a stream is a WAV file of a supported format and reports that format with the place
 * of its samples. TryRead tests the 12-byte RIFF/WAVE header, then walks the chunks: it keeps the
 * fields of the format chunk, passes over others through Skip and returns at the first data chunk,
 * which must come after the format chunk. Bad content gives false and a message in problem, while
 * I/O errors still throw. WavInfo derives frame count and duration from the values read.
 */
using System.Buffers.Binary;

namespace Inkway.Engine.Resources;

/// <summary>The format of a WAV file as its RIFF header states it.</summary>
public readonly record struct WavInfo(int Format, int Channels, int SampleRate, int BitsPerSample, int BlockAlign, long DataOffset, long DataLength)
{
    /// <summary>Sample frames in the data chunk.</summary>
    public long Frames => BlockAlign == 0 ? 0 : DataLength / BlockAlign;

    public float LengthSeconds => SampleRate == 0 ? 0f : (float)((double)Frames / SampleRate);
}

/// <summary>
/// Reads the RIFF header of a WAV file: walks the chunks up to "data" without reading samples (the window
/// backend loads them from the file itself). A data chunk claiming more bytes than the file holds is cut to
/// what is there, as players do with truncated files.
/// </summary>
public static class WavHeader
{
    private const int PcmFormat = 1;
    private const int FloatFormat = 3;
    private const int ExtensibleFormat = 0xFFFE;

    /// <summary>
    /// The stream must stand at the start of the file, because offsets count from there. On success
    /// it is left at the first sample byte; on failure info stays default.
    /// </summary>
    public static bool TryRead(Stream stream, out WavInfo info, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(stream);
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a WAV file (no RIFF/WAVE header)";
            return false;
        }

        // Without seeking the length is unknown, so the limit is put out of reach and the data
        // chunk's claimed size is taken as it stands.
        var fileLength = stream.CanSeek ? stream.Length : long.MaxValue;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        var haveFmt = false;
        int format = 0, channels = 0, rate = 0, bits = 0, align = 0;
        var position = 12L;
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            position += 8;
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    problem = "WAV format chunk is too short";
                    return false;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                align = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                haveFmt = true;
                // 16 bytes of the chunk are already read; what remains is any extension plus the
                // pad byte that follows an odd size. A size of 18 leaves 2 to skip, 16 leaves
                // none.
                if (!Skip(stream, (long)size - 16 + (size & 1)))
                {
                    break;
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFmt)
                {
                    problem = "WAV data comes before its format chunk";
                    return false;
                }

                if (format is not (PcmFormat or FloatFormat or ExtensibleFormat))
                {
                    problem = $"WAV sample format {format} is not supported (PCM or float only)";
                    return false;
                }

                if (channels == 0 || rate == 0 || bits == 0 || align == 0)
                {
                    problem = $"WAV format is invalid ({channels} channels, {rate} Hz, {bits} bits, block {align})";
                    return false;
                }

                // position is now just past the data chunk's header: 12 + 8 + 16 + 8 = 44 with a
                // 16-byte format chunk first. If that file has 544 bytes and the chunk claims
                // 1000, length becomes 500.
                var length = Math.Min((long)size, Math.Max(0, fileLength - position));
                info = new WavInfo(format, channels, rate, bits, align, position, length);
                problem = null;
                return true;
            }
            else if (!Skip(stream, (long)size + (size & 1)))
            {
                break;
            }

            position = stream.CanSeek ? stream.Position : position + (long)size + (size & 1);
        }

        problem = haveFmt ? "WAV file has no data chunk" : "WAV file has no format chunk";
        return false;
    }

    public static bool TryReadFile(string file, out WavInfo info, out string? problem)
    {
        using var stream = File.OpenRead(file);
        return TryRead(stream, out info, out problem);
    }

    /// <summary>
    /// Returns false when the stream ends before count bytes are passed, which ends the chunk walk.
    /// Seeking past the end need not fail, so the seekable path compares with the length first;
    /// other streams are read and discarded.
    /// </summary>
    private static bool Skip(Stream stream, long count)
    {
        if (count <= 0)
        {
            return true;
        }

        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                return false;
            }

            stream.Seek(count, SeekOrigin.Current);
            return true;
        }

        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var n = stream.Read(sink[..(int)Math.Min(sink.Length, count)]);
            if (n == 0)
            {
                return false;
            }

            count -= n;
        }

        return true;
    }
}
