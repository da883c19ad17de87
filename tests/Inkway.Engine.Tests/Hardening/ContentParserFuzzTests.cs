/*
 * Feeds generated and damaged input to the JSON, WAV and PNG readers and checks that each refuses
 * it only in its agreed way. RandomJson builds JSON-like text that Damage sometimes breaks, Wav
 * builds a sound file whose header bytes are then overwritten, and the image test uses plain
 * random bytes. The random generators have fixed seeds, so a failing case number points to the
 * same input on the next run.
 */
using System.Text;
using Inkway.Engine.Resources;
using Xunit;

namespace Inkway.Engine.Tests.Hardening;

/// <summary>
/// The content readers see whatever bytes the content folder holds. Each answers with its documented failure
/// (a <see cref="ContentException"/>, or false with a reason) and nothing else, and does so quickly.
/// </summary>
public sealed class ContentParserFuzzTests
{
    /// <summary>
    /// The type the JSON is bound to. Children refers back to Row, so generated objects can bind at
    /// several levels.
    /// </summary>
    public sealed class Row
    {
        public int Id;
        public string Name = string.Empty;
        public bool Flag;
        public float Speed;
        public List<Row>? Children;
        public Dictionary<string, int>? Counts;
    }

    [Fact]
    public void Content_json_of_any_shape_fails_only_with_a_content_error_naming_the_file()
    {
        var random = new Random(3);
        var parsed = 0;
        for (var n = 0; n < 4000; n++)
        {
            var text = RandomJson(random, depth: 0);
            // About one text in three is damaged, so the parser sees both whole and broken
            // documents.
            if (random.Next(3) == 0)
            {
                text = Damage(text, random);
            }

            try
            {
                _ = ContentJson.Parse<List<Row>>(text, "content file 'Fuzz/case'");
                parsed++;
            }
            catch (ContentException e)
            {
                Assert.StartsWith("content file 'Fuzz/case' ", e.Message, StringComparison.Ordinal);
            }
            catch (Exception e)
            {
                // An assertion that fails in the catch above does not land here, since catch
                // clauses of one try do not cover each other.
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
            }
        }

        // Guards against an empty success: if nearly all texts were refused, binding to Row would
        // hardly be exercised.
        Assert.True(parsed > 100, $"only {parsed} documents parsed; the generator tests too little");
    }

    [Theory]
    [InlineData(63, true)]
    [InlineData(65, false)]
    [InlineData(100_000, false)]
    public void Deep_nesting_stops_at_the_limit_with_a_content_error(int depth, bool parses)
    {
        // Depth 3 gives [[[]]]. The 100,000 case matters because a stack overflow would end the
        // test process instead of throwing.
        var text = new string('[', depth) + new string(']', depth);

        var parse = () => ContentJson.Parse<object>(text, "content file 'deep'");

        if (parses)
        {
            Assert.NotNull(parse());
        }
        else
        {
            Assert.Contains("not valid JSON", Assert.Throws<ContentException>(parse).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Damaged_wav_headers_are_refused_with_a_reason_or_read_within_the_file()
    {
        // 64 samples of 2 bytes are 128 bytes of data, 172 with the 44-byte header.
        var sound = Wav(channels: 1, rate: 22050, bits: 16, samples: 64);
        var random = new Random(5);
        for (var n = 0; n < 3000; n++)
        {
            var bytes = (byte[])sound.Clone();
            if (random.Next(4) == 0)
            {
                // One file in four is cut to a random shorter length, possibly to nothing, which
                // the loop below allows for.
                Array.Resize(ref bytes, random.Next(bytes.Length));
            }

            for (var k = random.Next(1, 4); k > 0 && bytes.Length > 0; k--)
            {
                // The first 48 bytes are the header and four bytes of samples, so the changes fall
                // where the reader takes its sizes from.
                bytes[random.Next(Math.Min(bytes.Length, 48))] = (byte)random.Next(256);
            }

            using var stream = new MemoryStream(bytes);
            if (WavHeader.TryRead(stream, out var info, out var problem))
            {
                // Measured against the cut array, so a header that promises more data than is
                // there must not be passed on as it stands.
                Assert.InRange(info.DataOffset + info.DataLength, 0, bytes.Length);
                Assert.True(info.LengthSeconds >= 0 && float.IsFinite(info.LengthSeconds));
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }
    }

    [Fact]
    public void Random_bytes_are_never_taken_for_an_image()
    {
        var random = new Random(9);
        for (var n = 0; n < 3000; n++)
        {
            var bytes = new byte[random.Next(0, 40)];
            random.NextBytes(bytes);
            Assert.False(PngHeader.TryRead(bytes, out _, out _, out var problem));
            Assert.False(string.IsNullOrEmpty(problem));
        }
    }

    /// <summary>
    /// Past depth 4 only cases 0 to 5 can be drawn, none of which recurse, so nesting always ends.
    /// </summary>
    private static string RandomJson(Random random, int depth)
    {
        switch (random.Next(depth > 4 ? 6 : 9))
        {
            case 0: return random.Next(-3, 1_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Includes values one beyond the int range at both ends, and 0x10 and a bare NaN,
            // which are not JSON numbers.
            case 1: return Pick(random, "1.5", "-0", "1e309", "2147483648", "-2147483649", "0x10", "NaN", "\"NaN\"", "1e-400");
            case 2: return Pick(random, "true", "false", "null");
            case 3: return "\"" + Pick(random, "", "a", "\\u0000", "\\ud800", "é", "..\\\\x", new string('x', 300)) + "\"";
            case 4: return Pick(random, "[]", "{}", "[null]", "[[]]");
            case 5: return "\"" + Pick(random, "id", "name", "flag") + "\"";
            case 6:
            case 7:
                {
                    // Id can turn up twice or in another case, and Other matches no field of Row.
                    var members = Enumerable.Range(0, random.Next(0, 6)).Select(_ =>
                        $"\"{Pick(random, "Id", "id", "NAME", "Flag", "Speed", "Children", "Counts", "Other", "Id")}\": {RandomJson(random, depth + 1)}");
                    return "{" + string.Join(",", members) + "}";
                }

            default:
                return "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 5)).Select(_ => RandomJson(random, depth + 1))) + "]";
        }
    }

    /// <summary>
    /// Cuts the text, inserts a token or removes one character. The position may be the very end,
    /// where a cut or a removal changes nothing.
    /// </summary>
    private static string Damage(string text, Random random)
    {
        var b = new StringBuilder(text);
        var at = random.Next(b.Length + 1);
        switch (random.Next(3))
        {
            case 0: b.Length = at; break;
            case 1: b.Insert(at, Pick(random, ",", "}", "]", "\"", "//", "/*", ":")); break;
            default: if (at < b.Length) { b.Remove(at, 1); } break;
        }

        return b.ToString();
    }

    private static string Pick(Random random, params string[] options) => options[random.Next(options.Length)];

    private static byte[] Wav(int channels, int rate, int bits, int samples)
    {
        var align = channels * bits / 8;
        var data = samples * align;
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own 8 leading bytes: 44 + 128 - 8 = 164, which is 36 +
            // 128.
            w.Write(36 + data);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(rate);
            w.Write(rate * align);
            w.Write((short)align);
            w.Write((short)bits);
            w.Write("data"u8);
            w.Write(data);
            w.Write(new byte[data]);
        }

        // Read only after the writer is disposed, so all its output has reached the stream, which
        // leaveOpen keeps usable.
        return m.ToArray();
    }
}
