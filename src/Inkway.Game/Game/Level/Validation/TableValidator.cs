using GameTable;

namespace Inkway.Game.Level.Validation;

/// <summary>Checks the level table: at least one row, every row naming a board file that exists, no repeated row id.</summary>
public static class TableValidator
{
    /// <summary>
    /// Problems of <paramref name="table"/>, each naming <paramref name="file"/>. <paramref name="boardExists"/> answers
    /// whether a board name resolves; with null, names are checked for form only.
    /// </summary>
    public static List<LevelProblem> Validate(LevelTable_LevelDatas table, string file, Func<string, bool>? boardExists)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(file);
        var problems = new List<LevelProblem>();
        void Add(string text) => problems.Add(new LevelProblem(file, text));

        if (table.LevelDatas is not { Count: > 0 } rows)
        {
            Add("the table has no rows; at least one is needed");
            return problems;
        }

        var ids = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!ids.Add(row.LevelID))
            {
                Add($"row {i} repeats the row id {row.LevelID}");
            }

            if (!LevelPaths.IsPlainName(row.Name))
            {
                Add($"row {i} names the board '{row.Name}', which is not a plain file name");
            }
            else if (boardExists is not null && !boardExists(row.Name))
            {
                Add($"row {i} names the board '{row.Name}', but {LevelPaths.Board(row.Name)} does not exist");
            }
        }

        return problems;
    }
}
