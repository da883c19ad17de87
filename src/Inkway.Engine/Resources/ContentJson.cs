using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Inkway.Engine.Resources;

/// <summary>
/// How content JSON is read: member names match case-insensitively, public fields count as members, unknown
/// members are ignored, comments and trailing commas are allowed (the files are edited by hand), nesting
/// stops at 64 levels, and enums may be written by name or number.
/// </summary>
public static class ContentJson
{
    public const int MaxDepth = 64;

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>
    /// Parses <paramref name="utf8"/> into <typeparamref name="T"/>; failures become a <see cref="ContentException"/>
    /// that names <paramref name="source"/> and says whether the text is not JSON or not of the expected shape.
    /// </summary>
    public static T Parse<T>(ReadOnlySpan<byte> utf8, string source)
    {
        utf8 = TextAsset.WithoutBom(utf8);

        // A syntax pass first, so that "not JSON" and "JSON of the wrong shape" get different messages.
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = MaxDepth,
            });
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source} is not valid JSON: {e.Message}", e);
        }

        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(utf8, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source} does not have the shape of {TypeName(typeof(T))}: {e.Message}", e);
        }

        return value ?? throw new ContentException($"{source} holds null where {TypeName(typeof(T))} was expected");
    }

    /// <summary>Parses JSON text (see <see cref="Parse{T}(ReadOnlySpan{byte}, string)"/>).</summary>
    public static T Parse<T>(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse<T>(Encoding.UTF8.GetBytes(json), source);
    }

    internal static string TypeName(Type t)
    {
        if (t.IsArray)
        {
            return TypeName(t.GetElementType()!) + "[]";
        }

        if (!t.IsGenericType)
        {
            return t.Name;
        }

        var name = t.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        return $"{(tick < 0 ? name : name[..tick])}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            MaxDepth = MaxDepth,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
