using System.Text.Json;

namespace Inkway.Game.Platform.RemoteConfig;

/// <summary>
/// The published parameter set: one JSON object whose members are the keys. A string member is the value
/// itself; any other member (an object, say, for a whole order document) is kept as its JSON text, so a
/// hand-written file need not escape nested documents.
/// </summary>
public static class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>The key/value pairs of <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text is not JSON, or its top level is not an object.</exception>
    public static IReadOnlyDictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})", e);
        }
        catch (ArgumentException e)
        {
            // A lone surrogate in the text itself: it cannot even be turned into the bytes the reader reads.
            throw new FormatException($"holds text that is not valid Unicode ({e.Message})", e);
        }

        try
        {
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"the top level is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys");
                }

                var values = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var member in doc.RootElement.EnumerateObject())
                {
                    values[member.Name] = member.Value.ValueKind switch
                    {
                        JsonValueKind.String => member.Value.GetString() ?? string.Empty,
                        JsonValueKind.Null => string.Empty,
                        _ => member.Value.GetRawText(),
                    };
                }

                return values;
            }
        }
        catch (InvalidOperationException e)
        {
            // A text member with a lone surrogate parses as JSON but cannot be read as a string.
            throw new FormatException($"holds text that is not valid Unicode ({e.Message})", e);
        }
    }
}
