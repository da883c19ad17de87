/*
 * Turns single values into JSON text that BoardWriter and TableWriter paste into their lines.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Inkway.Game.Level;

namespace Inkway.LevelTool.Output;

/// <summary>Small JSON fragments, one value per call, in the compact style of the shipped files.</summary>
public static class JsonText
{
    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal point a point.
    /// </summary>
    public static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public static string Bool(bool v) => v ? "true" : "false";

    /// <summary>
    /// The serializer adds the quotes and escapes, so callers add none.
    /// </summary>
    public static string Text(string v) => JsonSerializer.Serialize(v);

    public static string Of(GridPosition p) => FormattableString.Invariant($"{{ \"x\": {p.x}, \"y\": {p.y} }}");

    public static string Of(Vector2 v) => $"{{ \"x\": {Number(v.X)}, \"y\": {Number(v.Y)} }}";

    public static string Of(Vector3 v) => $"{{ \"x\": {Number(v.X)}, \"y\": {Number(v.Y)}, \"z\": {Number(v.Z)} }}";
}
