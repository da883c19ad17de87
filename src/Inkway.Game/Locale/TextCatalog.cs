using System.Text.Json;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;

namespace Inkway.Game.Locale;

/// <summary>One language's texts: a flat map from key to text, read from content/Locale/&lt;code&gt;.json.</summary>
public sealed class TextCatalog
{
    public const string Folder = "Locale/";

    private readonly Dictionary<string, string> _texts;

    public TextCatalog(string code, IReadOnlyDictionary<string, string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        Code = code;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    public string Code { get; }

    public IReadOnlyDictionary<string, string> Entries => _texts;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>
    /// Loads the catalog of <paramref name="code"/> from content. A missing or damaged file is logged with its
    /// path and the problem, and gives an empty catalog, so every text falls back to English.
    /// </summary>
    public static TextCatalog Load(string code)
    {
        var path = Folder + code;
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Log.Error($"texts '{path}' not found: {Resources.LastError}; showing English");
            return new TextCatalog(code, new Dictionary<string, string>());
        }

        try
        {
            return new TextCatalog(code, Parse(asset.Text));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Log.Error($"texts '{asset.SourcePath ?? path}' unreadable: {e.Message}; showing English");
            return new TextCatalog(code, new Dictionary<string, string>());
        }
    }

    /// <summary>Reads a JSON object whose every member is a text.</summary>
    /// <exception cref="InvalidDataException">The document is not such an object.</exception>
    public static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the texts must be one JSON object of key and text");
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"'{member.Name}' must be a text, not {member.Value.ValueKind}");
            }

            texts[member.Name] = member.Value.GetString()!;
        }

        return texts;
    }
}
