/*
 * Builds the JSON text by hand, key by key in a fixed order, taking the value fragments from
 * JsonText. Write puts down the single values itself and passes each array to List, which
 * TableWriter uses too. Line ends are a plain "\n" whatever the platform.
 */
using System.Text;
using Inkway.Game.Level;
using static Inkway.LevelTool.Output.JsonText;

namespace Inkway.LevelTool.Output;

/// <summary>
/// Writes a board file: one wall or enemy per line, so that a diff shows which piece moved and a board can be
/// tuned by hand.
/// </summary>
public static class BoardWriter
{
    public static string Write(LevelModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append($"  \"IsBonusLevel\": {Bool(m.IsBonusLevel)},\n");
        s.Append($"  \"Dimensions\": {Of(m.Dimensions)},\n");
        s.Append($"  \"TextureGridTiling\": {Of(m.TextureGridTiling)},\n");
        s.Append($"  \"TextureOffset\": {Of(m.TextureOffset)},\n");
        s.Append($"  \"EnemyBottomColor\": {Of(m.EnemyBottomColor)},\n");
        List(s, "PaintedCoordinates", m.PaintedCoordinates, Of, last: false);
        List(s, "WallModels", m.WallModels, w =>
            $"{{ \"Position\": {Of(w.Position)}, \"Rotation\": {Of(w.Rotation)}, \"Scale\": {Of(w.Scale)} }}", last: false);
        // The path is joined inside the item, so an enemy stays on one line however many
        // way-points it has.
        List(s, "EnemyModels", m.EnemyModels, e =>
            $"{{ \"IsRandom\": {Bool(e.IsRandom)}, \"IsSpheric\": {Bool(e.IsSpheric)}, \"Speed\": {Number(e.Speed)}, "
            + $"\"Path\": [{string.Join(", ", e.Path.Select(Of))}], \"Scale\": {Of(e.Scale)}, "
            + $"\"StartPosition\": {Of(e.StartPosition)}, \"StartRotation\": {Of(e.StartRotation)} }}", last: false);
        // Nothing follows this array, hence last: true. A field added after it needs false here,
        // since JSON allows no comma before the closing brace.
        List(s, "GemModels", m.GemModels, g =>
            $"{{ \"Position\": {Of(g.Position)}, \"Rotation\": {Of(g.Rotation)}, \"Scale\": {Of(g.Scale)} }}", last: true);
        s.Append("}\n");
        return s.ToString();
    }

    /// <summary>
    /// The caller says through last whether a comma follows the array; commas between items are
    /// worked out here. An empty list becomes [] on the key's own line.
    /// </summary>
    internal static void List<T>(StringBuilder s, string name, IReadOnlyList<T> items, Func<T, string> item, bool last)
    {
        var end = last ? "\n" : ",\n";
        if (items.Count == 0)
        {
            s.Append($"  \"{name}\": []{end}");
            return;
        }

        s.Append($"  \"{name}\": [\n");
        for (var i = 0; i < items.Count; i++)
        {
            s.Append("    ").Append(item(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        s.Append($"  ]{end}");
    }
}
