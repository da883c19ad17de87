using System.Globalization;
using System.Text.Json;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The remote-values file: one JSON object whose members are texts or numbers, for example
/// <c>{ "show_ad": 1, "in_interval": "40" }</c>. A file that is not such an object gives no values; a member of
/// another type (true, null, an array) is left out so its key keeps its default. Either gives one warning.
/// </summary>
public static class RemoteValuesDocument
{
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The values read and, when something was wrong, the one warning to give.</summary>
    public sealed record Result(IReadOnlyDictionary<string, string> Values, string? Warning);

    public static Result Empty { get; } = new(new Dictionary<string, string>(), null);

    public static Result Parse(ReadOnlySpan<byte> json, string source)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (json.StartsWith(bom))
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            return Empty with { Warning = $"remote values: '{source}' is not valid JSON ({e.Message}); every value keeps its default" };
        }

        try
        {
            using (document)
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    return Empty with { Warning = $"remote values: '{source}' must hold a JSON object of keys and values; every value keeps its default" };
                }

                var values = new Dictionary<string, string>(StringComparer.Ordinal);
                var rejected = new List<string>();
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    switch (member.Value.ValueKind)
                    {
                        case JsonValueKind.String:
                            values[member.Name] = member.Value.GetString()!;
                            break;
                        case JsonValueKind.Number:
                            values[member.Name] = NumberText(member.Value);
                            break;
                        default:
                            rejected.Add(member.Name);
                            break;
                    }
                }

                var warning = rejected.Count == 0
                    ? null
                    : $"remote values: '{source}': {string.Join(", ", rejected.Select(k => $"\"{k}\""))} must be a text or a number; those keep their defaults";
                return new Result(values, warning);
            }
        }
        catch (InvalidOperationException e)
        {
            // A text member with a lone surrogate parses as JSON but cannot be read as a string.
            return Empty with { Warning = $"remote values: '{source}' holds text that is not valid Unicode ({e.Message}); every value keeps its default" };
        }
    }

    // Whole numbers travel as their decimal text, as the service would send them; others as written.
    private static string NumberText(JsonElement number) =>
        number.TryGetInt64(out var whole) ? whole.ToString(CultureInfo.InvariantCulture) : number.GetRawText();
}
