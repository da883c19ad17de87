/*
 * Checks a content folder offline from play and gathers every finding in one list, table problems
 * first, then boards in ordinal order of file name. Parse turns an unreadable file into a problem
 * and a null result, so the caller skips that file and carries on with the rest. Boards are
 * normalized and then validated, the same order LevelContent uses when loading one for play.
 */
using GameTable;
using Inkway.Engine.Resources;

namespace Inkway.Game.Level.Validation;

/// <summary>
/// Checks the level data of a whole content folder: the level table, and every board file under "LevelData/"
/// whether or not a row names it. Files are named relative to the content folder in each problem.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// An empty result means nothing was found; a missing content folder gives a single problem
    /// instead of an exception.
    /// </summary>
    public static List<LevelProblem> ValidateFolder(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var problems = new List<LevelProblem>();
        if (!Directory.Exists(contentRoot))
        {
            problems.Add(new LevelProblem(contentRoot, "the content folder does not exist"));
            return problems;
        }

        var store = new ResourceStore(contentRoot);
        var tableFile = LevelPaths.Table + ".json";
        var table = Parse<LevelTable_LevelDatas>(Path.Combine(contentRoot, tableFile), tableFile, problems);
        if (table is not null)
        {
            // The callback lets the table check ask whether a board file exists for a row's name;
            // LevelContent passes null there instead.
            problems.AddRange(TableValidator.Validate(table, tableFile, name => store.FindFile(LevelPaths.Board(name), ".json") is not null));
        }

        var boardFolder = Path.Combine(contentRoot, LevelPaths.BoardFolder);
        if (!Directory.Exists(boardFolder))
        {
            problems.Add(new LevelProblem(LevelPaths.BoardFolder, "the board folder does not exist"));
            return problems;
        }

        // Sorted because the file system promises no order, which keeps reports comparable between
        // runs. Subfolders are not searched.
        foreach (var path in Directory.EnumerateFiles(boardFolder, "*.json").Order(StringComparer.Ordinal))
        {
            var file = LevelPaths.BoardFolder + Path.GetFileName(path);
            if (Parse<LevelModel>(path, file, problems) is { } model)
            {
                // Must precede validation: a wall or enemy list written as null would otherwise
                // make the board fatal rather than count as empty.
                LevelModelNormalizer.Normalize(model);
                problems.AddRange(BoardValidator.Validate(model, file));
            }
        }

        return problems;
    }

    /// <summary>Reads <paramref name="path"/> as <typeparamref name="T"/>, or adds why it cannot be read and returns null.</summary>
    public static T? Parse<T>(string path, string file, List<LevelProblem> problems)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(problems);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problems.Add(new LevelProblem(file, "the file does not exist"));
                return null;
            }

            // The length is tested before reading, so an oversized file is never loaded into
            // memory.
            if (info.Length > ResourceStore.MaxFileBytes)
            {
                problems.Add(new LevelProblem(file, $"the file is {info.Length} bytes, more than a content file may have"));
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(file, $"the file cannot be read: {e.Message}"));
            return null;
        }

        try
        {
            return ContentJson.Parse<T>(bytes, "the file");
        }
        catch (ContentException e)
        {
            // The parser's message becomes the problem text, with the file name supplied by the
            // problem itself.
            problems.Add(new LevelProblem(file, e.Message));
            return null;
        }
    }
}
