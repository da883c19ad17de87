using GameTable;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Level.Validation;

namespace Inkway.Game.Level;

/// <summary>
/// Loads the level table and board files for play. A missing or broken file is logged as an error naming the
/// file and the problem, and play goes on with <see cref="FallbackLevel"/>; a board that loads but breaks a
/// content rule is logged as a warning and played as it is.
/// </summary>
public static class LevelContent
{
    /// <summary>The level table of the current world's resources.</summary>
    public static LevelTable_LevelDatas LoadTable() => LoadTable(World.Require().Resources);

    /// <summary>The board file named <paramref name="name"/> from the current world's resources.</summary>
    public static LevelModel LoadBoard(string name) => LoadBoard(World.Require().Resources, name);

    public static LevelTable_LevelDatas LoadTable(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var table = Read<LevelTable_LevelDatas>(store, LevelPaths.Table);
        if (table is null)
        {
            return FallbackLevel.CreateTable();
        }

        var problems = TableValidator.Validate(table, Describe(store, LevelPaths.Table), null);
        if (table.LevelDatas is not { Count: > 0 })
        {
            Report(problems, Log.Error);
            return FallbackLevel.CreateTable();
        }

        Report(problems, Log.Warning);
        return table;
    }

    public static LevelModel LoadBoard(ResourceStore store, string name)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (name == FallbackLevel.Name)
        {
            return FallbackLevel.CreateBoard();
        }

        if (!LevelPaths.IsPlainName(name))
        {
            Log.Error($"{LevelPaths.Table}: a row names the board '{name}', which is not a plain file name; playing the fallback board");
            return FallbackLevel.CreateBoard();
        }

        var path = LevelPaths.Board(name);
        var model = Read<LevelModel>(store, path);
        if (model is null)
        {
            return FallbackLevel.CreateBoard();
        }

        LevelModelNormalizer.Normalize(model);
        var problems = BoardValidator.Validate(model, Describe(store, path), out var fatal);
        Report(problems, fatal ? Log.Error : Log.Warning);
        return fatal ? FallbackLevel.CreateBoard() : model;
    }

    private static T? Read<T>(ResourceStore store, string path)
        where T : class
    {
        TextAsset? asset;
        try
        {
            asset = store.Load<TextAsset>(path);
        }
        catch (ArgumentException e)
        {
            // The file is there but leads out of the content folder (a symbolic link); it is not read.
            Log.Error($"{path}: {e.Message}; playing the fallback board");
            return null;
        }

        if (asset is null)
        {
            Log.Error($"{path}: {store.LastError}; playing the fallback board");
            return null;
        }

        try
        {
            return ContentJson.Parse<T>(asset.Bytes, "the file");
        }
        catch (ContentException e)
        {
            Log.Error($"{asset.SourcePath ?? path}: {e.Message}; playing the fallback board");
            return null;
        }
    }

    private static string Describe(ResourceStore store, string path)
    {
        try
        {
            return store.FindFile(path, ".json", ".txt") is { } file && store.ContentRoot is { } root
                ? Path.GetRelativePath(root, file).Replace('\\', '/')
                : path;
        }
        catch (ArgumentException)
        {
            return path;
        }
    }

    private static void Report(List<LevelProblem> problems, Action<string> log)
    {
        foreach (var p in problems)
        {
            log(p.ToString());
        }
    }
}
