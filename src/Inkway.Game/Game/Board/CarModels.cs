using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Inkway.Engine.Logging;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;

namespace Inkway.Game.Board;

/// <summary>
/// Car bodies from the blocky model files under "cars/" (boxes with centre, size and colour; z toward the
/// ground). A missing or broken file is logged with its name and the car is drawn as a plain box instead.
/// </summary>
public static class CarModels
{
    // Per world: each reads its own content folder.
    private static readonly WorldSlot<Dictionary<string, Mesh>> s_cache = new(static _ => new(StringComparer.Ordinal));
    private static readonly Lazy<Mesh> s_plain = new(() => Mesh.FromBoxes(
        [new MeshBox(new Vector3(0f, 0f, 0.15f), new Vector3(0.56f, 0.74f, 0.3f), BoardLook.Hex(0xFF5A5F), "body")], "PlainCar"));

    /// <summary>The mesh of the model "cars/<paramref name="name"/>", or a plain box car.</summary>
    public static Mesh Load(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return s_plain.Value;
        }

        var cache = s_cache.Get();
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = "cars/" + name;
        Mesh mesh;
        try
        {
            var asset = Resources.Load<TextAsset>(path);
            if (asset is null)
            {
                Log.Error($"car model '{path}' not found: {Resources.LastError}; drawing a plain car");
                mesh = s_plain.Value;
            }
            else
            {
                mesh = Parse(asset.Text, path);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"car model '{path}': {e.Message}; drawing a plain car");
            mesh = s_plain.Value;
        }

        cache[name] = mesh;
        return mesh;
    }

    /// <summary>Reads a model; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="InvalidDataException">The text is not a car model.</exception>
    public static Mesh Parse(string json, string source)
    {
        try
        {
            return ParseDocument(json, source);
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            // A member of the wrong JSON kind (a number where a box or a vector belongs), or no JSON at all.
            throw new InvalidDataException($"{source}: not a car model ({e.Message})", e);
        }
    }

    private static Mesh ParseDocument(string json, string source)
    {
        using var document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty("boxes", out var boxes) || boxes.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{source}: \"boxes\" must be an array of boxes");
        }

        var list = new List<MeshBox>();
        foreach (var box in boxes.EnumerateArray())
        {
            list.Add(new MeshBox(ReadVector(box, "center", source), ReadVector(box, "size", source), ReadColour(box, source)));
        }

        if (list.Count == 0)
        {
            throw new InvalidDataException($"{source}: a car needs at least one box");
        }

        return Mesh.FromBoxes(list, source);
    }

    private static Vector3 ReadVector(JsonElement box, string member, string source)
    {
        if (!box.TryGetProperty(member, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw new InvalidDataException($"{source}: every box needs \"{member}\" as three numbers");
        }

        var result = new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
        if (!float.IsFinite(result.X) || !float.IsFinite(result.Y) || !float.IsFinite(result.Z))
        {
            throw new InvalidDataException($"{source}: \"{member}\" holds a number that is not finite");
        }

        return result;
    }

    private static Color ReadColour(JsonElement box, string source)
    {
        var text = box.TryGetProperty("color", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        if (text is not { Length: 7 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            throw new InvalidDataException($"{source}: every box needs \"color\" as #RRGGBB");
        }

        return BoardLook.Hex(rgb);
    }
}
