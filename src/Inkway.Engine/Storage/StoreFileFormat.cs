using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkway.Engine.Storage;

/// <summary>
/// The store's file: indented JSON, one object per entry holding either an integer (<c>"i"</c>) or a text (<c>"s"</c>):
/// <code>{ "version": 1, "entries": { "Coins": { "i": 12 }, "UserName": { "s": "Ann" } } }</code>
/// Parsing is strict about every entry it reads, and an entry it cannot vouch for costs only itself: it is left
/// out and named, so the caller can say so and keep the file's original beside it for a human.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    /// <summary>No honest store comes near this; a bigger file is refused before it is read.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The format needs three levels; the slack only serves hand-edited files with extra fields.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Markup such as colour tags and accented names stays legible; the file is never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Write(IBufferWriter<byte> output, IEnumerable<KeyValuePair<string, StoreEntry>> entries)
    {
        using var writer = new Utf8JsonWriter(output, s_writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        foreach (var (key, entry) in entries)
        {
            writer.WriteStartObject(key);
            if (entry.IsText)
            {
                writer.WriteString("s", entry.Text);
            }
            else
            {
                writer.WriteNumber("i", entry.Int);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Parses a whole file. The result is damaged as a whole only when its frame cannot be trusted (not JSON, no
    /// version, no entries); an entry that does not read (a fraction, a number out of range, both kinds, a key
    /// given twice) is left out and named in <see cref="StoreFileParse.DamagedEntries"/>, and every other entry
    /// is kept. A file of a later format version is not read at all.
    /// </summary>
    public static StoreFileParse Parse(ReadOnlyMemory<byte> content)
    {
        if (content.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            content = content[3..];
        }

        if (content.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            return StoreFileParse.Damaged("the file is empty");
        }

        try
        {
            using var document = JsonDocument.Parse(content, s_readerOptions);
            return Read(document.RootElement);
        }
        catch (JsonException e)
        {
            return StoreFileParse.Damaged("it is not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is not valid UTF-8 inside an otherwise well-formed document.
            return StoreFileParse.Damaged("it holds invalid text: " + e.Message);
        }
    }

    private static StoreFileParse Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return StoreFileParse.Damaged($"the top level is {Describe(root)}, not an object");
        }

        if (Count(root, "version") > 1)
        {
            return StoreFileParse.Damaged("it has more than one \"version\"");
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            return StoreFileParse.Damaged("it has no \"version\" number");
        }

        if (version.TryGetInt32(out var v) && v > Version)
        {
            return StoreFileParse.FromNewer(v);
        }

        if (v != Version)
        {
            return StoreFileParse.Damaged($"its version {version.GetRawText()} is not the supported version {Version}");
        }

        if (Count(root, "entries") != 1 || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            return StoreFileParse.Damaged("it has no \"entries\" object");
        }

        var entries = new List<KeyValuePair<string, StoreEntry>>();
        var damaged = new List<StoreEntryDamage>();
        var repeated = list.EnumerateObject().GroupBy(p => p.Name, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => g.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var property in list.EnumerateObject())
        {
            var key = property.Name;
            if (repeated.Contains(key))
            {
                // Neither copy can be told to be the right one; both stay in the copy set aside.
                if (!damaged.Exists(d => d.Key == key))
                {
                    damaged.Add(new(key, $"the key '{key}' appears more than once"));
                }

                continue;
            }

            if (TryReadEntry(key, property.Value, out var entry, out var problem))
            {
                entries.Add(new(key, entry));
            }
            else
            {
                damaged.Add(new(key, problem));
            }
        }

        return new StoreFileParse(entries, damaged);
    }

    private static int Count(JsonElement element, string name)
    {
        var count = 0;
        foreach (var p in element.EnumerateObject())
        {
            count += p.NameEquals(name) ? 1 : 0;
        }

        return count;
    }

    private static bool TryReadEntry(string key, JsonElement value, out StoreEntry entry, out string problem)
    {
        entry = default;
        JsonProperty only = default;
        var count = 0;
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in value.EnumerateObject())
            {
                only = p;
                count++;
            }
        }

        if (count != 1 || (only.Name != "i" && only.Name != "s"))
        {
            problem = $"the entry '{key}' is not an object with exactly one \"i\" (integer) or \"s\" (text) field";
            return false;
        }

        if (only.Name == "i")
        {
            if (only.Value.ValueKind != JsonValueKind.Number || !only.Value.TryGetInt32(out var number))
            {
                problem = $"the entry '{key}' holds {Describe(only.Value)} where a 32-bit integer belongs";
                return false;
            }

            entry = StoreEntry.OfInt(number);
        }
        else
        {
            if (only.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"the entry '{key}' holds {Describe(only.Value)} where a text belongs";
                return false;
            }

            try
            {
                entry = StoreEntry.OfText(only.Value.GetString()!);
            }
            catch (InvalidOperationException e)
            {
                // Raised for text that is not valid UTF-8 inside an otherwise well-formed document.
                problem = $"the entry '{key}' holds invalid text ({e.Message})";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Shorten(element.GetRawText()),
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
