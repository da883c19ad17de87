/*
 * Wraps the rows in one JSON object, leaving line breaks and commas to BoardWriter.List.
 */
using System.Globalization;
using System.Text;
using GameTable;
using static Inkway.LevelTool.Output.JsonText;

namespace Inkway.LevelTool.Output;

/// <summary>Writes the level table, one row per line.</summary>
public static class TableWriter
{
    public static string Write(LevelTable_LevelDatas table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var s = new StringBuilder();
        s.Append("{\n");
        // The numbers are formatted right here, not through JsonText.Number, so the invariant
        // culture has to be passed to string.Create.
        BoardWriter.List(s, "LevelDatas", table.LevelDatas, r => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"LevelID\": {r.LevelID}, \"Name\": {Text(r.Name)}, \"Guide\": {r.Guide}, \"Key\": {Bool(r.Key)}, \"Bonus\": {Bool(r.Bonus)} }}"), last: true);
        s.Append("}\n");
        return s.ToString();
    }
}
