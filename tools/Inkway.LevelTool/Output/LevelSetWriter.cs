using GameTable;
using Inkway.Game.Level;
using Inkway.LevelTool.Generation;

namespace Inkway.LevelTool.Output;

/// <summary>Generates the whole level set from the curve and writes its board files and the level table.</summary>
public static class LevelSetWriter
{
    public static string BoardName(int level) => FormattableString.Invariant($"Level_{level}");

    /// <summary>Writes every board of <paramref name="curve"/> and the table naming them; returns the files written.</summary>
    public static List<string> Write(string contentRoot, IReadOnlyList<LevelRecipe> curve, int seed)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(curve);
        var written = new List<string>();
        var boardFolder = Path.Combine(contentRoot, LevelPaths.BoardFolder);
        Directory.CreateDirectory(boardFolder);
        var table = new LevelTable_LevelDatas();
        for (var i = 0; i < curve.Count; i++)
        {
            var level = i + 1;
            var name = BoardName(level);
            var model = BoardGenerator.Generate(curve[i], unchecked((seed * 1000) + level));
            written.Add(WriteFile(Path.Combine(boardFolder, name + ".json"), BoardWriter.Write(model)));

            // The first board carries the guide marker: it is where a newcomer learns to swipe.
            table.LevelDatas.Add(new GameTable.LevelData(level, name, guide: level == 1 ? 1 : 0));
        }

        var tablePath = Path.Combine(contentRoot, LevelPaths.Table.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(tablePath)!);
        written.Add(WriteFile(tablePath, TableWriter.Write(table)));
        return written;
    }

    private static string WriteFile(string path, string text)
    {
        // Through a temporary file, so an interrupted run never leaves half a board behind.
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
        return path;
    }
}
