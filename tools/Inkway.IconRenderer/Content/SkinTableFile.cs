using System.Text.Json;
using Inkway.IconRenderer.Cars;

namespace Inkway.IconRenderer.Content;

/// <summary>Writes the skin table from the car designs, and reads it back to know what to render.</summary>
public static class SkinTableFile
{
    private static readonly JsonSerializerOptions s_read = new() { PropertyNameCaseInsensitive = true };

    /// <summary>One row per model in order, ids from 1; only the first skin starts unlocked.</summary>
    public static IReadOnlyList<SkinRow> FromModels(IReadOnlyList<CarModel> models) =>
        models.Select((m, i) => new SkinRow(i + 1, m.Name, $"cars/{m.Name}: {m.Title}", m.Name, Invaild: false, IsUnlock: i == 0)).ToArray();

    /// <summary>A JSON array with one row per line.</summary>
    public static string Format(IReadOnlyList<SkinRow> rows)
    {
        var lines = rows.Select(r => "  " + JsonSerializer.Serialize(r));
        return "[\n" + string.Join(",\n", lines) + "\n]\n";
    }

    /// <exception cref="InvalidDataException">The file is missing, not JSON, or has a row without a prefab or icon.</exception>
    public static IReadOnlyList<SkinRow> Load(string path)
    {
        SkinRow[]? rows;
        try
        {
            rows = JsonSerializer.Deserialize<SkinRow[]>(File.ReadAllText(path), s_read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"{path}: cannot read the skin table: {e.Message}", e);
        }

        if (rows is null || rows.Length == 0)
        {
            throw new InvalidDataException($"{path}: the skin table must be a non-empty JSON array.");
        }

        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is null || string.IsNullOrWhiteSpace(rows[i].Prefab) || string.IsNullOrWhiteSpace(rows[i].Icon))
            {
                throw new InvalidDataException($"{path}: row {i} needs a non-empty Prefab and Icon.");
            }
        }

        return rows;
    }
}
