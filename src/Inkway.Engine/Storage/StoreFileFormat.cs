using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkway.Engine.Storage;

/// <summary>
/// The store's file: indented JSON, one object per entry holding either an integer (<c>"i"</c>) or a text (<c>"s"</c>):
/// <code>{ "version": 1, "entries": { "Coins": { "i": 12 }, "UserName": { "s": "Ann" } } }</code>
/// Parsing is strict about everything it reads: anything it cannot vouch for makes the whole file damaged,
/// because a half-understood file silently dropping entries is worse than a file kept aside for a human.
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

    /// <summary>Parses a whole file; on failure, <paramref name="problem"/> says what is wrong in a few words.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> content, out List<KeyValuePair<string, StoreEntry>> entries, out string problem)
    {
        entries = [];
        if (content.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            content = content[3..];
        }

        if (content.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(content, s_readerOptions);
            return TryRead(document.RootElement, entries, out problem);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is not valid UTF-8 inside an otherwise well-formed document.
            problem = "it holds invalid text: " + e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, List<KeyValuePair<string, StoreEntry>> entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {Describe(root)}, not an object";
            return false;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            problem = "it has no \"version\" number";
            return false;
        }

        if (!version.TryGetInt32(out var v) || v != Version)
        {
            problem = $"its version {version.GetRawText()} is not the supported version {Version}";
            return false;
        }

        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"entries\" object";
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in list.EnumerateObject())
        {
            var key = property.Name;
            if (!seen.Add(key))
            {
                problem = $"the key '{key}' appears twice";
                return false;
            }

            if (!TryReadEntry(key, property.Value, out var entry, out problem))
            {
                return false;
            }

            entries.Add(new(key, entry));
        }

        problem = string.Empty;
        return true;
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

            entry = StoreEntry.OfText(only.Value.GetString()!);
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
