/*
 * Converts car models to and from JSON text. Load reads a file and hands its text to Parse, which
 * checks the root object and passes each array element to ParseBox; that in turn uses ReadVector
 * and OptionalString and tests the box against CarModel.Bounds. Unreadable files, malformed JSON
 * and broken rules are reported as InvalidDataException, and the first problem stops the reading.
 * Format goes the other way and rounds numbers to four decimals, so a model read back can differ
 * slightly from the one written.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.Cars;

/// <summary>
/// Reads and writes the car model JSON files (content/cars/CarNN.json). The layout is documented in
/// tools/README.md; every problem found while reading names the file and the box it is in.
/// </summary>
public static class CarModelFile
{
    // Rounding in the writer may push a face a hair past the bounds; this much is forgiven.
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The path also serves as the source name, so it begins each error message and supplies the
    /// car's name when the JSON has none.
    /// </summary>
    public static CarModel Load(string path)
    {
        string text;
        try
        {
            // Only I/O and access failures are translated; other exceptions, such as one for an
            // invalid path argument, pass through unchanged.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the car model: {e.Message}", e);
        }

        return Parse(text, path);
    }

    /// <summary>Parses and checks a model; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid car model.</exception>
    public static CarModel Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {e.Message}", e);
        }

        // JSON elements can't be used after the document is disposed, so the model must hold only
        // values copied out of them.
        using (document)
        {
            var root = document.RootElement;
            // TryGetProperty throws on anything but an object, so this check has to come before
            // the member lookups.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source}: expected a JSON object with \"name\" and \"boxes\".");
            }

            // A source of content/cars/Car07.json gives the name Car07. A missing title then falls
            // back to whichever name was chosen.
            string name = OptionalString(root, "name") ?? Path.GetFileNameWithoutExtension(source);
            string title = OptionalString(root, "title") ?? name;
            if (!root.TryGetProperty("boxes", out var boxesElement) || boxesElement.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{source}: \"boxes\" must be an array of boxes.");
            }

            var boxes = new List<CarBox>();
            int index = 0;
            foreach (var element in boxesElement.EnumerateArray())
            {
                // Box numbers in messages count from 0.
                boxes.Add(ParseBox(element, $"{source}: box {index}"));
                index++;
            }

            if (boxes.Count == 0)
            {
                throw new InvalidDataException($"{source}: \"boxes\" is empty; a car needs at least one box.");
            }

            return new CarModel(name, title, boxes);
        }
    }

    /// <summary>Serialises a model with one box per line, so diffs of the content stay readable.</summary>
    public static string Format(CarModel model)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        // The serialiser adds the quotes and escapes special characters, so a quote inside a name
        // can't break the JSON.
        text.Append(CultureInfo.InvariantCulture, $"  \"name\": {JsonSerializer.Serialize(model.Name)},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"title\": {JsonSerializer.Serialize(model.Title)},\n");
        text.Append("  \"boxes\": [\n");
        for (int i = 0; i < model.Boxes.Count; i++)
        {
            var box = model.Boxes[i];
            text.Append(CultureInfo.InvariantCulture,
                $"    {{ \"name\": {JsonSerializer.Serialize(box.Name)}, \"center\": {Vector(box.Center)}, \"size\": {Vector(box.Size)}, \"color\": \"{box.Color.ToHex()}\" }}");
            // The last box gets no comma, since the parser rejects trailing commas by default.
            text.Append(i + 1 < model.Boxes.Count ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static CarBox ParseBox(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where}: expected an object with name, center, size and color.");
        }

        // A name that is absent, empty or not a string ends in the same error, because
        // OptionalString returns null for a wrong type.
        string name = OptionalString(element, "name") ?? "";
        if (name.Length == 0)
        {
            throw new InvalidDataException($"{where}: \"name\" is missing or empty.");
        }

        where = $"{where} ('{name}')";
        var center = ReadVector(element, "center", where);
        var size = ReadVector(element, "size", where);
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            throw new InvalidDataException($"{where}: every \"size\" component must be positive.");
        }

        string colourText = OptionalString(element, "color") ?? "";
        if (!Rgba.TryParse(colourText, out var colour))
        {
            throw new InvalidDataException($"{where}: \"color\" must be #RRGGBB, not '{colourText}'.");
        }

        var box = new CarBox(name, center, size, colour);
        var limit = CarModel.Bounds + new Vector3(Tolerance);
        // The component-wise minimum equals -limit only if no component of box.Min lies below it,
        // and the maximum works the same way, so each line tests three faces at once. A Min.X of
        // -0.41 differs from -0.4001 and is rejected, while -0.40005 passes.
        if (Vector3.Min(box.Min, -limit) != -limit || Vector3.Max(box.Max, limit) != limit)
        {
            throw new InvalidDataException($"{where}: reaches outside the 0.8 × 0.8 × 0.6 car bounds centred on the origin.");
        }

        return box;
    }

    private static Vector3 ReadVector(JsonElement element, string member, string where)
    {
        // The exact length is checked first so that the indexing below can't go out of range.
        if (!element.TryGetProperty(member, out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != 3)
        {
            throw new InvalidDataException($"{where}: \"{member}\" must be an array of three numbers.");
        }

        Span<float> values = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var item = array[i];
            // A number too large for a float, such as 1e40, becomes infinity when read, so it is
            // refused here before it reaches the bounds arithmetic.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
            {
                throw new InvalidDataException($"{where}: \"{member}\" must be an array of three numbers.");
            }

            values[i] = item.GetSingle();
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>
    /// Returns null both for a missing member and for one of another type, so a numeric title is
    /// ignored without an error while a numeric box name is refused by ParseBox.
    /// </summary>
    private static string? OptionalString(JsonElement element, string member) =>
        element.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would split one
    /// number into two array elements.
    /// </summary>
    private static string Vector(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]");

    private static string Number(float value)
    {
        // Rounding moves a centre by at most 0.00005 and half a size by 0.000025, so a face shifts
        // by less than Tolerance. A size below 0.00005 would be written as 0 and then refused by
        // ParseBox.
        string text = MathF.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);
        // A tiny negative such as -0.00001 rounds to negative zero, which formats as -0; writing 0
        // keeps equal positions identical in the text.
        return text == "-0" ? "0" : text;
    }
}
